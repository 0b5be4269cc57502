using System.Globalization;
using Brenwick.Desktop.Audio;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Fonts;
using Brenwick.Desktop.Host;
using Brenwick.Desktop.Menus;
using Brenwick.Desktop.InputDevices;
using Brenwick.Desktop.Net;
using Brenwick.Desktop.Rendering;
using Brenwick.Desktop.Settings;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;

namespace Brenwick.Desktop.App;

/// <summary>
/// How the window runs the game: saved data in the data folder, the language from the command line or
/// the system, the network and sound devices, and a font holding every glyph the game's texts use,
/// which also measures the UI's text and draws the canvas; the desktop host answers the game's bridge
/// calls and draws its overlays over the canvas; the shell's pause overlay and options are drawn over everything.
/// The shell's own settings (the window and the options) live in settings.json beside the saved data; a played
/// game puts the window back where the last one left it and remembers where it goes.
/// </summary>
public static class GameShell
{
    /// <param name="fonts">Where the fonts are looked for; this machine's fonts when not given.</param>
    public static ShellSetup Setup(ShellOptions options, SystemFontLocator? fonts = null)
    {
        TextPainter? painter = null;
        IPreferenceStore? saves = null;
        DataFolderLock? folderLock = null;
        bool play = options.Command == "play";
        var host = new DesktopHost(options.Ads, options.DataDir);
        SettingsKeeper keeper = SettingsKeeper.Open(options.DataDir, static line => Debug.Log(line));
        WindowPlace? place = keeper.Current.Window;
        var controls = new ShellControls(keeper, Raylib_cs.Raylib.GetTime)
        {
            CommandLineLanguage = options.Language,
            FullscreenToggle = ToggleFullscreen,
            FullscreenState = static () => WindowKeeper.IsFullscreen,
            LanguageApplied = WindowIdentity.Apply,
        };
        var menu = new ShellMenu(controls);
        var overlays = new ShellOverlays(menu, host);

        void ToggleFullscreen()
        {
            WindowKeeper.ToggleFullscreen();
            if (play) Remember();
        }

        void Remember()
        {
            // While fullscreen the windowed place of before is kept, for leaving it again.
            WindowPlace now = WindowKeeper.Read(place);
            if (!now.Fullscreen) place = now;
            keeper.Set(keeper.Current with { Window = now }, Raylib_cs.Raylib.GetTime());
        }

        return new ShellSetup
        {
            ClaimSaves = () =>
            {
                saves = SqlitePreferenceStore.Claim(options.DataDir, static line => Debug.Log(line), out string? held, out folderLock);
                if (held is null) return true;
                Console.Error.WriteLine(DesktopApp.AlreadyRunningMessage(held));
                return false;
            },
            WindowSize = () => play && place is { } p ? (p.Width, p.Height) : null,
            WindowOpened = () =>
            {
                // A screenshot keeps the default window, so pictures compare from run to run.
                if (play && place is { } p) WindowKeeper.Restore(p);
                WindowIdentity.Apply(controls.StartLanguage());
            },
            Services = world =>
            {
                IDisposable audio = Configure(world, options, saves, controls.StartLanguage());
                saves = null; // the world's platform owns it now
                world.Platform.Host = host;
                controls.World = world;
                controls.ApplyAll();
                host.ShakeAllowed = () => !world.Platform.ReduceShake;
                // The folder's lock goes last, after the world has closed the saved data.
                return new Both(new Both(host, new Both(audio, new Flush(keeper))), folderLock);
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
            Overlays = (world, text) =>
            {
                TextPainter p = painter ?? TextPainter.Load(TextsOf(world), locator: fonts);
                return [new FocusRingPass(), new GizmoOverlayPass(), new HostOverlayPass(host, p), new SaveFailureBanner(p, SaveFailureBanner.Failing), new ShellMenuPass(menu, p)];
            },
            AfterFrame = world =>
            {
                overlays.AfterFrame(world);
                if (play && (place is null || !WindowKeeper.Read(place).Equals(keeper.Current.Window))) Remember();
                keeper.Tick(Raylib_cs.Raylib.GetTime());
            },
            PointerCapture = overlays,
            ViewOffset = host.ViewOffset,
            Menu = menu,
            ToggleFullscreen = ToggleFullscreen,
            PauseOnFocusLoss = play,
        };
    }

    /// <summary>Writes the shell's settings at exit.</summary>
    private sealed class Flush(SettingsKeeper keeper) : IDisposable
    {
        public void Dispose() => keeper.Flush();
    }

    /// <summary>Two things ended together, the first one first.</summary>
    private sealed class Both(IDisposable first, IDisposable? second) : IDisposable
    {
        public void Dispose()
        {
            try
            {
                first.Dispose();
            }
            finally
            {
                second?.Dispose();
            }
        }
    }

    /// <summary>Gives the world its device services; returns what must outlive the world (the sound device).</summary>
    /// <param name="saves">The saved data, if already opened; opened here otherwise.</param>
    /// <param name="language">The language to start in; from --lang or the system's culture when not given.</param>
    internal static IDisposable Configure(World world, ShellOptions options, IPreferenceStore? saves = null, SystemLanguage? language = null)
    {
        PlatformServices p = world.Platform;
        p.Prefs = saves ?? SqlitePreferenceStore.Open(options.DataDir, static line => Debug.Log(line));
        if (p.Prefs is SqlitePreferenceStore file) SavedKinds.Check(file, static line => Debug.Log(line), file.Path, repair: true);
        p.Language = language ?? Application.LanguageOf(options.Language ?? CultureInfo.CurrentUICulture.Name);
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
        foreach (string s in ShellMenuTexts.All()) yield return s;
        foreach (Text t in world.FindAll<Text>(includeInactive: true)) yield return t.text;
        foreach (TextMesh t in world.FindAll<TextMesh>(includeInactive: true)) yield return t.text;
        foreach (LanguageText t in world.FindAll<LanguageText>(includeInactive: true))
        {
            yield return t.ChineseStr;
            yield return t.EnglishStr;
        }
    }
}
