using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The card flip that every third opening shows: the first two cards are free; after the second the card
/// backs go and the player chooses between open-all (a video that turns the last card and then leaves)
/// and close. The name is kept on purpose (scene data uses it; see docs/NAMES.md); the cards themselves
/// are <see cref="CardFlipPanel"/>.
/// </summary>
public class FlopAll : CardFlipPanel
{
    public Button ButtonClose = null!;

    /// <summary>The caller's next action.</summary>
    public Action? _nextAction;

    /// <summary>Opens the panel; <paramref name="_next"/> runs when the player leaves, <paramref name="_action"/> (gold, the card's face) once per turned card.</summary>
    public void Show(Action? _next, Action<int, Transform>? _action)
    {
        PlanManager hub = Hub;
        BeginShowing(hub, _action);
        Deal(hub);

        ButtonNext.gameObject.SetActive(false);
        ButtonClose.gameObject.SetActive(false);
        ButtonNext.interactable = true;
        ButtonClose.interactable = true;
        ButtonNext.onClick.RemoveAllListeners();
        ButtonNext.onClick.AddListener(OnOpenAll);
        FlopDeck.BindLeave(ButtonClose, gameObject, _next);
        _nextAction = _next;
        LayCards(true);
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

    protected override void Tapped(int t) => onClick(t, false);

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
        TurnAndPay(t, _over ? Leave : null);
    }

    /// <summary>After the open-all video's coins land: the panel goes and the caller's next action runs.</summary>
    private void Leave()
    {
        gameObject.SetActive(false);
        _nextAction?.Invoke();
    }
}
