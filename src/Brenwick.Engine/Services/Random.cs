namespace Brenwick.Engine;

/// <summary>
/// Random numbers from the running world's generator (<see cref="PlatformServices.Random"/>).
/// The name meets <see cref="System.Random"/> wherever <c>System</c> is imported too, so a project that uses
/// both namespaces (implicit usings do) adds <c>global using Random = Brenwick.Engine.Random;</c> once.
/// </summary>
public static class Random
{
    private static RandomGenerator G => World.Current.Platform.Random;

    /// <summary>Restarts the world's sequence from a seed: the same seed gives the same numbers.</summary>
    public static void InitState(int seed) => G.InitState(seed);

    /// <summary>A whole number with <paramref name="minInclusive"/> ≤ n &lt; <paramref name="maxExclusive"/>; <paramref name="minInclusive"/> when <paramref name="maxExclusive"/> ≤ <paramref name="minInclusive"/>.</summary>
    public static int Range(int minInclusive, int maxExclusive) => G.Range(minInclusive, maxExclusive);

    /// <summary>A number between the two bounds, both included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => G.Range(minInclusive, maxInclusive);

    /// <summary>A number in [0, 1], both ends included.</summary>
    public static float value => G.Value();

    public static Vector3 insideUnitSphere => G.InsideUnitSphere();
    public static Vector2 insideUnitCircle => G.InsideUnitCircle();
    public static Vector3 onUnitSphere => G.OnUnitSphere();
}
