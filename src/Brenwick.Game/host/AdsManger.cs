using Brenwick.Engine;

namespace Brenwick;

/// <summary>The game's single adapter to the reward features: opens them with actions that pay gold into the save.</summary>
public class AdsManger : Behaviour
{
    public static AdsManger? _instance;

    /// <summary>Opens the screenshot share.</summary>
    public void OnShare() { }

    /// <summary>Shows the online-time reward widget.</summary>
    public void OnLine() { }

    /// <summary>Opens the seven-day sign-in.</summary>
    public void OnSignIn() { }

    /// <summary>Opens the card flip.</summary>
    public void OnFlop() { }
}
