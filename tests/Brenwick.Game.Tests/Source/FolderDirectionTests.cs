using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Brenwick.Game.Tests.Source;

/// <summary>
/// The game's folders point one way: <c>scene/</c> (the scene's builders, the data they set and the art they
/// paint) is at the top and may use every folder; <c>sim/</c>, which builds the whole game to play it, may use
/// <c>scene/</c> too; no other folder uses a type declared in <c>scene/</c>. Run-time code that the builders and
/// the game both need lives in the subsystem's folder (or <c>game/</c>), and the scene hands run-time code what
/// it paints.
/// </summary>
public class FolderDirectionTests
{
    [Fact]
    public void Only_scene_and_sim_use_types_declared_in_scene()
    {
        SortedSet<string> found = ReverseUses();
        Assert.True(found.Count == 0,
            "uses of scene/ from outside scene/ and sim/ (move the type out of scene/, or the code into it):\n  " + string.Join("\n  ", found));
    }

    /// <summary>The rule sees a use: a file outside scene/ naming a scene/ type is found, one inside is not.</summary>
    [Fact]
    public void A_use_of_a_scene_type_from_outside_is_found()
    {
        const string scene = "namespace Brenwick; public static class Built { public const string Name = \"x\"; }";
        const string user = "namespace Brenwick; public static class User { public static string N => Built.Name; }";
        Assert.Equal(["world/User.cs: Built"], ReverseUses(Probe(("scene/Built.cs", scene), ("world/User.cs", user))));
        const string part = "namespace Brenwick; public static partial class Built { public const string Name = \"x\"; }";
        Assert.Equal(["world/User.cs: Built"], ReverseUses(Probe(("scene/Built.cs", part), ("shop/Built.cs", part.Replace("Name", "Other")), ("world/User.cs", user))));
        Assert.Empty(ReverseUses(Probe(("scene/Built.cs", scene), ("sim/User.cs", user), ("scene/Other.cs", user.Replace("User", "Other")))));
    }

    /// <summary>A compilation of small files, each placed at its path inside the game's folder.</summary>
    private static CSharpCompilation Probe(params (string Path, string Text)[] files)
        => GameSources.Compilation.RemoveAllSyntaxTrees().AddSyntaxTrees(files.Select(f =>
            CSharpSyntaxTree.ParseText(f.Text, path: Path.Combine(GameSources.GameFolder, f.Path))));

    /// <summary>Every (file outside scene/ and sim/, scene/ type it names), as "file: type".</summary>
    internal static SortedSet<string> ReverseUses() => ReverseUses(GameSources.Compilation);

    private static SortedSet<string> ReverseUses(CSharpCompilation compilation)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (SyntaxTree tree in compilation.SyntaxTrees)
        {
            if (tree.FilePath == "ImplicitUsings.cs") continue;
            string path = GameSources.GamePath(tree);
            if (GameSources.FolderOf(path) is "scene" or "sim") continue;
            SemanticModel model = compilation.GetSemanticModel(tree);
            foreach (SimpleNameSyntax name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                ISymbol? symbol = model.GetSymbolInfo(name).Symbol;
                INamedTypeSymbol? type = symbol as INamedTypeSymbol ?? symbol?.ContainingType;
                for (; type != null; type = type.ContainingType)
                    if (DeclaredInScene(type)) found.Add(path + ": " + type.Name);
            }
        }
        return found;
    }

    /// <summary>Whether any part of <paramref name="type"/> is declared in scene/: a run-time type with a part there is built there too.</summary>
    private static bool DeclaredInScene(INamedTypeSymbol type)
        => type.OriginalDefinition.DeclaringSyntaxReferences.Any(d => GameSources.FolderOf(GameSources.GamePath(d.SyntaxTree)) == "scene");
}
