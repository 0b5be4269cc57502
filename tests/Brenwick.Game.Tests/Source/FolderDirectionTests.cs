using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Brenwick.Game.Tests.Source;

/// <summary>
/// The game's folders point one way (docs/ARCHITECTURE.md): <c>scene/</c> (the scene's builders, the data they
/// set and the art they paint) is at the top and may use every folder; <c>sim/</c>, which builds the whole game
/// to play it, may use <c>scene/</c> too; no other folder uses a type declared in <c>scene/</c>. Run-time code
/// that the builders and the game both need lives in the subsystem's folder (or <c>game/</c>), and the scene
/// hands run-time code what it paints; only <c>scene/</c> paints. At the bottom, <c>data/</c> and <c>physics/</c> use
/// no other folder.
/// </summary>
public class FolderDirectionTests
{
    [Fact]
    public void Only_scene_and_sim_use_types_declared_in_scene()
    {
        string[] found = Uses(GameSources.Compilation).Where(ReachesIntoScene).Select(u => u.ToString()).ToArray();
        Assert.True(found.Length == 0,
            "uses of scene/ from outside scene/ and sim/ (move the type out of scene/, or the code into it):\n  " + string.Join("\n  ", found));
    }

    [Fact]
    public void Data_and_physics_use_no_other_folder()
    {
        string[] found = Uses(GameSources.Compilation).Where(ReachesUpFromBottom).Select(u => u.ToString()).ToArray();
        Assert.True(found.Length == 0, "uses of another game folder from data/ or physics/:\n  " + string.Join("\n  ", found));
    }

    [Fact]
    public void Only_scene_paints()
    {
        string[] found = Painting(GameSources.Compilation);
        Assert.True(found.Length == 0,
            "pictures, meshes or sounds made outside scene/ (art painted by code belongs in scene/art/; the scene hands it over):\n  " + string.Join("\n  ", found));
    }

    /// <summary>The rules see a use: of a scene/ type from outside, of a partial type with a part in scene/, of any folder from data/, of a painter outside scene/.</summary>
    [Fact]
    public void A_use_across_the_rules_is_found()
    {
        const string built = "namespace Brenwick; public static partial class Built { public const string Name = \"x\"; }";
        const string user = "namespace Brenwick; public static class User { public static string N => Built.Name; }";
        Assert.Equal(["world/User.cs: Built (scene)"], Found(ReachesIntoScene, ("scene/Built.cs", built), ("world/User.cs", user)));
        Assert.Empty(Found(ReachesIntoScene, ("scene/Built.cs", built), ("sim/User.cs", user), ("scene/Other.cs", user.Replace("User", "Other"))));
        Assert.Equal(["world/User.cs: Built (scene)"],
            Found(ReachesIntoScene, ("scene/Built.cs", built), ("shop/Built.cs", built.Replace("Name", "Other")), ("world/User.cs", user)));
        Assert.Equal(["data/User.cs: Built (game)"], Found(ReachesUpFromBottom, ("game/Built.cs", built), ("data/User.cs", user)));
        Assert.Empty(Found(ReachesUpFromBottom, ("game/Built.cs", built), ("pulling/User.cs", user)));
        const string painter = "using Brenwick.Engine; namespace Brenwick; static class P { static void M(Texture2D t) { t.SetPixel(0, 0, Color.white); new MeshBuilder(); } }";
        Assert.Equal(["world/P.cs: MeshBuilder", "world/P.cs: Texture2D.SetPixel"], Painting(Probe(("world/P.cs", painter))));
        Assert.Empty(Painting(Probe(("scene/art/P.cs", painter))));
    }

    /// <summary>The engine's painters: a use of one of these types, or a write of a texture's pixels, paints.</summary>
    private static readonly HashSet<string> Painters = ["SpriteFactory", "MeshFactory", "MeshBuilder", "ToneBuilder", "PaintCache"];

    /// <summary>Every file outside scene/ that paints, as "file: painter".</summary>
    private static string[] Painting(CSharpCompilation compilation)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (SyntaxTree tree in compilation.SyntaxTrees)
        {
            if (tree.FilePath == "ImplicitUsings.cs") continue;
            string path = GameSources.GamePath(tree);
            if (GameSources.FolderOf(path) == "scene") continue;
            SemanticModel model = compilation.GetSemanticModel(tree);
            foreach (SimpleNameSyntax name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                ISymbol? symbol = model.GetSymbolInfo(name).Symbol;
                INamedTypeSymbol? type = symbol as INamedTypeSymbol ?? symbol?.ContainingType;
                if (type == null || type.ContainingNamespace.ToDisplayString() != "Brenwick.Engine") continue;
                if (Painters.Contains(type.Name)) found.Add(path + ": " + type.Name);
                else if (type.Name == "Texture2D" && symbol is IMethodSymbol { Name: var method } && method.StartsWith("SetPixel", StringComparison.Ordinal))
                    found.Add(path + ": Texture2D." + method);
            }
        }
        return [.. found];
    }

    /// <summary>One use of a type of another folder: the file, the type and the folder declaring (a part of) it.</summary>
    private readonly record struct Use(string File, string Type, string Folder)
    {
        public string From => GameSources.FolderOf(File);

        public override string ToString() => $"{File}: {Type} ({Folder})";
    }

    private static bool ReachesIntoScene(Use u) => u.Folder == "scene" && u.From is not ("scene" or "sim");

    private static bool ReachesUpFromBottom(Use u) => u.From is "data" or "physics";

    private static string[] Found(Func<Use, bool> rule, params (string Path, string Text)[] files)
        => Uses(Probe(files)).Where(rule).Select(u => u.ToString()).ToArray();

    /// <summary>A compilation of small files, each placed at its path inside the game's folder.</summary>
    private static CSharpCompilation Probe(params (string Path, string Text)[] files)
        => GameSources.Compilation.RemoveAllSyntaxTrees().AddSyntaxTrees(files.Select(f =>
            CSharpSyntaxTree.ParseText(f.Text, path: Path.Combine(GameSources.GameFolder, f.Path))));

    /// <summary>Every use, in a file of the game, of a game type declared (in whole or in part) in another folder, in order.</summary>
    private static SortedSet<Use> Uses(CSharpCompilation compilation)
    {
        var found = new SortedSet<Use>(Comparer<Use>.Create((a, b) => string.CompareOrdinal(a.ToString(), b.ToString())));
        foreach (SyntaxTree tree in compilation.SyntaxTrees)
        {
            if (tree.FilePath == "ImplicitUsings.cs") continue;
            string path = GameSources.GamePath(tree);
            string from = GameSources.FolderOf(path);
            SemanticModel model = compilation.GetSemanticModel(tree);
            foreach (SimpleNameSyntax name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                ISymbol? symbol = model.GetSymbolInfo(name).Symbol;
                for (INamedTypeSymbol? type = symbol as INamedTypeSymbol ?? symbol?.ContainingType; type != null; type = type.ContainingType)
                    foreach (SyntaxReference part in type.OriginalDefinition.DeclaringSyntaxReferences)
                    {
                        string folder = GameSources.FolderOf(GameSources.GamePath(part.SyntaxTree));
                        if (folder != from) found.Add(new Use(path, type.Name, folder));
                    }
            }
        }
        return found;
    }
}
