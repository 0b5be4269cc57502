using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// What both chest panels are (<see cref="RewardBox"/> and <see cref="NewRewardBox"/>, two names the scene
/// data keeps; see docs/NAMES.md): a grid of nine chests, each hiding one of the hub's
/// <see cref="PlanManager.GoldArr"/> amounts, some free openings, and three buttons below the grid (give up,
/// open once and open three, by video) that swap places in every second block of three showings.
/// </summary>
public abstract class ChestPanel : Behaviour
{
    /// <summary>Give up: closes the panel.</summary>
    public Button _ButtonBack = null!;

    /// <summary>Open once, by video.</summary>
    public Button _ButtonVideo1 = null!;

    /// <summary>Open three times, by video; usable once per showing.</summary>
    public Button _ButtonVideo3 = null!;

    /// <summary>Its children are the chests: buttons whose child 0 is the chest image, 1 the amount text and (on the panel with markers) 2 the video marker.</summary>
    public GameObject ContentObject = null!;

    public Sprite? _CloseSprite;
    public Sprite? _OpenSprite;

    /// <summary>The label under the grid, shown and hidden with the three buttons.</summary>
    public Text? _TextNum;

    /// <summary>The not-enough-openings tip, hidden at every showing.</summary>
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

    /// <summary>Takes (gold, the chest) once per opened chest.</summary>
    protected Action<int, Transform>? _action;

    protected static PlanManager Hub => PlanManager.Instance!;

    /// <summary>The openings a showing starts with.</summary>
    protected abstract int Free { get; }

    protected override void Awake() => RecordPlaces();

    private void RecordPlaces()
    {
        mTuiJianEnterNum = 0;
        mTuiJianEnterTemp = 0;
        listVec = ChestGrid.Places(_ButtonBack, _ButtonVideo1, _ButtonVideo3);
    }

    /// <summary>
    /// One showing: <paramref name="show"/> brings the panel up, then the tip goes, the buttons may move, the
    /// amounts are shuffled, the free openings given and the chests closed; <paramref name="back"/> is what give up does.
    /// </summary>
    protected void BeginShowing(Action<int, Transform>? action, Action show, Action back)
    {
        if (listVec.Length != 3) RecordPlaces();
        _action = action;
        show();
        if (_delog != null) _delog.SetActive(false);
        _ButtonVideo3.interactable = true;

        ChestGrid.ShuffleButtons(ref mTuiJianEnterNum, ref mTuiJianEnterTemp, listVec, _ButtonBack, _ButtonVideo1, _ButtonVideo3);
        ChestGrid.Shuffle(Hub.GoldArr);

        SetOpenNum(Free);
        OpenSum = 0;
        VisibleButton(false);

        ChestGrid.LayChests(ContentObject.transform, _cellBatton, _CloseSprite, OnChest);
        ChestsLaid();

        ChestGrid.Bind(_ButtonBack, back);
        _ButtonVideo1.interactable = true;
        ChestGrid.Bind(_ButtonVideo1, () => BuyOpenings(1));
        ChestGrid.Bind(_ButtonVideo3, () => BuyOpenings(3));
    }

    /// <summary>Sets the openings left.</summary>
    protected virtual void SetOpenNum(int value) => OpenNum = value;

    /// <summary>Runs once the chests of a showing are laid out closed, before the buttons are bound.</summary>
    protected virtual void ChestsLaid() { }

    /// <summary>A tap on chest <paramref name="k"/>.</summary>
    protected abstract void OnChest(int k);

    /// <summary>The buttons' videos: <paramref name="n"/> more openings once watched; open three only once per showing.</summary>
    private void BuyOpenings(int n)
    {
        Hub.showVideo(() =>
        {
            SetOpenNum(OpenNum + n);
            if (n == 3) _ButtonVideo3.interactable = false;
            VisibleButton(false);
            Bought();
        }, null, "");
    }

    /// <summary>Runs after bought openings are counted and the buttons taken away.</summary>
    protected virtual void Bought() { }

    /// <summary>Shows or hides the three buttons with their label.</summary>
    public abstract void VisibleButton(bool _visible);

    /// <summary>Once every chest of the grid is open, the two video buttons are of no more use.</summary>
    protected void LockWhenAllOpen()
    {
        if (OpenSum < Hub.GoldArr.Length) return;
        _ButtonVideo1.interactable = false;
        _ButtonVideo3.interactable = false;
    }

    /// <summary>Shows the tip for 1.5 s.</summary>
    public System.Collections.IEnumerator ShowDelog() => ChestGrid.ShowTip(_delog);
}
