/*
 * Checks the application services that depend on the device: language, network reachability,
 * quitting and local time. Apart from the pure mapping of culture names, the static Application
 * and LocalTime members read from the current world's PlatformServices. A test therefore opens a
 * TestWorld, changes that platform and reads the static members again.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Services;

public class ApplicationTests
{
    /// <summary>
    /// Hyphen and underscore both separate the parts, and an encoding suffix is ignored. Chinese
    /// without script or region stays plain Chinese; null, empty and "C" fall back to English,
    /// while an unrecognised language gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)] // the script outranks the region
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("", SystemLanguage.English)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData(null, SystemLanguage.English)]
    [InlineData("fr-FR", SystemLanguage.French)]
    [InlineData("ja_JP", SystemLanguage.Japanese)]
    [InlineData("xx-YY", SystemLanguage.Unknown)]
    public void Culture_names_map_to_languages(string? culture, SystemLanguage expected)
        => Assert.Equal(expected, Application.LanguageOf(culture));

    [Fact]
    public void Language_reachability_and_quit_come_from_the_world_platform()
    {
        using var t = new TestWorld();
        PlatformServices p = t.World.Platform;
        // These are the values a new test world starts with, before anything is set on its
        // platform.
        Assert.Equal(SystemLanguage.English, Application.systemLanguage);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.internetReachability);

        p.Language = SystemLanguage.ChineseSimplified;
        p.Reachability = NetworkReachability.NotReachable;
        Assert.Equal(SystemLanguage.ChineseSimplified, Application.systemLanguage);
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);

        var answer = NetworkReachability.ReachableViaCarrierDataNetwork;
        // The source outranks the Reachability value set above, which still says NotReachable. The
        // lambda captures the variable itself, so assigning answer later changes the next read.
        p.ReachabilitySource = () => answer;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Application.internetReachability);
        answer = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability); // asked afresh each read

        Assert.False(p.QuitRequested);
        // Quit leaves a request on the platform, and the test process carries on to check it.
        Application.Quit();
        Assert.True(p.QuitRequested);
    }

    [Fact]
    public void Local_time_reads_the_world_clock_with_its_zone()
    {
        using var t = new TestWorld();
        // A custom zone keeps the result independent of the time zone of the machine running the
        // test.
        TimeZoneInfo plus8 = TimeZoneInfo.CreateCustomTimeZone("Test+8", TimeSpan.FromHours(8), "Test+8", "Test+8");
        var clock = new ManualLocalClock(new DateTime(2026, 12, 22, 23, 30, 0), plus8);
        t.World.Platform.LocalClock = clock;

        Assert.Equal(new DateTime(2026, 12, 22, 23, 30, 0), LocalTime.Now);
        Assert.Equal(TimeSpan.FromHours(8), LocalTime.UtcOffset);
        // 23:30 at eight hours ahead of UTC is 15:30 UTC on the same day.
        Assert.Equal(new DateTime(2026, 12, 22, 15, 30, 0), LocalTime.NowWithOffset.UtcDateTime);

        // One hour from 23:30 passes midnight, so Today moves to the next date.
        clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(new DateTime(2026, 12, 23), LocalTime.Today);
        // Today follows the clock backwards as well, so callers cannot assume that dates only
        // increase.
        clock.Set(new DateTime(2026, 12, 1)); // the user set the date back
        Assert.Equal(new DateTime(2026, 12, 1), LocalTime.Today);
    }
}
