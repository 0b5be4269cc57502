using Brenwick.Engine;

namespace Brenwick;

/// <summary>What the main scene's subsystems hang their objects from while it is built.</summary>
/// <param name="Camera">The main camera's object.</param>
/// <param name="Canvas">The screen canvas every panel hangs from.</param>
/// <param name="UI">The panel registry; each screen's builder files its panel there.</param>
public sealed record MainSceneParts(GameObject Camera, Canvas Canvas, UIManager UI);

public static partial class MainScene
{
    // Each subsystem builds its share of the main scene in its own file under scene/. Order: templates
    // first, then audio, host bridge, feature hub, skins, world effects and the companion's display;
    // then the screens in drawing order (later ones draw over earlier ones): HUD, prop offers, end
    // screens, menus, shop, reward panels, reward widgets; last the game managers, whose creation
    // hooks may look the others up.
    static partial void RegisterTemplates();
    static partial void BuildAudio(MainSceneParts parts);
    static partial void BuildHost(MainSceneParts parts);
    static partial void BuildHub(MainSceneParts parts);
    static partial void BuildSkins(MainSceneParts parts);
    static partial void BuildWorldEffects(MainSceneParts parts);
    static partial void BuildCompanion(MainSceneParts parts);
    static partial void BuildHud(MainSceneParts parts);
    static partial void BuildPropOffers(MainSceneParts parts);
    static partial void BuildEndScreens(MainSceneParts parts);
    static partial void BuildMenus(MainSceneParts parts);
    static partial void BuildShop(MainSceneParts parts);
    static partial void BuildRewardPanels(MainSceneParts parts);
    static partial void BuildRewardWidgets(MainSceneParts parts);
    static partial void BuildManagers(MainSceneParts parts);
}
