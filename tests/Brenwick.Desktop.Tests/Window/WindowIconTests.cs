/*
 * Starts the game as a process of its own, waits for its window and compares the icon held by the
 * X server with what GameIcon paints. Tool runs the command-line helpers, xdotool to find the
 * window and xprop to dump the property. The dump is then cut into one pixel array per size, and
 * the 32 px one is compared pixel by pixel.
 */
using System.Diagnostics;
using System.Globalization;
using Brenwick.Desktop.Tests.BadInput;
using Brenwick.Engine;

namespace Brenwick.Desktop.Tests.Window;

/// <summary>
/// The game's window carries the game's icon, as the X server holds it for title bars and task
/// switchers: the window is found by its process with xdotool and its _NET_WM_ICON read with xprop.
/// </summary>
[Collection("window")]
public sealed class WindowIconTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-window-icon-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [WindowFact]
    public void The_window_carries_the_painted_icon_at_every_size_it_offers()
    {
        if (Tool("xdotool", "--version") is null || Tool("xprop", "-version") is null)
            throw new NoWindowException("xdotool and xprop (x11-utils) are needed to read a window's icon");

        using var game = new ShellProcess(["play", "--data-dir", _dir, "--lang", "en"]);
        string? window = null;
        // The pause sits in the loop's step, so it follows each search. The search gives up after
        // a minute, or at once when the game has ended.
        for (var clock = Stopwatch.StartNew(); window is null && clock.Elapsed < TimeSpan.FromSeconds(60); Thread.Sleep(250))
        {
            Assert.False(game.HasExited, $"the game ended before its window was found:\n{game.ErrorSoFar}");
            // A search that fails or prints nothing leaves null, which keeps the loop going.
            window = Tool("xdotool", "search", "--pid", game.Id.ToString(CultureInfo.InvariantCulture))?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        }
        Assert.True(window is not null, $"no window of the game appeared within a minute:\n{game.ErrorSoFar}");

        // As hexadecimal cardinals: width, height, then that many ARGB pixels, top row first, per size.
        string property = Tool("xprop", "-id", window, "-f", "_NET_WM_ICON", "32x", "_NET_WM_ICON") ?? "";
        // Keeps what follows the equals sign and drops the two characters of each 0x prefix before
        // parsing. An empty reading gives an empty array, which fails at the check of the sizes.
        uint[] values = property[(property.IndexOf('=') + 1)..]
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(v => uint.Parse(v.AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture))
            .ToArray();
        var icons = new Dictionary<int, uint[]>();
        // Each entry takes 2 + w * h values, so a 16 px icon fills 258 and the next header follows
        // directly. The assert inside stops a damaged size from slicing past the end.
        for (int at = 0; at + 2 <= values.Length;)
        {
            int w = (int)values[at], h = (int)values[at + 1];
            Assert.True(w == h && at + 2 + w * h <= values.Length, $"a bad icon entry {w}×{h} in:\n{property[..Math.Min(200, property.Length)]}");
            icons[w] = values[(at + 2)..(at + 2 + w * h)];
            at += 2 + w * h;
        }

        Assert.Equal([16, 32, 48, 64, 128], icons.Keys.Order());
        Engine.Texture2D painted = GameIcon.Paint(32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                // The engine's texture has row 0 at the bottom and the property has its top row
                // first, so y = 0 reads row 31.
                Color32 c = painted.Pixels[(31 - y) * 32 + x];
                // Alpha goes in the highest byte: a = 255, r = 1, g = 2, b = 3 gives 0xFF010203.
                uint argb = (uint)c.a << 24 | (uint)c.r << 16 | (uint)c.g << 8 | c.b;
                Assert.True(argb == icons[32][y * 32 + x], $"pixel ({x}, {y}) of the 32 px icon: 0x{icons[32][y * 32 + x]:X8}, painted 0x{argb:X8}");
            }
    }

    /// <summary>What the tool printed, or null when it is not installed or failed.</summary>
    private static string? Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        try
        {
            using Process p = Process.Start(start)!;
            // Read to the end before waiting, because a tool blocked on a full output pipe would
            // never exit.
            string output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be found or started.
            return null;
        }
    }
}
