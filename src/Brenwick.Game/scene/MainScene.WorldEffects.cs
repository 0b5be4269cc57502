using Brenwick.Engine;

namespace Brenwick;

public static partial class MainScene
{
    /// <summary>The pooled objects of every footstep: the floating gold and the foot dust and cracks.</summary>
    private static partial void BuildWorldEffects(MainSceneParts parts)
    {
        ResourceRegistry resources = World.Current.Resources;
        resources.RegisterTemplate(WorldEffects.TipsGoldPath, WorldEffects.BuildTipsGold);
        resources.RegisterTemplate(WorldEffects.ShoePuffPath, WorldEffects.BuildShoePuff);
        resources.RegisterTemplate(WorldEffects.ShoeCrackPath, WorldEffects.BuildShoeCrack);
        resources.RegisterTemplate(WorldEffects.BigShoePuffPath, WorldEffects.BuildBigShoePuff);
    }
}
