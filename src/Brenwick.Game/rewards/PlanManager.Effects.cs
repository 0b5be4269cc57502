using Brenwick.Engine;

namespace Brenwick;

// The hub's on-screen feedback: coins that fly to the gold counter, and floating tips.
public sealed partial class PlanManager
{
    /// <summary>Coins in one fly-in effect.</summary>
    public const int EffectCoins = 10;

    /// <summary>Time the coins take from the burst to the gold counter.</summary>
    public const float CoinConvergeSeconds = 0.6f;

    /// <summary>
    /// Ten coins burst out from <paramref name="_starTran"/> and converge on the gold counter; the action
    /// runs once, when the last of them has arrived (0.8 to 1.2 s later). Every feature hands its gold to
    /// its caller from inside the action, so the caller's gold changes as the coins land. Without a gold
    /// counter the action runs at once. While coins fly the saved data are held back (<see cref="PlayerPrefs.HoldCommits"/>),
    /// so a claim and its payment are saved together.
    /// </summary>
    public void CreateEffectGold(Transform _starTran, Action? _action)
    {
        if (_endTran == null || _CoinTemplate is null)
        {
            _action?.Invoke();
            return;
        }
        _ActionGoldSound?.Invoke();
        FollowCounter();
        if (CoinLayer != null && _endTran == CoinLanding) CoinLayer.SetAsLastSibling();

        // Each effect counts its own coins, so effects that overlap each pay their action exactly once. What the
        // caller saved at the claim and what the action pays on landing reach the file together.
        PlayerPrefs.HoldCommits();
        var flight = new CoinFlight(_action);
        Vector3 from = _starTran.position;
        for (int i = 0; i < EffectCoins; i++)
        {
            GameObject coin = Instantiate(_CoinTemplate, from, Quaternion.identity, _endTran);
            Transform t = coin.transform;
            int a = Random.Range(0, 10), b = Random.Range(0, 10);
            float c = Random.Range(25, 160), d = Random.Range(25, 160);
            var offset = new Vector3(a < 5 ? -c : c, b < 5 ? -d : d, 0f);
            Vector3 burst = t.localPosition + offset;
            burst.z = 0f;
            Tween.Sequence()
                .Append(t.TweenLocalMove(burst, Random.Range(0.2f, 0.6f)).SetEase(Ease.OutQuad))
                .Append(t.TweenLocalMove(Vector3.zero, CoinConvergeSeconds).SetEase(Ease.InQuad))
                .SetTarget(t)
                // Runs once whichever way the flight ends (landed, or its coin or the counter destroyed
                // on the way), so the caller's reward always arrives.
                .OnKill(() =>
                {
                    Destroy(coin);
                    flight.Land();
                });
        }
    }

    /// <summary>
    /// The layer the coins fly in, drawn over every screen and pop-up (a reward paid from a pop-up over the fail
    /// screen would otherwise fly beneath the pop-up), and its one child that sits on the aimed gold counter: with a
    /// counter on screen, that child is <see cref="_endTran"/>.
    /// </summary>
    public RectTransform? CoinLayer;
    public RectTransform? CoinLanding;

    // The gold counters on screen, in the order they were shown; the last is the one aimed at.
    private readonly List<Transform> _shownCounters = new();

    /// <summary>The gold counter the coins fly to: the one of the screen shown last, or none.</summary>
    public Transform? AimedCounter => _shownCounters.Count > 0 ? _shownCounters[^1] : null;

    /// <summary>A screen's gold counter came on screen: coins fly to it from now on.</summary>
    public void CounterShown(Transform counter)
    {
        _shownCounters.Remove(counter);
        _shownCounters.Add(counter);
        Aim();
    }

    /// <summary>A screen's gold counter left the screen: coins fly to the one shown before it, or nowhere.</summary>
    public void CounterHidden(Transform counter)
    {
        _shownCounters.Remove(counter);
        Aim();
    }

    private void Aim()
    {
        Transform? counter = AimedCounter;
        _endTran = counter == null ? null : CoinLanding != null ? CoinLanding : counter;
        FollowCounter();
    }

    /// <summary>The landing point sits on the aimed counter (which may move or bump), and the coins' layer draws last.</summary>
    private void FollowCounter()
    {
        Transform? counter = AimedCounter;
        if (counter == null || CoinLanding == null || _endTran != CoinLanding) return;
        CoinLanding.position = counter.position;
    }

    protected override void LateUpdate() => FollowCounter();

    /// <summary>Counters that came on screen before the hub woke (the scene builds screens first).</summary>
    private void TakeShownCounters()
    {
        foreach (CoinCounter c in World.Current.FindAll<CoinCounter>())
            if (c.isActiveAndEnabled) CounterShown(c.transform);
    }

    /// <summary>The coins of one effect still in the air, and what to do when the last one lands.</summary>
    private sealed class CoinFlight(Action? onLanded)
    {
        private int _landed;

        public void Land()
        {
            if (++_landed != EffectCoins) return;
            onLanded?.Invoke();
            PlayerPrefs.ReleaseCommits();
        }
    }

    /// <summary>A floating tip in the middle of the screen; it removes itself after 2 s.</summary>
    public void ShowTips(string _str)
    {
        if (_TipsTrans is null || _Canvas == null) return;
        GameObject tip = Instantiate(_TipsTrans, _Canvas.transform);
        tip.transform.localPosition = Vector3.zero;
        TipsUI? ui = tip.GetComponent<TipsUI>();
        if (ui != null) ui.Show(_str);
    }
}
