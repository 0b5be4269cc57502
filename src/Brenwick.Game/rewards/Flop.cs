using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The three-card gold reward. Three face-down cards hide three amounts drawn from the hub's card values;
/// they are dealt in rising order of turning, so the first card turned shows the smallest, the second the
/// middle one and the third, bought with a video, the largest. Every third opening shows
/// <see cref="FlopAll"/> instead.
/// </summary>
public class Flop : Behaviour
{
    /// <summary>Glow behind the cards; each child spins.</summary>
    public GameObject? FxObject;

    /// <summary>Children 0 to 2: the reward faces (child 0 of each is the amount plate, holding the amount text).</summary>
    public GameObject BoxObject = null!;

    /// <summary>Children 0 to 2: the card backs, each a button with the video marker (child 0) and its decoration (child 1).</summary>
    public GameObject ButtonObject = null!;

    /// <summary>Continue: leaves the panel.</summary>
    public Button ButtonNext = null!;

    public Sprite? _ButtonDefautSprite;
    public Sprite? _ButtonOkSprite;
    public Sprite? _GoldIcon;
    public Sprite? _BoxIcon;
    public Button[] _cellBatton = new Button[FlopDeck.Cards];

    /// <summary>The amounts of this opening, in rising order.</summary>
    public int[] _rewardArr = new int[FlopDeck.Cards];

    /// <summary>Cards turned, minus 1.</summary>
    public int getNum = -1;

    /// <summary>Openings since the game started.</summary>
    public int ShowNum;

    private Action<int, Transform>? _action;
    private bool _opened;

    private static PlanManager Hub => PlanManager.Instance!;

    /// <summary>Sorts ascending in place.</summary>
    public static void BubbleSort(int[] arr) => FlopDeck.BubbleSort(arr);

    /// <summary>Opens the card flip; <paramref name="_next"/> runs when the player leaves, <paramref name="_action"/> (gold, the card's face) once per turned card.</summary>
    public void Show(Action? _next, Action<int, Transform>? _action)
    {
        PlanManager hub = Hub;
        ShowNum++;
        if (ShowNum % 3 == 0 && hub._FlopAll != null)
        {
            hub._FlopAll.Show(_next, _action);
            return;
        }
        this._action = _action;
        _opened = true;

        PanelAds.Open(hub, gameObject);
        hub.InitButtonImage(ButtonNext);

        FlopDeck.Deal(hub._FlopGoldArr, _rewardArr);
        getNum = -1;

        ButtonNext.gameObject.SetActive(false);
        FlopDeck.BindLeave(ButtonNext, gameObject, _next);
        FlopDeck.LayCards(ButtonObject, BoxObject, _ButtonDefautSprite, _BoxIcon, _cellBatton, OnCard, false);
    }

    private void OnCard(int t)
    {
        Hub.ClikButtonSound();
        if (FlopDeck.WantsVideo(_cellBatton[t])) Hub.showVideo(() => onClick(t), null, "");
        else onClick(t);
    }

    /// <summary>Turns card <paramref name="t"/>: it shows the next amount in rising order and pays it when the coins land.</summary>
    public void onClick(int t)
    {
        getNum++;
        PlanManager hub = Hub;
        if (getNum >= 1)
        {
            float delay = hub.AdType switch
            {
                PlanManager.ADTYPE.Google or PlanManager.ADTYPE.IOS国内 => 2f,
                _ => 0f,
            };
            if (hub.AdType == PlanManager.ADTYPE.微信) hub.VisibleBanner(false, PlanManager.Banner_BOTTOM);
            StartCoroutine(hub.ButtonVisible(ButtonNext, delay));
        }

        int amount = _rewardArr[Math.Min(getNum, _rewardArr.Length - 1)];
        Transform face = FlopDeck.TurnCard(_cellBatton[t], BoxObject.transform.GetChild(t), _ButtonOkSprite, _GoldIcon, amount);
        Action<int, Transform>? action = _action;
        hub.CreateEffectGold(face, () => action?.Invoke(amount, face));

        if (getNum >= 1) FlopDeck.MarkRemaining(_cellBatton);
    }

    protected override void Update() => FlopDeck.SpinGlow(FxObject);

    protected override void OnDisable() => PanelAds.Close(_opened);
}
