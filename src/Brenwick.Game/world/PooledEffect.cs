using Brenwick.Engine;

namespace Brenwick;

/// <summary>What the pooled footstep objects share: they hang under the game's tips parent while they live.</summary>
internal static class PooledEffect
{
    /// <summary>Re-parents <paramref name="t"/> under the game's tips parent, keeping where it stands.</summary>
    public static void ToTipsParent(Transform t)
    {
        GameManager? game = GameManager._instance;
        if (game == null || game.TipsGoldPos == null) return;
        t.SetParent(game.TipsGoldPos, true);
    }
}
