using Brenwick.Engine;

namespace Brenwick;

/// <summary>What the main scene's subsystems hang their objects from while it is built.</summary>
/// <param name="Camera">The main camera's object.</param>
/// <param name="Canvas">The screen canvas every panel hangs from.</param>
public sealed record MainSceneParts(GameObject Camera, Canvas Canvas);

public static partial class MainScene
{
    // Each subsystem builds its share of the main scene in its own file under scene/; a piece not
    // yet written is simply absent. Order: templates first, then audio, host bridge, feature hub,
    // skins, world effects, prop offers, and last the game managers, whose creation hooks may look the others up.
    static partial void RegisterTemplates();
    static partial void BuildAudio(MainSceneParts parts);
    static partial void BuildHost(MainSceneParts parts);
    static partial void BuildHub(MainSceneParts parts);
    static partial void BuildSkins(MainSceneParts parts);
    static partial void BuildWorldEffects(MainSceneParts parts);
    static partial void BuildPropOffers(MainSceneParts parts);
    static partial void BuildManagers(MainSceneParts parts);
}
