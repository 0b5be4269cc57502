using System.Collections.Immutable;
using Brenwick.Engine;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Brenwick.Game.Tests.Source;

/// <summary>
/// The game's own source files, parsed and bound by the compiler, for tests that check rules about the code
/// itself. Built once per test run.
/// </summary>
internal static class GameSources
{
    private static readonly Lazy<CSharpCompilation> Built = new(Build);

    /// <summary>The repository's root: the folder holding Brenwick.slnx, found from the test's output folder up.</summary>
    public static string RepoRoot { get; } = FindRoot();

    /// <summary>src/Brenwick.Game.</summary>
    public static string GameFolder => Path.Combine(RepoRoot, "src", "Brenwick.Game");

    /// <summary>Every source file of the game, bound against the engine.</summary>
    public static CSharpCompilation Compilation => Built.Value;

    /// <summary>The path of <paramref name="tree"/> inside src/Brenwick.Game, with forward slashes ("scene/MainScene.cs").</summary>
    public static string GamePath(SyntaxTree tree) => Path.GetRelativePath(GameFolder, tree.FilePath).Replace('\\', '/');

    /// <summary>The game folder a file is in ("scene" for "scene/MainScene.cs"; "" for a file at the top).</summary>
    public static string FolderOf(string gamePath)
    {
        int slash = gamePath.IndexOf('/');
        return slash < 0 ? "" : gamePath[..slash];
    }

    private static string FindRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Brenwick.slnx"))) return d.FullName;
        throw new InvalidOperationException("Brenwick.slnx not found above " + AppContext.BaseDirectory);
    }

    private static CSharpCompilation Build()
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        string[] files = Directory.GetFiles(GameFolder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(Path.GetRelativePath(GameFolder, f)))
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.NotEmpty(files);
        IEnumerable<SyntaxTree> trees = files.Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), options, f));
        // The implicit usings of an SDK project, which the compiler gets from a generated file.
        SyntaxTree implicitUsings = CSharpSyntaxTree.ParseText(
            "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; " +
            "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;", options, "ImplicitUsings.cs");

        string platform = (string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!;
        ImmutableArray<MetadataReference> references = [
            .. platform.Split(Path.PathSeparator).Where(p => Path.GetFileName(p).StartsWith("System", StringComparison.Ordinal)
                || Path.GetFileName(p) is "netstandard.dll" or "mscorlib.dll").Select(p => MetadataReference.CreateFromFile(p)),
            MetadataReference.CreateFromFile(typeof(EngineObject).Assembly.Location),
        ];
        CSharpCompilation compilation = CSharpCompilation.Create("Brenwick.Game.Source", [.. trees, implicitUsings], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        Diagnostic[] errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(5).ToArray();
        Assert.True(errors.Length == 0, "the game's sources did not bind: " + string.Join("; ", errors.Select(e => e.ToString())));
        return compilation;
    }

    private static bool IsBuildOutput(string relative)
    {
        string first = relative.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar)[0];
        return first is "obj" or "bin";
    }
}
