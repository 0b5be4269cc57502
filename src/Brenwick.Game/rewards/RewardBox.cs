using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The plainer chest panel: one free opening, the openings left shown on its label, the buttons at once
/// when they run out, and a not-enough-openings tip for a tap with none left. It pays at once, without
/// coins, and makes no advert calls of its own beyond the videos it sells. The name is kept on purpose
/// (scene data uses it; see docs/NAMES.md); the grid itself is <see cref="ChestPanel"/>.
/// </summary>
public class RewardBox : ChestPanel
{
    public const int FreeOpenings = 1;

    protected override int Free => FreeOpenings;

    /// <summary>Shows the panel; <paramref name="_action"/> takes (gold, the chest) once per opened chest.</summary>
    public void Show(Action<int, Transform>? _action)
        => BeginShowing(_action, () => gameObject.SetActive(true), () => gameObject.SetActive(false));

    protected override void SetOpenNum(int value)
    {
        OpenNum = value;
        if (_TextNum != null) _TextNum.text = OpenNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnChest(int k)
    {
        PlanManager hub = Hub;
        hub.ClikButtonSound();
        if (OpenNum <= 0)
        {
            StartCoroutine(ShowDelog());
            return;
        }
        OpenSum++;
        SetOpenNum(OpenNum - 1);
        Button chest = _cellBatton[k];
        int amount = hub.GoldArr[k];
        ChestGrid.ShowOpen(chest.transform, _OpenSprite, amount);
        chest.interactable = false;
        _action?.Invoke(amount, chest.transform);
        if (OpenNum <= 0) VisibleButton(true);
    }

    public override void VisibleButton(bool _visible)
    {
        if (_TextNum != null) _TextNum.gameObject.SetActive(_visible);
        _ButtonBack.gameObject.SetActive(_visible);
        _ButtonVideo1.gameObject.SetActive(_visible);
        _ButtonVideo3.gameObject.SetActive(_visible);
        LockWhenAllOpen();
    }
}
