using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The chest panel the game opens. Two openings are free; after them each chest costs a video (its marker,
/// or the open-once button), or three openings come for one video (open-three, once per showing); coins
/// fly from each opened chest and it pays when they land. The name is kept on purpose (scene data uses it;
/// see docs/NAMES.md); the grid itself is <see cref="ChestPanel"/>.
/// </summary>
public class NewRewardBox : ChestPanel
{
    public const int FreeOpenings = 2;

    private bool _opened;

    protected override int Free => FreeOpenings;

    /// <summary>Shows the panel; <paramref name="_action"/> takes (gold, the chest) once per opened chest, <paramref name="_close"/> runs when the player gives up.</summary>
    public void Show(Action<int, Transform>? _action, Action? _close)
    {
        PlanManager hub = Hub;
        if (hub.AdType == PlanManager.ADTYPE.Google)
        {
            _close?.Invoke();
            return;
        }
        BeginShowing(_action, () =>
        {
            _opened = true;
            PanelAds.Open(hub, gameObject);
        }, () =>
        {
            gameObject.SetActive(false);
            _close?.Invoke();
        });
    }

    protected override void ChestsLaid()
    {
        ShowMarkers(false);
        _ButtonVideo3.interactable = true;
    }

    protected override void OnChest(int k)
    {
        PlanManager hub = Hub;
        hub.ClikButtonSound();
        Button chest = _cellBatton[k];
        int amount = hub.GoldArr[k];
        if (OpenNum > 0)
        {
            OpenSum++;
            OpenNum--;
            if (OpenSum == 2) hub.GetMoreAd(PlanManager.MORE_NewRewardBox, false, null, null);
            Open(chest, amount, () =>
            {
                if (OpenNum <= 0) VisibleButton(true);
            });
            if (OpenNum <= 0) ShowMarkers(true);
        }
        else if (MarkerShown(chest))
        {
            hub.showVideo(() =>
            {
                OpenSum++;
                LockWhenAllOpen();
                Open(chest, amount, null);
            }, null, "");
        }
    }

    /// <summary>Opens a chest: coins from it, its open look and amount; pays when the coins land.</summary>
    private void Open(Button chest, int amount, Action? afterPay)
    {
        Transform t = chest.transform;
        Action<int, Transform>? action = _action;
        Hub.CreateEffectGold(t, () =>
        {
            action?.Invoke(amount, t);
            afterPay?.Invoke();
        });
        ChestGrid.ShowOpen(t, _OpenSprite, amount);
        GameObject? marker = Marker(chest);
        if (marker != null) marker.SetActive(false);
        chest.interactable = false;
    }

    protected override void Bought()
    {
        if (OpenNum > 0) ShowMarkers(false);
    }

    private static GameObject? Marker(Button chest) => chest.transform.childCount > 2 ? chest.transform.GetChild(2).gameObject : null;

    private static bool MarkerShown(Button chest)
    {
        GameObject? marker = Marker(chest);
        return marker != null && marker.activeSelf;
    }

    /// <summary>Shows (on still closed chests) or hides every video marker.</summary>
    private void ShowMarkers(bool show)
    {
        foreach (Button chest in _cellBatton)
        {
            if (chest == null) continue;
            GameObject? marker = Marker(chest);
            if (marker != null) marker.SetActive(show && chest.interactable);
        }
    }

    /// <summary>Brings the three buttons in (each 0.7 s after it was hidden) or takes them away with their label.</summary>
    public override void VisibleButton(bool _visible)
    {
        if (_visible)
        {
            Hub.VisibleBanner(false, PlanManager.Banner_BOTTOM);
            if (!_ButtonBack.gameObject.activeSelf) StartCoroutine(ButtonVisible(_ButtonBack));
            if (!_ButtonVideo1.gameObject.activeSelf) StartCoroutine(ButtonVisible(_ButtonVideo1));
            if (!_ButtonVideo3.gameObject.activeSelf) StartCoroutine(ButtonVisible(_ButtonVideo3));
        }
        else
        {
            if (_TextNum != null) _TextNum.gameObject.SetActive(false);
            _ButtonBack.gameObject.SetActive(false);
            _ButtonVideo1.gameObject.SetActive(false);
            _ButtonVideo3.gameObject.SetActive(false);
        }
        LockWhenAllOpen();
    }

    public System.Collections.IEnumerator ButtonVisible(Button button)
    {
        button.gameObject.SetActive(false);
        yield return new WaitForSeconds(0.7f);
        if (_TextNum != null) _TextNum.gameObject.SetActive(true);
        button.gameObject.SetActive(true);
    }

    protected override void OnDisable() => PanelAds.Close(_opened);
}
