using System.Globalization;
using Brenwick.Engine;

namespace Brenwick.Desktop.App;

/// <summary>
/// What a player does before a screenshot is taken, as a short script: "wait 1; click PlayButton; hold 3; release".
/// Steps run in order on the world's unscaled time, driving a scripted finger in place of the mouse, so a
/// picture of any moment of play can be taken from the command line.
/// </summary>
/// <remarks>
/// Steps: <c>wait S</c> runs S seconds; <c>hold S</c> holds the finger for S seconds and lifts it;
/// <c>press</c> and <c>release</c> put the finger down and lift it (a wait in between keeps it down);
/// <c>click NAME</c> taps the centre of the active control of that name; <c>tap X Y</c> taps a point given as
/// fractions of the view from its top left (what the shell draws over the game, such as an advert, sees it
/// first); <c>key NAME</c> taps a key (Enter, Space, Tab, Up, Down, Left, Right, Escape, F2, F3).
/// </remarks>
public sealed class ShotSteps
{
    private enum Kind { Wait, Hold, Press, Release, Click, Key, Tap }

    private readonly record struct Step(Kind Kind, double Seconds, string Name, KeyCode Key, float X = 0, float Y = 0);

    /// <summary>The grammar, for usage messages.</summary>
    public const string Grammar = "steps separated by ';': wait S, hold S, press, release, click NAME, tap X Y (fractions of the view from its top left), key Enter|Space|Tab|Up|Down|Left|Right|Escape|F2|F3";

    private readonly Step[] _steps;
    private int _next;
    private double _until = double.NaN;
    private bool _tapping;

    private ShotSteps(Step[] steps) => _steps = steps;


    /// <summary>The finger the steps move; the shell makes it the world's pointer while they run.</summary>
    public ScriptedPointer Finger { get; } = new();

    public bool Done => _next >= _steps.Length && !_tapping && double.IsNaN(_until);

    /// <summary>Reads a script; null with a reason when it cannot be read.</summary>
    public static ShotSteps? Parse(string text, out string? error)
    {
        var steps = new List<Step>();
        foreach (string raw in text.Split(';'))
        {
            string part = raw.Trim();
            if (part.Length == 0) continue;
            string[] words = part.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            string verb = words[0].ToLowerInvariant();
            string arg = words.Length > 1 ? words[1] : "";
            Step? step = verb switch
            {
                "wait" or "hold" when Seconds(arg) is { } s => new Step(verb == "wait" ? Kind.Wait : Kind.Hold, s, "", default),
                "press" when arg.Length == 0 => new Step(Kind.Press, 0, "", default),
                "release" when arg.Length == 0 => new Step(Kind.Release, 0, "", default),
                "click" when arg.Length > 0 => new Step(Kind.Click, 0, arg, default),
                "tap" when Fractions(arg) is { } at => new Step(Kind.Tap, 0, "", default, at.X, at.Y),
                "key" when arg.Length > 0 && char.IsLetter(arg[0]) && Enum.TryParse(arg, ignoreCase: true, out KeyCode key) && Enum.IsDefined(key) => new Step(Kind.Key, 0, "", key),
                _ => null,
            };
            if (step is null)
            {
                error = $"cannot read the step '{part}' ({Grammar})";
                return null;
            }
            steps.Add(step.Value);
        }
        error = null;
        return new ShotSteps([.. steps]);
    }

    private static (float X, float Y)? Fractions(string s)
    {
        string[] parts = s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2) return null;
        if (!float.TryParse(parts[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float x) || x > 1) return null;
        if (!float.TryParse(parts[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float y) || y > 1) return null;
        return (x, y);
    }

    private static double? Seconds(string s) =>
        double.TryParse(s, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double v) && v >= 0 && v <= 3600 ? v : null;

    /// <summary>Moves the script on; call before each world frame. Throws when a control to click is missing or covered.</summary>
    public void BeforeFrame(World world)
    {
        double now = Time.unscaledTime;
        if (_tapping)
        {
            // The press was seen last frame; lift the finger now.
            Finger.Held = false;
            _tapping = false;
            return;
        }
        if (!double.IsNaN(_until))
        {
            if (now < _until) return;
            _until = double.NaN;
            if (_steps[_next - 1].Kind == Kind.Hold)
            {
                // One frame with the finger up, so a press that follows is a new press and not a drag.
                Finger.Held = false;
                return;
            }
        }
        while (_next < _steps.Length)
        {
            Step step = _steps[_next++];
            switch (step.Kind)
            {
                case Kind.Wait:
                    _until = now + step.Seconds;
                    return;
                case Kind.Hold:
                    Finger.Position = new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.5f);
                    Finger.Held = true;
                    _until = now + step.Seconds;
                    return;
                case Kind.Press:
                    Finger.Position = new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.5f);
                    Finger.Held = true;
                    break;
                case Kind.Release:
                    Finger.Held = false;
                    break;
                case Kind.Key:
                    world.Input.QueueKeyPress(step.Key);
                    return;
                case Kind.Tap:
                    Finger.Position = new Vector2(step.X * world.Screen.Width, (1f - step.Y) * world.Screen.Height);
                    Finger.Held = true;
                    _tapping = true;
                    return;
                case Kind.Click:
                    Finger.Position = CentreOf(world, step.Name);
                    Finger.Held = true;
                    _tapping = true;
                    return;
            }
        }
    }

    private static Vector2 CentreOf(World world, string name)
    {
        GameObject target = GameObject.Find(name) ?? throw new InvalidOperationException($"no active object named '{name}' to click");
        if (target.transform is not RectTransform rect) throw new InvalidOperationException($"'{name}' is not a control on the screen");
        Vector2 centre = RectTransformUtility.GetScreenRect(rect).center;
        GameObject? hit = world.UI.RaycastAt(centre);
        if (hit is null || !hit.transform.IsChildOf(target.transform))
            throw new InvalidOperationException($"'{name}' is covered by '{hit?.name ?? "nothing that takes presses"}'");
        return centre;
    }
}
