using Brenwick.Engine;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Brenwick.Game.Tests.Source;

/// <summary>
/// A destroyed engine object (a game object or a component) compares equal to null through its <c>==</c>,
/// but <c>?.</c>, <c>??</c>, <c>??=</c> and the patterns <c>is null</c>, <c>is not null</c> and <c>is {…}</c>
/// look only at the reference and see it as alive. So the game asks with <c>== null</c>, <c>!= null</c> or
/// <see cref="EngineObject.IsAlive"/> alone, and this test finds every other form on an engine object type.
/// </summary>
public class EngineNullFormTests
{
    [Fact]
    public void Game_code_asks_whether_an_engine_object_is_there_only_through_its_equality()
    {
        CSharpCompilation compilation = GameSources.Compilation;
        INamedTypeSymbol engineObject = compilation.GetTypeByMetadataName(typeof(EngineObject).FullName!)!;
        Assert.NotNull(engineObject);

        var wrong = new List<string>();
        foreach (SyntaxTree tree in compilation.SyntaxTrees)
        {
            if (tree.FilePath == "ImplicitUsings.cs") continue;
            SemanticModel model = compilation.GetSemanticModel(tree);
            foreach (SyntaxNode node in tree.GetRoot().DescendantNodes())
            {
                string? form = WrongForm(node, model, engineObject);
                if (form == null) continue;
                int line = node.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                wrong.Add($"{GameSources.GamePath(tree)}:{line}: {form} on {node}");
            }
        }
        Assert.True(wrong.Count == 0,
            "use == null, != null or EngineObject.IsAlive on engine objects (docs/ARCHITECTURE.md, Null):\n" + string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("GameObject? g = null; var n = g?.name;", "?.")]
    [InlineData("GameObject? g = null; GameObject h = g ?? new GameObject();", "??")]
    [InlineData("GameObject? g = null; g ??= new GameObject();", "??=")]
    [InlineData("Transform? t = null; bool b = t is null;", "is null")]
    [InlineData("Transform? t = null; bool b = t is not null;", "is not null")]
    [InlineData("Transform? t = null; bool b = t is { childCount: 0 };", "is {…}")]
    [InlineData("Component? c = null; bool b = c is Behaviour { enabled: true };", "is {…}")]
    [InlineData("Component? c = null; bool b = c is not Behaviour { enabled: true };", "is not {…}")]
    [InlineData("Transform? t = null; bool b = t is Transform u && u.childCount == 0;", "is T x")]
    public void Each_wrong_form_is_found(string body, string form)
        => Assert.Equal([form], Forms(body));

    [Theory]
    [InlineData("GameObject? g = null; bool b = g == null || g != null || EngineObject.IsAlive(g);")]
    [InlineData("string? s = null; var n = s?.Length; s ??= \"\"; bool b = s is null;")]
    [InlineData("Component? c = null; bool b = c is Behaviour;")]
    [InlineData("Component? c = null; if (c is Behaviour b && b != null) { }")]
    public void Right_forms_and_other_types_pass(string body)
        => Assert.Empty(Forms(body));

    /// <summary>The wrong forms found in a small method body written against the engine.</summary>
    private static List<string> Forms(string body)
    {
        SyntaxTree tree = CSharpSyntaxTree.ParseText($"using Brenwick.Engine; class Probe {{ void M() {{ {body} }} }}");
        CSharpCompilation compilation = GameSources.Compilation.RemoveAllSyntaxTrees().AddSyntaxTrees(tree);
        INamedTypeSymbol engineObject = compilation.GetTypeByMetadataName(typeof(EngineObject).FullName!)!;
        SemanticModel model = compilation.GetSemanticModel(tree);
        return tree.GetRoot().DescendantNodes().Select(n => WrongForm(n, model, engineObject)).OfType<string>().ToList();
    }

    /// <summary>The wrong form <paramref name="node"/> uses on an engine object, or null.</summary>
    internal static string? WrongForm(SyntaxNode node, SemanticModel model, INamedTypeSymbol engineObject)
    {
        switch (node)
        {
            case ConditionalAccessExpressionSyntax access when IsEngine(model.GetTypeInfo(access.Expression).Type, engineObject):
                return "?.";
            case BinaryExpressionSyntax { RawKind: (int)SyntaxKind.CoalesceExpression } coalesce when IsEngine(model.GetTypeInfo(coalesce.Left).Type, engineObject):
                return "??";
            case AssignmentExpressionSyntax { RawKind: (int)SyntaxKind.CoalesceAssignmentExpression } assign when IsEngine(model.GetTypeInfo(assign.Left).Type, engineObject):
                return "??=";
            case IsPatternExpressionSyntax isPattern when IsEngine(model.GetTypeInfo(isPattern.Expression).Type, engineObject):
                return PatternForm(isPattern.Pattern, model.GetTypeInfo(isPattern.Expression).Type!, model);
            default:
                return null;
        }
    }

    /// <summary>
    /// Which null test by reference a pattern makes: <c>null</c>, <c>not null</c>, a property pattern (which tests
    /// for not null first), or a type pattern of the type the value already has (nothing but a null test).
    /// A type pattern that narrows to a subtype is a type test and is left alone.
    /// </summary>
    private static string? PatternForm(PatternSyntax pattern, ITypeSymbol valueType, SemanticModel model) => pattern switch
    {
        ConstantPatternSyntax { Expression: LiteralExpressionSyntax { RawKind: (int)SyntaxKind.NullLiteralExpression } } => "is null",
        UnaryPatternSyntax { Pattern: ConstantPatternSyntax { Expression: LiteralExpressionSyntax { RawKind: (int)SyntaxKind.NullLiteralExpression } } } => "is not null",
        UnaryPatternSyntax { Pattern: RecursivePatternSyntax } => "is not {…}",
        RecursivePatternSyntax => "is {…}",
        DeclarationPatternSyntax d when SameType(model.GetTypeInfo(d.Type).Type, valueType) => "is T x",
        TypePatternSyntax t when SameType(model.GetTypeInfo(t.Type).Type, valueType) => "is T x",
        _ => null,
    };

    private static bool SameType(ITypeSymbol? a, ITypeSymbol b)
        => a != null && SymbolEqualityComparer.Default.Equals(a.WithNullableAnnotation(NullableAnnotation.NotAnnotated), b.WithNullableAnnotation(NullableAnnotation.NotAnnotated));

    private static bool IsEngine(ITypeSymbol? type, INamedTypeSymbol engineObject)
    {
        for (ITypeSymbol? t = type; t != null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, engineObject)) return true;
        return false;
    }
}
