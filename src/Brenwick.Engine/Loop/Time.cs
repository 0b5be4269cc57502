namespace Brenwick.Engine;

/// <summary>Time as the running world's loop sees it. Inside a fixed step, <see cref="time"/> and <see cref="deltaTime"/> are the fixed step's.</summary>
public static class Time
{
    private static World W => World.Current;

    /// <summary>Game time in seconds: scaled, at the start of this frame (or of this fixed step).</summary>
    public static float time => (float)(W.inFixedStep ? W.fixedTime : W.time);
    public static float deltaTime => W.inFixedStep ? W.fixedDeltaTime : W.deltaTime;
    public static float fixedDeltaTime
    {
        get => W.fixedDeltaTime;
        set => W.fixedDeltaTime = value;
    }
    public static float fixedTime => (float)W.fixedTime;
    public static float unscaledTime => (float)W.unscaledTime;
    public static float unscaledDeltaTime => W.unscaledDeltaTime;
    public static float realtimeSinceStartup => (float)W.unscaledTime;
    public static int frameCount => W.frameCount;

    /// <summary>0 freezes game time (delayed calls, routine waits, scaled tweens, fixed steps); 1 is normal.</summary>
    public static float timeScale
    {
        get => W.timeScale;
        set => W.timeScale = value < 0f ? 0f : value;
    }
}
