using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// Marks a screen's gold counter as the place reward coins fly to. While its screen shows, the hub's coin target
/// (<see cref="PlanManager._endTran"/>) is this counter; the counter shown last wins, so a screen opened over
/// another (the shop over the menu) takes the coins, and closing it hands them back.
/// </summary>
public sealed class CoinCounter : Behaviour
{
    protected override void OnEnable()
    {
        if (PlanManager.Instance != null) PlanManager.Instance.CounterShown(transform);
    }

    protected override void OnDisable()
    {
        if (PlanManager.Instance != null) PlanManager.Instance.CounterHidden(transform);
    }
}
