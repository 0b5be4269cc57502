using Brenwick.Engine;

namespace Brenwick.Bench;

/// <summary>The tween each benchmark object runs.</summary>
internal static class BenchTweens
{
    public static void Start(Transform t, int i)
    {
    }
}
