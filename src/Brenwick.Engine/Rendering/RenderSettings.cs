namespace Brenwick.Engine;

/// <summary>One world's ambient light, distance fog and sky gradient.</summary>
public sealed class RenderSettingsState
{
    /// <summary>Light that reaches every surface from all around.</summary>
    public Color ambientLight { get; set; } = new(0.45f, 0.45f, 0.5f);

    /// <summary>Whether far things fade into <see cref="fogColor"/> (linearly from the start to the end distance).</summary>
    public bool fog { get; set; }
    public Color fogColor { get; set; } = new(0.8f, 0.85f, 0.9f);
    public float fogStartDistance { get; set; } = 40f;
    public float fogEndDistance { get; set; } = 200f;

    /// <summary>Sky colour straight up; the background fades from it down to <see cref="skyHorizonColor"/>.</summary>
    public Color skyTopColor { get; set; } = new(0.33f, 0.6f, 0.9f);
    public Color skyHorizonColor { get; set; } = new(0.85f, 0.9f, 0.95f);
}

/// <summary>The running world's render settings, as game code reads and sets them.</summary>
public static class RenderSettings
{
    private static RenderSettingsState S => World.Current.Rendering.Settings;

    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }
    public static bool fog { get => S.fog; set => S.fog = value; }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    public static float fogStartDistance { get => S.fogStartDistance; set => S.fogStartDistance = value; }
    public static float fogEndDistance { get => S.fogEndDistance; set => S.fogEndDistance = value; }
    public static Color skyTopColor { get => S.skyTopColor; set => S.skyTopColor = value; }
    public static Color skyHorizonColor { get => S.skyHorizonColor; set => S.skyHorizonColor = value; }
}
