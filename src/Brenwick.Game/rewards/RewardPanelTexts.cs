namespace Brenwick;

/// <summary>
/// Texts the reward panels write only while running: the amounts on tiles, cards, chests, the wheel's
/// pop-up and the openings left, all whole numbers from whatever the amounts are configured to.
/// </summary>
public static class RewardPanelTexts
{
    public static IEnumerable<string> Texts()
    {
        yield return "0123456789";
    }
}
