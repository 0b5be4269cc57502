using Brenwick.Desktop.InputDevices;
using Brenwick.Engine;

namespace Brenwick.Desktop.Tests.InputDevices;

public class WindowKeysTests
{
    /// <summary>A key's frame as Raylib reports it (down before, presses queued, down now) and the presses the game sees over the next frames.</summary>
    [Theory]
    [InlineData(false, 1, false, "v^..")]       // a tap inside one frame
    [InlineData(false, 2, false, "v^v^.")]      // two taps inside one frame
    [InlineData(false, 2, true, "v^v--")]       // a tap, then a press still held
    [InlineData(true, 1, true, "^v--")]         // held, let go and pressed again inside one frame
    [InlineData(true, 0, false, "^...")]        // let go
    [InlineData(false, 0, true, "v---")]        // a press the queue missed (it was full) is still seen
    public void Presses_and_releases_inside_one_frame_are_replayed_in_order(bool wasDown, int presses, bool downNow, string expected)
    {
        using var world = new World(new ManualClock());
        InputState input = world.Input;
        // The key held before this frame, as the game saw it.
        if (wasDown)
        {
            input.QueueKeyDown(KeyCode.F2);
            world.Frame();
        }
        WindowKeys.Replay(input, KeyCode.F2, wasDown, presses, downNow);
        string seen = "";
        for (int f = 0; f < expected.Length; f++)
        {
            world.Frame();
            seen += input.IsKeyDown(KeyCode.F2) ? 'v' : input.IsKeyUp(KeyCode.F2) ? '^' : input.IsKeyHeld(KeyCode.F2) ? '-' : '.';
        }
        Assert.Equal(expected, seen);
    }
}
