/*
 * Fills the current world's resource registry with pairs of a path and a builder delegate. Build
 * runs this step first, so the paths are registered before the other scene builders start.
 */
using Brenwick.Engine;

namespace Brenwick;

public static partial class MainScene
{
    /// <summary>Every template the game loads by path: the levels, the cars, the backdrops and the small world objects.</summary>
    private static partial void RegisterTemplates()
    {
        ResourceRegistry r = World.Current.Resources;
        for (int i = 0; i < TrackLayout.LevelTemplates; i++)
        {
            // A for loop has a single i shared by its lambdas. Without this copy each level
            // builder would read the final value, LevelTemplates, instead of its own index.
            int index = i;
            r.RegisterTemplate(ResourcePaths.Level(index), () => LevelTemplates.BuildNormal(index));
        }
        r.RegisterTemplate(ResourcePaths.ChallengeLevel, LevelTemplates.BuildChallenge);
        for (int i = 0; i < TrackLayout.LevelTemplates; i++)
        {
            int index = i;
            r.RegisterTemplate(ResourcePaths.Car(index), () => CarModels.Build(index));
        }
        // No copy is needed here: foreach gives each pass its own name variable.
        foreach (string name in ResourcePaths.Backdrops)
            r.RegisterTemplate(ResourcePaths.Backdrop(name), () => Backdrops.Build(name));
        r.RegisterTemplate(ResourcePaths.AlarmClock, WorldProps.BuildAlarmClock);
        r.RegisterTemplate(ResourcePaths.Gift, WorldProps.BuildGift);
        r.RegisterTemplate(ResourcePaths.Woman, WorldProps.BuildWoman);
        r.RegisterTemplate(ResourcePaths.Sprint, RoadProps.BuildSprint);
        r.RegisterTemplate(ResourcePaths.Box, RoadProps.BuildBox);
        r.RegisterTemplate(ResourcePaths.Mount, RoadProps.BuildMount);
    }
}
