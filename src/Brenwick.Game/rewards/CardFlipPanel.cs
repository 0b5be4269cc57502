using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// What both card-flip panels are (<see cref="Flop"/> and <see cref="FlopAll"/>, two names the scene data
/// keeps; see docs/NAMES.md): three face-down cards over three amounts dealt from the hub's card values in
/// rising order of turning, each paid when its coins land, with a spinning glow behind them.
/// </summary>
public abstract class CardFlipPanel : Behaviour
{
    /// <summary>Glow behind the cards; each child spins.</summary>
    public GameObject? FxObject;

    /// <summary>Children 0 to 2: the reward faces (child 0 of each is the amount plate, holding the amount text).</summary>
    public GameObject BoxObject = null!;

    /// <summary>Children 0 to 2: the card backs, each a button with the video marker (child 0) and its decoration (child 1).</summary>
    public GameObject ButtonObject = null!;

    /// <summary>Continue (on <see cref="Flop"/>) or open all by video (on <see cref="FlopAll"/>).</summary>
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

    private Action<int, Transform>? _action;
    private bool _opened;

    protected static PlanManager Hub => PlanManager.Instance!;

    /// <summary>Sorts ascending in place.</summary>
    public static void BubbleSort(int[] arr) => FlopDeck.BubbleSort(arr);

    /// <summary>Brings the panel up with its adverts; <paramref name="action"/> takes (gold, the card's face) once per turned card.</summary>
    protected void BeginShowing(PlanManager hub, Action<int, Transform>? action)
    {
        _action = action;
        _opened = true;
        PanelAds.Open(hub, gameObject);
    }

    /// <summary>Deals this opening's amounts; no card is turned yet.</summary>
    protected void Deal(PlanManager hub)
    {
        FlopDeck.Deal(hub._FlopGoldArr, _rewardArr);
        getNum = -1;
    }

    /// <summary>Lays the cards face down (shown first when <paramref name="show"/>); a tap turns one, by video once it shows its marker.</summary>
    protected void LayCards(bool show) => FlopDeck.LayCards(ButtonObject, BoxObject, _ButtonDefautSprite, _BoxIcon, _cellBatton, OnCard, show);

    private void OnCard(int t)
    {
        Hub.ClikButtonSound();
        if (FlopDeck.WantsVideo(_cellBatton[t])) Hub.showVideo(() => Tapped(t), null, "");
        else Tapped(t);
    }

    /// <summary>Card <paramref name="t"/> is turned by a tap (after its video, where it wanted one).</summary>
    protected abstract void Tapped(int t);

    /// <summary>
    /// Turns card <paramref name="t"/> (already counted in <see cref="getNum"/>) to the next amount in rising
    /// order; pays it when the coins land, then runs <paramref name="afterPay"/>. From the second turn on the
    /// cards left show their video markers.
    /// </summary>
    protected void TurnAndPay(int t, Action? afterPay)
    {
        int amount = _rewardArr[Math.Min(getNum, _rewardArr.Length - 1)];
        Transform face = FlopDeck.TurnCard(_cellBatton[t], BoxObject.transform.GetChild(t), _ButtonOkSprite, _GoldIcon, amount);
        Action<int, Transform>? action = _action;
        Hub.CreateEffectGold(face, () =>
        {
            action?.Invoke(amount, face);
            afterPay?.Invoke();
        });

        if (getNum >= 1) FlopDeck.MarkRemaining(_cellBatton);
    }

    protected override void Update() => FlopDeck.SpinGlow(FxObject);

    protected override void OnDisable() => PanelAds.Close(_opened);
}
