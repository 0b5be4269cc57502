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
    // hooks may look the others up. Each is declared with an access modifier, so it must have a body:
    // a builder renamed or deleted in its file is a compile error, not a silently missing part.
    private static partial void RegisterTemplates();
    private static partial void BuildAudio(MainSceneParts parts);
    private static partial void BuildHost(MainSceneParts parts);
    private static partial void BuildHub(MainSceneParts parts);
    private static partial void BuildSkins(MainSceneParts parts);
    private static partial void BuildWorldEffects(MainSceneParts parts);
    private static partial void BuildCompanion(MainSceneParts parts);
    private static partial void BuildHud(MainSceneParts parts);
    private static partial void BuildPropOffers(MainSceneParts parts);
    private static partial void BuildEndScreens(MainSceneParts parts);
    private static partial void BuildMenus(MainSceneParts parts);
    private static partial void BuildShop(MainSceneParts parts);
    private static partial void BuildRewardPanels(MainSceneParts parts);
    private static partial void BuildRewardWidgets(MainSceneParts parts);
    private static partial void BuildManagers(MainSceneParts parts);
}
