using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The grid of nine reward chests, each hiding one of the hub's <see cref="PlanManager.GoldArr"/> amounts.
/// Two openings are free; after them each chest costs a video (its marker, or the open-once button), or
/// three openings come for one video (open-three, once per showing). The three buttons below the grid
/// swap places in every second block of three showings.
/// </summary>
public class NewRewardBox : Behaviour
{
    public const int FreeOpenings = 2;

    /// <summary>Give up: closes the panel.</summary>
    public Button _ButtonBack = null!;

    /// <summary>Open once, by video.</summary>
    public Button _ButtonVideo1 = null!;

    /// <summary>Open three times, by video; usable once per showing.</summary>
    public Button _ButtonVideo3 = null!;

    /// <summary>Its children are the chests: buttons whose child 0 is the chest image, 1 the amount text and 2 the video marker.</summary>
    public GameObject ContentObject = null!;

    public Sprite? _CloseSprite;
    public Sprite? _OpenSprite;

    /// <summary>Label shown and hidden with the three buttons.</summary>
    public Text? _TextNum;

    /// <summary>A tip hidden at every showing.</summary>
    public GameObject? _delog;

    public Button[] _cellBatton = new Button[9];

    /// <summary>Openings left.</summary>
    public int OpenNum;

    /// <summary>Chests opened in this showing.</summary>
    public int OpenSum;

    public int mTuiJianEnterNum;
    public int mTuiJianEnterTemp;

    /// <summary>The recorded places of give up, open once and open three, in that order.</summary>
    public Vector3[] listVec = [];

    private Action<int, Transform>? _action;
    private bool _opened;

    private static PlanManager Hub => PlanManager.Instance!;

    protected override void Awake() => RecordPlaces();

    private void RecordPlaces()
    {
        mTuiJianEnterNum = 0;
        mTuiJianEnterTemp = 0;
        listVec = ChestGrid.Places(_ButtonBack, _ButtonVideo1, _ButtonVideo3);
    }

    /// <summary>Shows the panel; <paramref name="_action"/> takes (gold, the chest) once per opened chest, <paramref name="_close"/> runs when the player gives up.</summary>
    public void Show(Action<int, Transform>? _action, Action? _close)
    {
        PlanManager hub = Hub;
        if (hub.AdType == PlanManager.ADTYPE.Google)
        {
            _close?.Invoke();
            return;
        }
        if (listVec.Length != 3) RecordPlaces();
        this._action = _action;
        _opened = true;

        PanelAds.Open(hub, gameObject);
        _delog?.SetActive(false);
        _ButtonVideo3.interactable = true;

        ChestGrid.ShuffleButtons(ref mTuiJianEnterNum, ref mTuiJianEnterTemp, listVec, _ButtonBack, _ButtonVideo1, _ButtonVideo3);
        ChestGrid.Shuffle(hub.GoldArr);

        OpenNum = FreeOpenings;
        OpenSum = 0;
        VisibleButton(false);

        ChestGrid.LayChests(ContentObject.transform, _cellBatton, _CloseSprite, OnChest);
        ShowMarkers(false);

        ChestGrid.Bind(_ButtonBack, () =>
        {
            gameObject.SetActive(false);
            _close?.Invoke();
        });
        _ButtonVideo1.interactable = true;
        _ButtonVideo3.interactable = true;
        ChestGrid.Bind(_ButtonVideo1, () => BuyOpenings(1));
        ChestGrid.Bind(_ButtonVideo3, () => BuyOpenings(3));
    }

    private void OnChest(int k)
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
        else if (Marker(chest) is { activeSelf: true })
        {
            hub.showVideo(() =>
            {
                OpenSum++;
                if (OpenSum >= Hub.GoldArr.Length) LockVideoButtons();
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
        Marker(chest)?.SetActive(false);
        chest.interactable = false;
    }

    private void BuyOpenings(int n)
    {
        Hub.showVideo(() =>
        {
            OpenNum += n;
            if (n == 3) _ButtonVideo3.interactable = false;
            VisibleButton(false);
            if (OpenNum > 0) ShowMarkers(false);
        }, null, "");
    }

    private static GameObject? Marker(Button chest) => chest.transform.childCount > 2 ? chest.transform.GetChild(2).gameObject : null;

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

    private void LockVideoButtons()
    {
        _ButtonVideo1.interactable = false;
        _ButtonVideo3.interactable = false;
    }

    /// <summary>Brings the three buttons in (each 0.7 s after it was hidden) or takes them away with their label.</summary>
    public void VisibleButton(bool _visible)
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
            _TextNum?.gameObject.SetActive(false);
            _ButtonBack.gameObject.SetActive(false);
            _ButtonVideo1.gameObject.SetActive(false);
            _ButtonVideo3.gameObject.SetActive(false);
        }
        if (OpenSum >= Hub.GoldArr.Length) LockVideoButtons();
    }

    public System.Collections.IEnumerator ButtonVisible(Button button)
    {
        button.gameObject.SetActive(false);
        yield return new WaitForSeconds(0.7f);
        _TextNum?.gameObject.SetActive(true);
        button.gameObject.SetActive(true);
    }

    /// <summary>Shows the tip for 1.5 s.</summary>
    public System.Collections.IEnumerator ShowDelog() => ChestGrid.ShowTip(_delog);

    protected override void OnDisable() => PanelAds.Close(_opened);
}
