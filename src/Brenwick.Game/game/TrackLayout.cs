namespace Brenwick;

/// <summary>The numbers that the scene's builders and the runtime must agree on.</summary>
public static class TrackLayout
{
    /// <summary>The finish: a puller (or the opponent) whose z reaches it wins; the goal arch stands there.</summary>
    public const float GoalZ = 100f;

    /// <summary>How many normal level templates, cars and level badges there are; later levels cycle through them.</summary>
    public const int LevelTemplates = 17;
}
