using Brenwick.Engine;

namespace Brenwick;

public static partial class MainScene
{
    /// <summary>Every template the game loads by path: the levels, the cars, the backdrops and the small world objects.</summary>
    private static partial void RegisterTemplates()
    {
        ResourceRegistry r = World.Current.Resources;
        for (int i = 0; i < LevelTemplates.NormalCount; i++)
        {
            int index = i;
            r.RegisterTemplate(LevelTemplates.NormalPath(index), () => LevelTemplates.BuildNormal(index));
        }
        r.RegisterTemplate(LevelTemplates.ChallengePath, LevelTemplates.BuildChallenge);
        for (int i = 0; i < CarModels.Count; i++)
        {
            int index = i;
            r.RegisterTemplate(CarModels.PathOf(index), () => CarModels.Build(index));
        }
        foreach (string name in Backdrops.Names)
            r.RegisterTemplate(Backdrops.PathPrefix + name, () => Backdrops.Build(name));
        r.RegisterTemplate(WorldProps.AlarmClockPath, WorldProps.BuildAlarmClock);
        r.RegisterTemplate(WorldProps.GiftPath, WorldProps.BuildGift);
        r.RegisterTemplate(WorldProps.WomanPath, WorldProps.BuildWoman);
        r.RegisterTemplate(RoadProps.SprintPath, RoadProps.BuildSprint);
        r.RegisterTemplate(RoadProps.BoxPath, RoadProps.BuildBox);
        r.RegisterTemplate(RoadProps.MountPath, RoadProps.BuildMount);
    }
}
