/*
 * Runs the desktop program in a real window and judges the overlays by what reaches the screen, or
 * by the memory a frame allocates. A small component added to the main scene calls the static Ask
 * when it starts, so the request comes from inside the running game. Shoot runs the game's normal
 * setup with that component and returns the exit code and screenshot path, and the tests then
 * count pixels in areas taken from the layouts. The allocation test builds its own setup, because
 * it needs hold of the host and of each frame.
 */
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Host;
using Brenwick.Desktop.Tests.Window;
using Brenwick.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Brenwick.Desktop.Tests.Host;

/// <summary>The program's own window with the host's overlays drawn over the game.</summary>
[Collection("window")]
public sealed class OverlayWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-overlay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Asks the host for something as soon as the game runs, as a screen of the game would.</summary>
    private sealed class AskAtStart : Behaviour
    {
        /// <summary>
        /// Static because AddComponent creates the component and takes no arguments for it. It must
        /// be set before the scene is built, and it is one slot for the whole class, so two runs
        /// must not overlap.
        /// </summary>
        public static Action Ask = static () => { };
        protected override void Start() => Ask();
    }

    private (int rc, string png) Shoot(string lang, Action ask)
    {
        Directory.CreateDirectory(_dir);
        var options = new ShellOptions("screenshot", 8, Path.Combine(_dir, lang + ".png"), _dir, lang, AdsMode.Ask);
        ShellSetup game = GameShell.Setup(options);
        AskAtStart.Ask = ask;
        // Copies the members of the game's own setup and replaces only BuildScene, so the
        // screenshot goes through the usual services, drawing and pointer handling.
        var setup = new ShellSetup
        {
            Services = game.Services,
            TextDrawer = game.TextDrawer,
            Canvas = game.Canvas,
            Overlays = game.Overlays,
            AfterFrame = game.AfterFrame,
            PointerCapture = game.PointerCapture,
            ViewOffset = game.ViewOffset,
            BuildScene = _ =>
            {
                MainScene.Build();
                new GameObject("Asks").AddComponent<AskAtStart>();
            },
        };
        int rc = WindowThread.Run(() => DesktopApp.Run(options, setup));
        // A display that refuses a window gets its own exception, which tells it apart from a
        // program that ran and failed.
        if (rc == DesktopApp.ExitNoWindow) throw new NoWindowException("The display did not let a window open");
        return (rc, options.OutFile!);
    }

    [WindowFact]
    public void The_advert_is_drawn_over_a_darkened_game_in_either_language()
    {
        var pictures = new List<string>();
        foreach (string lang in new[] { "en", "zh" })
        {
            (int rc, string png) = Shoot(lang, static () => Ostrel.show_video(null));
            Assert.Equal(DesktopApp.ExitOk, rc);
            pictures.Add(png);

            Image image = Raylib.LoadImage(png);
            // The picture is held in native memory that the garbage collector does not free, so it
            // is unloaded even when an assertion fails.
            try
            {
                AdvertLayout l = AdvertLayout.For(image.Width, image.Height);
                // A corner pixel lies outside the card and shows the game behind it. The sum of
                // its channels must stay below 200 out of a possible 765.
                Raylib_cs.Color corner = Raylib.GetImageColor(image, 3, 3);
                Assert.True(corner.R + corner.G + corner.B < 200, $"the game behind is darkened: {corner}");
                // Just inside the card's lower left corner, where its plain background should
                // show.
                Raylib_cs.Color card = Raylib.GetImageColor(image, (int)l.Card.X + 8, (int)l.Card.Bottom - 12);
                Assert.True(card.R > 240 && card.G > 235, $"the card is drawn: {card}");
                // The grey of a claim button that cannot be pressed yet, allowing 3 either way per
                // channel. It need only fill 40% of the rectangle, as the white countdown covers
                // part of it.
                int waiting = Count(image, l.Claim, static c => Math.Abs(c.R - 178) < 4 && Math.Abs(c.G - 174) < 4 && Math.Abs(c.B - 184) < 4);
                int white = Count(image, l.Claim, static c => c.R > 245 && c.G > 245 && c.B > 245);
                Assert.True(waiting > l.Claim.Width * l.Claim.Height * 0.4f, "the claim button waits for the countdown");
                Assert.True(white > 100, $"the countdown is written on it: {white} white pixels");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        // The two runs differ in language, so identical pictures would mean that the texts did not
        // follow it.
        Assert.NotEqual(File.ReadAllBytes(pictures[0]), File.ReadAllBytes(pictures[1]));
    }

    [WindowFact]
    public void The_privacy_notice_and_a_banner_draw_without_errors()
    {
        (int rc, string png) = Shoot("zh", static () =>
        {
            Ostrel.show_banner(true, 0);
            Ostrel.show_privacy_agreement();
        });
        Assert.Equal(DesktopApp.ExitOk, rc);
        Image image = Raylib.LoadImage(png);
        try
        {
            NoticeLayout l = NoticeLayout.For(NoticeKind.Privacy, image.Width, image.Height);
            // Counts dark pixels in the body area alone, so the banner and the game around it
            // cannot pass for the notice's text.
            int ink = Count(image, l.Body, static c => c.R < 140 && c.G < 140 && c.B < 150);
            Assert.True(ink > 500, $"the notice's text is drawn: {ink} dark pixels");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void A_steady_frame_under_the_advert_and_the_banner_allocates_nothing()
    {
        Directory.CreateDirectory(_dir);
        var options = new ShellOptions("screenshot", 40, Path.Combine(_dir, "steady.png"), _dir, "zh", AdsMode.Ask) { Steps = Settle.Steps };
        // Created here and not by the game's setup, because the services, the overlay pass, the
        // pointer capture and the final checks must all share the same host.
        var host = new DesktopHost(AdsMode.Ask, _dir);
        long start = 0, end = 0;
        int frames = 0;
        AskAtStart.Ask = static () =>
        {
            Ostrel.show_banner(true, 1);
            Ostrel.show_video(null);
        };
        var setup = new ShellSetup
        {
            Services = world =>
            {
                world.Platform.Host = host;
                return host;
            },
            BuildScene = _ =>
            {
                MainScene.Build();
                new GameObject("Asks").AddComponent<AskAtStart>();
            },
            Overlays = (world, _) => [new HostOverlayPass(host, Brenwick.Desktop.Fonts.TextPainter.Load(HostTexts.All(), log: static _ => { }))],
            PointerCapture = host,
            ViewOffset = host.ViewOffset,
            AfterFrame = world =>
            {
                // This setup has its own AfterFrame, so the host's clock has to be advanced here
                // or the advert would stand still.
                host.Advance(Time.unscaledDeltaTime);
                // Counted once the menu's one-off start-up events (its landing cover ends at 2 s) are over.
                if (Time.unscaledTime < Settle.Seconds) return;
                frames++;
                // Both readings are taken at the same point of a frame, so they span 18 whole
                // frames, from the 20th to the 38th. The frames before them let first-time work
                // finish. The counter is kept per thread, so it has to be read here, on the thread
                // that runs the frames, and not in the test method.
                if (frames == 20) start = GC.GetAllocatedBytesForCurrentThread();
                if (frames == 38) end = GC.GetAllocatedBytesForCurrentThread();
            },
        };
        int rc = WindowThread.Run(() => DesktopApp.Run(options, setup));
        if (rc == DesktopApp.ExitNoWindow) throw new NoWindowException("The display did not let a window open");
        Assert.Equal(DesktopApp.ExitOk, rc);
        // Zero bytes would prove little if the overlays had closed, so both must still be showing
        // at the end.
        Assert.True(host.Advert.IsOpen && host.Banner.Visible);
        Assert.Equal(0, end - start);
    }

    private static int Count(Image image, OverlayRect r, Func<Raylib_cs.Color, bool> match)
    {
        int n = 0;
        // Edges are cut to whole pixels, and the right and bottom ones are left out: a rectangle
        // from 10.6 to 20.2 covers columns 10 to 19.
        for (int y = (int)r.Y; y < (int)r.Bottom; y++)
            for (int x = (int)r.X; x < (int)r.Right; x++)
                if (match(Raylib.GetImageColor(image, x, y))) n++;
        return n;
    }
}
