using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The three-card gold reward. Three face-down cards hide three amounts drawn from the hub's card values;
/// they are dealt in rising order of turning, so the first card turned shows the smallest, the second the
/// middle one and the third, bought with a video, the largest. Every third opening shows
/// <see cref="FlopAll"/> instead. The name is kept on purpose (scene data uses it; see docs/NAMES.md);
/// the cards themselves are <see cref="CardFlipPanel"/>.
/// </summary>
public class Flop : CardFlipPanel
{
    /// <summary>Openings since the game started.</summary>
    public int ShowNum;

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
        BeginShowing(hub, _action);
        hub.InitButtonImage(ButtonNext);
        Deal(hub);

        ButtonNext.gameObject.SetActive(false);
        FlopDeck.BindLeave(ButtonNext, gameObject, _next);
        LayCards(false);
    }

    protected override void Tapped(int t) => onClick(t);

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
        TurnAndPay(t, null);
    }
}
