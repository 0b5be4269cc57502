using Brenwick.Engine;

namespace Brenwick;

/// <summary>The main menu: gold, level, the three upgrades, play, settings, shop, challenge and sign-in.</summary>
public class MainPanel : Behaviour
{
    /// <summary>Refreshes the upgrade area and the gold shown.</summary>
    public void UpImg() { }
}
