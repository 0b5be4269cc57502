using System.Buffers.Binary;
using System.Diagnostics;
using Brenwick.Desktop.Icons;
using Xunit.Abstractions;

namespace Brenwick.Desktop.Tests.Packaging;

/// <summary>
/// The Windows executable is a GUI program (no console window opens beside the game) and carries the
/// game's icon, checked in its PE headers since no Windows machine runs here. The suite builds the
/// shell for win-x64 from a copy of the sources with the release's own project settings, but
/// framework-dependent, which takes seconds where a self-contained publish takes minutes; the SDK makes
/// its apphost the same way for both. The published executable itself is checked when
/// <c>scripts/publish</c> has made one.
/// </summary>
public sealed class WindowsExecutableTests(ITestOutputHelper log) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-winexe-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    [Trait("Speed", "Slow")]
    public void A_windows_build_of_the_shell_is_a_gui_program_with_the_games_icon()
    {
        string sources = Path.Combine(_dir, "repo");
        CopySources(Path.Combine(Repository.Root, "src"), Path.Combine(sources, "src"));
        File.Copy(Path.Combine(Repository.Root, "Directory.Build.props"), Path.Combine(sources, "Directory.Build.props"));
        string icons = Path.Combine(_dir, "icons"), output = Path.Combine(_dir, "out");
        IconFiles.Write(icons);

        var clock = Stopwatch.StartNew();
        Build(Path.Combine(sources, "src", "Brenwick.Desktop", "Brenwick.Desktop.csproj"), Path.Combine(icons, IconFiles.IcoName), output);
        log.WriteLine($"win-x64 build: {clock.Elapsed.TotalSeconds:0.0} s");

        AssertGuiWithIcon(PeImage.Read(Path.Combine(output, "Brenwick.exe")), icons);
    }

    [PublishedFact]
    public void The_published_windows_executable_is_a_gui_program_with_the_games_icon()
    {
        AssertGuiWithIcon(PeImage.Read(PublishedFactAttribute.Executable), PublishedFactAttribute.Icons);
    }

    /// <summary>Subsystem GUI on x64, and one icon group whose images are exactly the PNGs of the icon files, size for size.</summary>
    private static void AssertGuiWithIcon(PeImage exe, string iconFolder)
    {
        Assert.Equal(PeImage.SubsystemGui, exe.Subsystem);
        Assert.Equal(0x8664, exe.Machine);
        var groups = exe.Resources.Where(r => r.Type == PeImage.ResourceGroupIcon).ToList();
        byte[] group = Assert.Single(groups).Data;
        // GRPICONDIR: reserved, type 1, count; then one 14-byte entry per image, naming its icon resource by id.
        Assert.Equal((0, 1), (U16(group, 0), U16(group, 2)));
        int count = U16(group, 4);
        int[] sizes = [.. GameIcon.Sizes.Where(s => s <= 256)];
        Assert.Equal(sizes.Length, count);
        for (int i = 0; i < count; i++)
        {
            int entry = 6 + 14 * i;
            int size = group[entry] == 0 ? 256 : group[entry];
            Assert.Equal(sizes[i], size);
            byte[]? image = exe.Resource(PeImage.ResourceIcon, U16(group, entry + 12));
            Assert.NotNull(image);
            Assert.Equal(BinaryPrimitives.ReadInt32LittleEndian(group.AsSpan(entry + 8)), image.Length);
            Assert.Equal(File.ReadAllBytes(Path.Combine(iconFolder, IconFiles.PngName(size))), image);
        }
    }

    private static void Build(string project, string icon, string output)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[]
                 {
                     "build", project, "-r", "win-x64", "--no-self-contained", "-c", "Release", "-o", output,
                     $"-p:BrenwickIcon={icon}", "--nologo", "-v", "q", "--disable-build-servers",
                 })
            start.ArgumentList.Add(a);
        // The test runner's own MSBuild settings must not steer the child build.
        foreach (string name in start.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(name);
        using Process build = Process.Start(start)!;
        Task<string> stdout = build.StandardOutput.ReadToEndAsync(), stderr = build.StandardError.ReadToEndAsync();
        if (!build.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            build.Kill(entireProcessTree: true);
            Assert.Fail("the win-x64 build took over 5 minutes");
        }
        Assert.True(build.ExitCode == 0, $"dotnet build -r win-x64 failed ({build.ExitCode}):\n{stdout.Result}\n{stderr.Result}");
    }

    private static void CopySources(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(from, dir);
            if (relative.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj")) continue;
            Directory.CreateDirectory(Path.Combine(to, relative));
        }
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(from, file);
            if (relative.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj")) continue;
            File.Copy(file, Path.Combine(to, relative));
        }
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));
}

/// <summary>A check of the published Windows executable (dist/win-x64), skipped with the reason until <c>scripts/publish</c> has made it.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PublishedFactAttribute : FactAttribute
{
    public static string Executable => Path.Combine(Repository.Root, "dist", "win-x64", "Brenwick.exe");
    public static string Icons => Path.Combine(Repository.Root, "dist", "icons");

    public PublishedFactAttribute()
    {
        if (!File.Exists(Executable) || !Directory.Exists(Icons))
            Skip = $"No published Windows build ({Executable}); scripts/publish win-x64 makes one";
    }
}
