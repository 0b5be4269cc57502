/*
 * Checks the folder DataFolder.For picks for each platform, with the platform, the environment and
 * the home folder passed in so that the rows run alike on any system.
 */
using Brenwick.Desktop.Cli;

namespace Brenwick.Desktop.Tests.Cli;

public class DataFolderTests
{
    /// <summary>
    /// When no name matches, FirstOrDefault gives a tuple of nulls, so the lookup returns null as
    /// for an unset variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Theory]
    [InlineData(DesktopPlatform.Linux, "", "/home/ann/.local/share/Brenwick")]
    [InlineData(DesktopPlatform.Linux, "XDG_DATA_HOME=/data/ann", "/data/ann/Brenwick")]
    [InlineData(DesktopPlatform.Linux, "XDG_DATA_HOME=relative/dir", "/home/ann/.local/share/Brenwick")]
    [InlineData(DesktopPlatform.Windows, "APPDATA=/roaming", "/roaming/Brenwick")]
    [InlineData(DesktopPlatform.Windows, "", "/home/ann/AppData/Roaming/Brenwick")]
    [InlineData(DesktopPlatform.MacOS, "XDG_DATA_HOME=/data/ann", "/home/ann/Library/Application Support/Brenwick")]
    public void FolderFollowsThePlatformConvention(DesktopPlatform platform, string variable, string expected)
    {
        var env = variable.Length == 0 ? Env() : Env((variable.Split('=')[0], variable.Split('=')[1]));

        string folder = DataFolder.For(platform, env, "/home/ann");

        // Both sides get the running system's separator, since joined paths contain backslashes on
        // Windows.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }
}
