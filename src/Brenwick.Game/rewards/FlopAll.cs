using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The card flip that every third opening shows: the first two cards are free; after the second the card
/// backs go and the player chooses between open-all (a video that turns the last card and then leaves)
/// and close.
/// </summary>
public class FlopAll : Behaviour
{
    public GameObject? FxObject;
    public GameObject BoxObject = null!;
    public GameObject ButtonObject = null!;

    /// <summary>Open all, by video.</summary>
    public Button ButtonNext = null!;

    public Button ButtonClose = null!;
    public Sprite? _ButtonDefautSprite;
    public Sprite? _ButtonOkSprite;
    public Sprite? _GoldIcon;
    public Sprite? _BoxIcon;
    public Button[] _cellBatton = new Button[FlopDeck.Cards];
    public int[] _rewardArr = new int[FlopDeck.Cards];
    public int getNum = -1;

    /// <summary>The caller's next action.</summary>
    public Action? _nextAction;

    private Action<int, Transform>? _action;
    private bool _opened;

    private static PlanManager Hub => PlanManager.Instance!;

    /// <summary>Sorts ascending in place.</summary>
    public static void BubbleSort(int[] arr) => FlopDeck.BubbleSort(arr);

    /// <summary>Opens the panel; <paramref name="_next"/> runs when the player leaves, <paramref name="_action"/> (gold, the card's face) once per turned card.</summary>
    public void Show(Action? _next, Action<int, Transform>? _action)
    {
        PlanManager hub = Hub;
        this._action = _action;
        _opened = true;
        PanelAds.Open(hub, gameObject);

        FlopDeck.Deal(hub._FlopGoldArr, _rewardArr);
        getNum = -1;

        ButtonNext.gameObject.SetActive(false);
        ButtonClose.gameObject.SetActive(false);
        ButtonNext.interactable = true;
        ButtonClose.interactable = true;
        ButtonNext.onClick.RemoveAllListeners();
        ButtonNext.onClick.AddListener(OnOpenAll);
        FlopDeck.BindLeave(ButtonClose, gameObject, _next);
        _nextAction = _next;
        FlopDeck.LayCards(ButtonObject, BoxObject, _ButtonDefautSprite, _BoxIcon, _cellBatton, OnCard, true);
    }

    private void OnOpenAll()
    {
        Hub.ClikButtonSound();
        ButtonNext.interactable = false;
        ButtonClose.interactable = false;
        Hub.showVideo(() =>
        {
            for (int k = 0; k < _cellBatton.Length; k++)
                if (_cellBatton[k] != null && FlopDeck.WantsVideo(_cellBatton[k])) onClick(k, true);
        }, () =>
        {
            ButtonNext.interactable = true;
            ButtonClose.interactable = true;
        }, "");
    }

    private void OnCard(int t)
    {
        Hub.ClikButtonSound();
        if (FlopDeck.WantsVideo(_cellBatton[t])) Hub.showVideo(() => onClick(t, false), null, "");
        else onClick(t, false);
    }

    /// <summary>Turns card <paramref name="t"/>; with <paramref name="_over"/> (the open-all video) the panel leaves once its coins land.</summary>
    public void onClick(int t, bool _over)
    {
        getNum++;
        PlanManager hub = Hub;
        if (getNum >= 1)
        {
            for (int k = 0; k < ButtonObject.transform.childCount; k++) ButtonObject.transform.GetChild(k).gameObject.SetActive(false);
            if (hub.AdType == PlanManager.ADTYPE.微信) hub.VisibleBanner(false, PlanManager.Banner_BOTTOM);
            StartCoroutine(hub.ButtonVisible(ButtonNext, 0f));
            StartCoroutine(hub.ButtonVisible(ButtonClose, 0f));
        }

        int amount = _rewardArr[Math.Min(getNum, _rewardArr.Length - 1)];
        Transform face = FlopDeck.TurnCard(_cellBatton[t], BoxObject.transform.GetChild(t), _ButtonOkSprite, _GoldIcon, amount);
        Action<int, Transform>? action = _action;
        hub.CreateEffectGold(face, () =>
        {
            action?.Invoke(amount, face);
            if (_over)
            {
                gameObject.SetActive(false);
                _nextAction?.Invoke();
            }
        });

        if (getNum >= 1) FlopDeck.MarkRemaining(_cellBatton);
    }

    protected override void Update() => FlopDeck.SpinGlow(FxObject);

    protected override void OnDisable() => PanelAds.Close(_opened);
}
