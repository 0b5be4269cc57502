using Brenwick.Engine;

namespace Brenwick.Tests;

/// <summary>
/// Closeness checks shared by every test project (compiled into each; see their project files). A failure says
/// what was expected, what came, and (when given) what was measured.
/// </summary>
public static class Approx
{
    /// <summary>The default tolerance: well above float rounding over a few operations, well below any visible difference.</summary>
    public const float Tolerance = 1e-4f;

    public static void Near(float expected, float actual, float tolerance = Tolerance, string? what = null)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, Message(expected.ToString("R"), actual.ToString("R"), what));

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance, string? what = null)
        => Assert.True((expected - actual).magnitude <= tolerance, Message(expected.ToString(), actual.ToString(), what));

    public static void Near(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual, float tolerance = Tolerance, string? what = null)
        => Assert.True((expected - actual).Length() <= tolerance, Message(expected.ToString(), actual.ToString(), what));

    private static string Message(string expected, string actual, string? what)
        => (what == null ? "" : what + ": ") + $"expected {expected}, got {actual}";
}
