using System.Globalization;
using Brenwick.Desktop.Audio;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Fonts;
using Brenwick.Desktop.Host;
using Brenwick.Desktop.Net;
using Brenwick.Desktop.Rendering;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;

namespace Brenwick.Desktop.App;

/// <summary>
/// How the window runs the game: saved data in the data folder, the language from the command line or
/// the system, the network and sound devices, and a font holding every glyph the game's texts use,
/// which also measures the UI's text and draws the canvas; the desktop host answers the game's bridge
/// calls and draws its overlays over the canvas.
/// </summary>
public static class GameShell
{
    /// <param name="fonts">Where the fonts are looked for; this machine's fonts when not given.</param>
    public static ShellSetup Setup(ShellOptions options, SystemFontLocator? fonts = null)
    {
        TextPainter? painter = null;
        IPreferenceStore? saves = null;
        var host = new DesktopHost(options.Ads, options.DataDir);
        return new ShellSetup
        {
            ClaimSaves = () =>
            {
                saves = SqlitePreferenceStore.OpenUnlessHeld(options.DataDir, static line => Debug.Log(line), out string? held);
                if (held is null) return true;
                Console.Error.WriteLine(DesktopApp.AlreadyRunningMessage(held));
                return false;
            },
            Services = world =>
            {
                IDisposable audio = Configure(world, options, saves);
                saves = null; // the world's platform owns it now
                world.Platform.Host = host;
                return new Both(host, audio);
            },
            TextDrawer = world =>
            {
                painter = TextPainter.Load(TextsOf(world), locator: fonts, log: static line => Debug.Log(line), cache: PaintCache.Store);
                world.UI.TextMeasurer = painter;
                if (!painter.DrawsChinese && world.Platform.Language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional)
                    Debug.Log("fonts: the game is in Chinese but this machine has no font with Chinese glyphs, so its texts show as '?'. " +
                              "Install one (Noto Sans CJK or WenQuanYi Micro Hei), or start with --lang en");
                return painter;
            },
            Canvas = (world, text) => new CanvasPainter(painter ?? TextPainter.Load(TextsOf(world), locator: fonts)),
            Overlays = (world, text) => [new GizmoOverlayPass(), new HostOverlayPass(host, painter ?? TextPainter.Load(TextsOf(world), locator: fonts))],
            AfterFrame = host.Pump,
            PointerCapture = host,
            ViewOffset = host.ViewOffset,
        };
    }

    /// <summary>Two things ended together, the first one first.</summary>
    private sealed class Both(IDisposable first, IDisposable second) : IDisposable
    {
        public void Dispose()
        {
            try
            {
                first.Dispose();
            }
            finally
            {
                second.Dispose();
            }
        }
    }

    /// <summary>Gives the world its device services; returns what must outlive the world (the sound device).</summary>
    /// <param name="saves">The saved data, if already opened; opened here otherwise.</param>
    internal static IDisposable Configure(World world, ShellOptions options, IPreferenceStore? saves = null)
    {
        PlatformServices p = world.Platform;
        p.Prefs = saves ?? SqlitePreferenceStore.Open(options.DataDir, static line => Debug.Log(line));
        p.Language = Application.LanguageOf(options.Language ?? CultureInfo.CurrentUICulture.Name);
        p.ReachabilitySource = new NetworkProbe().Read;
        p.Http = new HttpTextClient();
        p.Pictures = new PngPictureSaver(options.DataDir);
        var audio = new RaylibAudioOutput(static line => Debug.Log(line));
        world.Audio.Output = audio;
        return audio;
    }

    /// <summary>The game's code-built texts and every text set on the scene, active or not.</summary>
    private static IEnumerable<string> TextsOf(World world)
    {
        foreach (string s in GameTexts.All()) yield return s;
        foreach (string s in HostTexts.All()) yield return s;
        foreach (Text t in world.FindAll<Text>(includeInactive: true)) yield return t.text;
        foreach (TextMesh t in world.FindAll<TextMesh>(includeInactive: true)) yield return t.text;
        foreach (LanguageText t in world.FindAll<LanguageText>(includeInactive: true))
        {
            yield return t.ChineseStr;
            yield return t.EnglishStr;
        }
    }
}
