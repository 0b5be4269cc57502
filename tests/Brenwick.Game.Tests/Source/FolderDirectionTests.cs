using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Brenwick.Game.Tests.Source;

/// <summary>
/// The game's folders point one way: <c>scene/</c> (the scene data and its builders) is at the top and may use
/// every folder; <c>sim/</c>, which builds the whole game to play it, may use <c>scene/</c> too; no other folder
/// uses a type declared in <c>scene/</c>. The uses that stand today are listed by name below, to be emptied as
/// runtime helpers move out of <c>scene/</c>; a new use fails, and so does a listed one that is gone.
/// </summary>
public class FolderDirectionTests
{
    /// <summary>Today's uses of a scene/ type from outside scene/ and sim/, as "file: type".</summary>
    private static readonly string[] KnownReverseUses =
    [
        "game/GameManager.cs: GameTitle",
        "game/LevelManager.cs: LevelAnchors",
        "pulling/EnemyManager.Props.cs: PullerEffects",
        "screens/BilingualCaption.cs: GameTitle",
        "screens/RandomName.cs: GameTitle",
        "shop/ShopTexts.cs: MainScene",
        "shop/SkinIcons.cs: ModelKit",
        "shop/SkinIcons.cs: Palette",
        "shop/SkinIcons.cs: PullerModels",
        "shop/SkinTextures.cs: ModelKit",
    ];

    [Fact]
    public void Only_scene_and_sim_use_types_declared_in_scene()
    {
        SortedSet<string> found = ReverseUses();
        string[] added = found.Except(KnownReverseUses, StringComparer.Ordinal).ToArray();
        string[] gone = KnownReverseUses.Except(found, StringComparer.Ordinal).ToArray();
        Assert.True(added.Length == 0 && gone.Length == 0,
            (added.Length > 0 ? "new uses of scene/ from outside it (move the type out of scene/, or the code into it):\n  " + string.Join("\n  ", added) + "\n" : "") +
            (gone.Length > 0 ? "uses no longer there; take them off KnownReverseUses:\n  " + string.Join("\n  ", gone) : ""));
    }

    /// <summary>Every (file outside scene/ and sim/, scene/ type it names), as "file: type".</summary>
    internal static SortedSet<string> ReverseUses()
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        Microsoft.CodeAnalysis.CSharp.CSharpCompilation compilation = GameSources.Compilation;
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

    private static bool DeclaredInScene(INamedTypeSymbol type)
    {
        var declarations = type.OriginalDefinition.DeclaringSyntaxReferences;
        return declarations.Length > 0 && declarations.All(d => GameSources.FolderOf(GameSources.GamePath(d.SyntaxTree)) == "scene");
    }
}
