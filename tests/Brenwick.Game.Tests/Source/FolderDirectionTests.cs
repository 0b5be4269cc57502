using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Brenwick.Game.Tests.Source;

/// <summary>
/// The game's folders point one way (docs/ARCHITECTURE.md): <c>scene/</c> (the scene's builders, the data they
/// set and the art they paint) is at the top and may use every folder; <c>sim/</c>, which builds the whole game
/// to play it, may use <c>scene/</c> too; no other folder uses a type declared in <c>scene/</c>. Run-time code
/// that the builders and the game both need lives in the subsystem's folder (or <c>game/</c>), and the scene
/// hands run-time code what it paints. At the bottom, <c>data/</c> and <c>physics/</c> use no other folder.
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

    /// <summary>The rules see a use: of a scene/ type from outside, of a partial type with a part in scene/, of any folder from data/.</summary>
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
    {
        CSharpCompilation probe = GameSources.Compilation.RemoveAllSyntaxTrees().AddSyntaxTrees(files.Select(f =>
            CSharpSyntaxTree.ParseText(f.Text, path: Path.Combine(GameSources.GameFolder, f.Path))));
        return Uses(probe).Where(rule).Select(u => u.ToString()).ToArray();
    }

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
