/*
 * Gives the UI tests one object to drive: the finger methods set the scripted pointer's state and
 * then run one frame, in which the world reacts to it. Positions are screen pixels from the bottom
 * left. The kit owns its TestWorld, so a test holds it in a using statement.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.UI;

/// <summary>A test world with a screen, a scripted finger and one canvas.</summary>
internal sealed class UIKit : IDisposable
{
    public TestWorld T { get; } = new();
    public ScriptedPointer Finger { get; } = new();
    public Canvas Canvas { get; }

    public UIKit(int width = 1080, int height = 1920)
    {
        // The size is set before the canvas is built, because tests read positions without running
        // a frame first.
        T.World.Screen.Width = width;
        T.World.Screen.Height = height;
        T.World.Input.Source = Finger;
        Canvas = UIBuild.Canvas("Canvas");
    }

    public World World => T.World;
    public Transform Root => Canvas.transform;

    public void Resize(int width, int height)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        T.Frame();
    }

    public void Press(Vector2 at)
    {
        Finger.Position = at;
        Finger.Held = true;
        T.Frame();
    }

    /// <summary>
    /// Leaves Held as it is, so this drags during a press and hovers otherwise.
    /// </summary>
    public void MoveTo(Vector2 at)
    {
        Finger.Position = at;
        T.Frame();
    }

    public void Release(Vector2 at)
    {
        Finger.Position = at;
        Finger.Held = false;
        T.Frame();
    }

    /// <summary>
    /// Press and release fall in separate frames, so the down is handled before the up.
    /// </summary>
    public void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>Clicks an element at the centre of its screen rect, as the headless host does.</summary>
    public void Click(Component c) => Click(CentreOf(c));

    public static Vector2 CentreOf(Component c) => RectTransformUtility.GetScreenRect((RectTransform)c.transform).center;

    public List<UIDrawCommand> Draw()
    {
        var list = new List<UIDrawCommand>();
        UIDrawList.Collect(World, list);
        return list;
    }

    public void Dispose() => T.Dispose();
}

internal static class Near
{
    /// <summary>
    /// Compares by distance, not per component; a distance equal to tol already fails.
    /// </summary>
    public static void Equal(Vector2 expected, Vector2 actual, float tol = 1e-3f)
        => Assert.True((expected - actual).magnitude < tol, $"expected {expected}, got {actual}");

    public static void Equal(float expected, float actual, float tol = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) < tol, $"expected {expected}, got {actual}");
}
