/*
 * Runs the whole program in screenshot mode and judges it by what it leaves behind: exit code,
 * files, log lines and the pixels of the PNG. Each test builds its options with Screenshot, hands
 * the same options to GameShell.Setup and to Run, and reads the results once Run has returned. The
 * save data and the pictures share the folder _dir, so a test can plant a file there before the
 * run and look for it afterwards.
 */
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;
using Brenwick.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Brenwick.Desktop.Tests.Window;

/// <summary>The window as the program runs it: saved data, fonts, the canvas, the language option.</summary>
[Collection("window")]
public sealed class GameShellTests() : ShellRunFolder("brenwick-shell-")
{
    private int Run(ShellOptions options, ShellSetup setup)
    {
        // A run that got no window leaves here as an exception, so the callers' comparison with
        // ExitOk only judges runs that had one.
        int rc = WindowThread.Run(() => DesktopApp.Run(options, setup));
        if (rc == DesktopApp.ExitNoWindow) throw new NoWindowException("The display did not let a window open");
        return rc;
    }

    private ShellOptions Screenshot(string file, string lang, int frames = 12)
        => new("screenshot", frames, Path.Combine(_dir, file), _dir, lang, AdsMode.Success);

    [WindowFact]
    public void A_damaged_save_file_is_moved_aside_with_a_message_and_the_game_still_draws()
    {
        // The fixed seed gives the same 4096 bytes on each run, and they stay in memory to be
        // compared with the moved file.
        byte[] junk = new byte[4096];
        new System.Random(7).NextBytes(junk);
        string prefs = Path.Combine(_dir, "prefs.db");
        File.WriteAllBytes(prefs, junk);

        ShellOptions options = Screenshot("shot.png", "en");
        Assert.Equal(DesktopApp.ExitOk, Run(options, GameShell.Setup(options)));

        // One moved file with the same bytes shows that the damaged save was kept whole, neither
        // deleted nor moved twice.
        string[] moved = Directory.GetFiles(_dir, "prefs.db.damaged-*");
        Assert.Single(moved);
        Assert.Equal(junk, File.ReadAllBytes(moved[0]));
        string message = Assert.Single(_log, l => l.Contains("damaged"));
        Assert.Contains(prefs, message);
        Assert.Contains(moved[0], message);
        Assert.True(File.Exists(options.OutFile));
    }

    [WindowFact]
    public void The_title_is_drawn_in_the_chosen_language()
    {
        // Taken once the menu's landing cover has gone.
        ShellOptions en = Screenshot("en.png", "en") with { Steps = Settle.Steps }, zh = Screenshot("zh.png", "zh") with { Steps = Settle.Steps };
        Assert.Equal(DesktopApp.ExitOk, Run(en, GameShell.Setup(en)));
        Assert.Equal(DesktopApp.ExitOk, Run(zh, GameShell.Setup(zh)));

        int enInk = TitleInk(en.OutFile!), zhInk = TitleInk(zh.OutFile!);
        Assert.True(enInk > 400, $"the English title shows: {enInk} light pixels in its band");
        Assert.True(zhInk > 400, $"the Chinese title shows: {zhInk} light pixels in its band");
        if (_log.Exists(l => l.Contains("wqy") || l.Contains("Noto") || l.Contains("CJK")))
            Assert.DoesNotContain(_log, l => l.Contains("draw as '?'"));
        // Ink alone would also pass if both runs drew the same title, so the two pictures must
        // differ as well.
        Assert.NotEqual(File.ReadAllBytes(en.OutFile!), File.ReadAllBytes(zh.OutFile!));
    }

    /// <summary>Cream title pixels in the band at the top of the picture where the caption sits.</summary>
    private static int TitleInk(string png)
    {
        Image image = Raylib.LoadImage(png);
        try
        {
            int ink = 0;
            // The band is a share of the height: a picture 960 high is read from row 57 up to and
            // including row 143.
            for (int y = image.Height * 6 / 100; y < image.Height * 15 / 100; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    Raylib_cs.Color c = Raylib.GetImageColor(image, x, y);
                    if (c.R > 240 && c.G > 225 && c.B > 200) ink++;
                }
            }
            return ink;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
