namespace Brenwick.Desktop.Tests.Packaging;

/// <summary>The checkout these tests were built from: the folder above the build output that holds the solution.</summary>
internal static class Repository
{
    public static readonly string Root = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brenwick.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Brenwick.slnx above {AppContext.BaseDirectory}");
    }
}
