using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The plainer chest panel: one free opening, the openings left shown on its label, the buttons at once
/// when they run out, and a not-enough-openings tip for a tap with none left. It pays at once, without
/// coins, and makes no advert calls of its own beyond the videos it sells.
/// </summary>
public class RewardBox : Behaviour
{
    public const int FreeOpenings = 1;

    public Button _ButtonBack = null!;
    public Button _ButtonVideo1 = null!;
    public Button _ButtonVideo3 = null!;

    /// <summary>Its children are the chests: buttons whose child 0 is the chest image and child 1 the amount text.</summary>
    public GameObject ContentObject = null!;

    public Sprite? _CloseSprite;
    public Sprite? _OpenSprite;

    /// <summary>Shows the openings left.</summary>
    public Text? _TextNum;

    /// <summary>The not-enough-openings tip.</summary>
    public GameObject? _delog;

    public Button[] _cellBatton = new Button[9];
    public int OpenNum;
    public int OpenSum;
    public int mTuiJianEnterNum;
    public int mTuiJianEnterTemp;
    public Vector3[] listVec = [];

    private Action<int, Transform>? _action;

    private static PlanManager Hub => PlanManager.Instance!;

    protected override void Awake() => RecordPlaces();

    private void RecordPlaces()
    {
        mTuiJianEnterNum = 0;
        mTuiJianEnterTemp = 0;
        listVec = ChestGrid.Places(_ButtonBack, _ButtonVideo1, _ButtonVideo3);
    }

    /// <summary>Shows the panel; <paramref name="_action"/> takes (gold, the chest) once per opened chest.</summary>
    public void Show(Action<int, Transform>? _action)
    {
        if (listVec.Length != 3) RecordPlaces();
        this._action = _action;
        gameObject.SetActive(true);
        _delog?.SetActive(false);
        _ButtonVideo3.interactable = true;

        ChestGrid.ShuffleButtons(ref mTuiJianEnterNum, ref mTuiJianEnterTemp, listVec, _ButtonBack, _ButtonVideo1, _ButtonVideo3);
        ChestGrid.Shuffle(Hub.GoldArr);

        SetOpenNum(FreeOpenings);
        OpenSum = 0;
        VisibleButton(false);

        ChestGrid.LayChests(ContentObject.transform, _cellBatton, _CloseSprite, OnChest);

        ChestGrid.Bind(_ButtonBack, () => gameObject.SetActive(false));
        _ButtonVideo1.interactable = true;
        ChestGrid.Bind(_ButtonVideo1, () => BuyOpenings(1));
        ChestGrid.Bind(_ButtonVideo3, () => BuyOpenings(3));
    }

    private void SetOpenNum(int value)
    {
        OpenNum = value;
        if (_TextNum != null) _TextNum.text = OpenNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void OnChest(int k)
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

    private void BuyOpenings(int n)
    {
        Hub.showVideo(() =>
        {
            SetOpenNum(OpenNum + n);
            if (n == 3) _ButtonVideo3.interactable = false;
            VisibleButton(false);
        }, null, "");
    }

    /// <summary>Shows or hides the three buttons with their label.</summary>
    public void VisibleButton(bool _visible)
    {
        _TextNum?.gameObject.SetActive(_visible);
        _ButtonBack.gameObject.SetActive(_visible);
        _ButtonVideo1.gameObject.SetActive(_visible);
        _ButtonVideo3.gameObject.SetActive(_visible);
        if (OpenSum >= Hub.GoldArr.Length)
        {
            _ButtonVideo1.interactable = false;
            _ButtonVideo3.interactable = false;
        }
    }

    /// <summary>Shows the not-enough-openings tip for 1.5 s.</summary>
    public System.Collections.IEnumerator ShowDelog() => ChestGrid.ShowTip(_delog);
}
