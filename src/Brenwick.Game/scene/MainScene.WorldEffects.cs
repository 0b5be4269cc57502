using Brenwick.Engine;

namespace Brenwick;

public static partial class MainScene
{
    /// <summary>The pooled objects of every footstep: the floating gold and the foot dust and cracks.</summary>
    private static partial void BuildWorldEffects(MainSceneParts parts)
    {
        ResourceRegistry resources = World.Current.Resources;
        resources.RegisterTemplate(ResourcePaths.TipsGold, WorldEffects.BuildTipsGold);
        resources.RegisterTemplate(ResourcePaths.ShoePuff, WorldEffects.BuildShoePuff);
        resources.RegisterTemplate(ResourcePaths.ShoeCrack, WorldEffects.BuildShoeCrack);
        resources.RegisterTemplate(ResourcePaths.BigShoePuff, WorldEffects.BuildBigShoePuff);
    }
}
