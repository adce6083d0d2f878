/*
 * Compiles the game's sources in memory with Roslyn and fails with a list of the places that test
 * an engine object for absence by reference. One test walks the syntax trees of the whole game and
 * the other walks tiny one-member classes, and both put each node to Bypass, so the samples prove
 * the same check the game is held to. Both build through Compile and stop on compile errors before
 * trusting the result. Bypass decides by resolved types, which is why a compilation with its
 * references is needed and not just parsed text.
 */
using Inkfall.Platform;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Operations;

namespace Inkfall.Game.Tests.Code;

/// <summary>
/// A destroyed engine object is absent only through its operators (<c>==</c>, <c>!=</c>, the bool
/// conversion). Patterns, <c>?.</c>, <c>??</c> and reference equality look past them and see a destroyed
/// line as still there, so game code must not use them on engine objects. The scan compiles the game's
/// sources and looks at the types, so a rename or a new file cannot hide a case.
/// </summary>
public sealed class AbsentObjectChecksTests
{
    [Fact]
    public void game_code_checks_engine_objects_for_absence_only_through_their_operators()
    {
        var compilation = CompileGame();
        // Symbols compare equal only within a compilation, so the engine type is looked up afresh
        // in each one; the lookup gives null when the name is missing or ambiguous.
        var engineObject = compilation.GetTypeByMetadataName(typeof(EngineObject).FullName!)!;
        Assert.NotNull(engineObject);
        // A type that does not resolve is not recognised as an engine object, so with compile
        // errors the scan could pass without having looked. Five errors are enough to see the
        // cause.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(5).ToList();
        Assert.True(errors.Count == 0, "the game's sources did not compile for the scan: " + string.Join("; ", errors));

        var found = new List<string>();
        foreach (var tree in compilation.SyntaxTrees)
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                string? what = Bypass(node, model, engineObject);
                if (what == null) continue;
                var at = node.GetLocation().GetLineSpan();
                // Roslyn counts lines from 0 and editors from 1, hence the + 1. The path is the
                // one CompileGame gave to ParseText.
                found.Add($"{Path.GetRelativePath(GameSource, at.Path)}:{at.StartLinePosition.Line + 1}: {what}: {node}");
            }
        }
        Assert.True(found.Count == 0, "reference checks on engine objects:\n" + string.Join("\n", found));
    }

    // The scan itself: each way of looking past the operators is caught on a tiny source.
    [Theory]
    [InlineData("bool F(GameObject g) => g is null;", true)]
    [InlineData("bool F(GameObject g) => g is not null;", true)]
    [InlineData("bool F(Transform t) => t is { };", true)]
    [InlineData("string? F(GameObject g) => g?.name;", true)]
    [InlineData("GameObject F(GameObject a, GameObject b) => a ?? b;", true)]
    [InlineData("void F(GameObject? a, GameObject b) { a ??= b; }", true)]
    [InlineData("bool F(GameObject g) => ReferenceEquals(g, null);", true)]
    [InlineData("bool F(GameObject g) => (object)g == null;", true)]
    [InlineData("bool F<T>(T c) where T : Component => c == null;", false)]
    [InlineData("bool F(GameObject g) => g == null;", false)]
    [InlineData("bool F(GameObject g) => g != null && g;", false)]
    [InlineData("string? F(string? s) => s?.Trim() ?? s;", false)]
    [InlineData("bool F(object o) => o is null;", false)]
    public void the_scan_catches_each_reference_check(string member, bool caught)
    {
        // The implicit usings are not added here, so a sample can name only Inkfall.Platform types
        // and what the language itself offers, or qualify the name.
        string source = "using Inkfall.Platform; class C { " + member + " }";
        var compilation = Compile("Probe", [CSharpSyntaxTree.ParseText(source, Parse)]);
        var engineObject = compilation.GetTypeByMetadataName(typeof(EngineObject).FullName!)!;
        var tree = compilation.SyntaxTrees[0];
        var model = compilation.GetSemanticModel(tree);
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        bool any = tree.GetRoot().DescendantNodes().Any(n => Bypass(n, model, engineObject) != null);
        Assert.Equal(caught, any);
    }

    /// <summary>
    /// Names the way in which this one node looks past the operators, or gives null. It does not
    /// look into child nodes, since both callers already hand it each descendant.
    /// </summary>
    private static string? Bypass(SyntaxNode node, SemanticModel model, INamedTypeSymbol engineObject)
    {
        // Type is the expression's own type, before any implicit conversion: in ReferenceEquals(g,
        // null) the argument still counts as GameObject though it is passed as object. A bare null
        // has no type and is not an engine object.
        bool IsEngine(ExpressionSyntax e) => IsEngineType(model.GetTypeInfo(e).Type, engineObject);
        switch (node)
        {
            case IsPatternExpressionSyntax p when IsEngine(p.Expression) && LooksAtReference(p.Pattern):
                return "a pattern";
            case ConditionalAccessExpressionSyntax c when IsEngine(c.Expression):
                return "?.";
            case BinaryExpressionSyntax b when b.IsKind(SyntaxKind.CoalesceExpression) && IsEngine(b.Left):
                return "??";
            case AssignmentExpressionSyntax a when a.IsKind(SyntaxKind.CoalesceAssignmentExpression) && IsEngine(a.Left):
                return "??=";
            // For g == null Roslyn reports the operator method the engine type declares, and the
            // node passes. For (object)g == null there is none, and taking the conversion off the
            // left side shows GameObject, so it is reported.
            case BinaryExpressionSyntax b when b.IsKind(SyntaxKind.EqualsExpression) || b.IsKind(SyntaxKind.NotEqualsExpression):
                // a comparison the operator does not handle: through object, or on a type parameter
                if (model.GetOperation(b) is IBinaryOperation { OperatorMethod: null } op
                    && (IsEngineType(Unconverted(op.LeftOperand), engineObject) || IsEngineType(Unconverted(op.RightOperand), engineObject)))
                    return "reference ==";
                return null;
            // The argument types are needed as well as the name, because ReferenceEquals on plain
            // objects is allowed.
            case InvocationExpressionSyntax i when model.GetSymbolInfo(i).Symbol is IMethodSymbol { Name: "ReferenceEquals" }
                                                   && i.ArgumentList.Arguments.Any(a => IsEngine(a.Expression)):
                return "ReferenceEquals";
            default:
                return null;
        }
    }

    // `is X x` with a derived type is a type test, not an absence check; null, `not null` and `{ ... }` are.
    private static bool LooksAtReference(PatternSyntax p) => p switch
    {
        ConstantPatternSyntax c => c.Expression.IsKind(SyntaxKind.NullLiteralExpression),
        UnaryPatternSyntax u => LooksAtReference(u.Pattern),
        RecursivePatternSyntax r => r.Type == null,
        BinaryPatternSyntax b => LooksAtReference(b.Left) || LooksAtReference(b.Right),
        _ => false,
    };

    /// <summary>
    /// Takes off one conversion, written or implicit, to reach the type the operand had before it
    /// was compared as object.
    /// </summary>
    private static ITypeSymbol? Unconverted(IOperation o) => o is IConversionOperation c ? c.Operand.Type : o.Type;

    /// <summary>
    /// Walks up the base classes, so a type derived from EngineObject at any depth counts. A null
    /// type, an interface or an unconstrained type parameter ends in false.
    /// </summary>
    private static bool IsEngineType(ITypeSymbol? type, INamedTypeSymbol engineObject)
    {
        // A type parameter has no useful base chain, so its constraints are asked instead,
        // recursively: with T : U and U : Component, T counts as an engine type.
        if (type is ITypeParameterSymbol tp) return tp.ConstraintTypes.Any(c => IsEngineType(c, engineObject));
        for (var t = type; t != null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, engineObject)) return true;
        return false;
    }

    /// <summary>
    /// Shared by all the trees, because Roslyn refuses a compilation whose trees differ in language
    /// version.
    /// </summary>
    private static readonly CSharpParseOptions Parse = new(LanguageVersion.Preview);

    /// <summary>
    /// Five steps up from the output folder: the framework folder, the configuration, bin,
    /// Game.Tests and tests, which leaves the repository root. A changed output layout breaks this
    /// path.
    /// </summary>
    private static string GameSource => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Game"));

    /// <summary>
    /// Parses the sources from disk and leaves out obj and bin, whose generated files would bring
    /// in definitions that are not part of the written code.
    /// </summary>
    private static CSharpCompilation CompileGame()
    {
        var trees = Directory.EnumerateFiles(GameSource, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), Parse, f))
            .ToList();
        // A wrong folder with few sources would give a scan that finds nothing and passes, so a
        // low count is a failure.
        Assert.True(trees.Count > 50, $"found only {trees.Count} source files under {GameSource}");
        trees.Add(CSharpSyntaxTree.ParseText(ImplicitUsings, Parse));
        return Compile("Inkfall.Game", trees);
    }

    /// <summary>
    /// The build writes these global usings into obj, which CompileGame skips, so they are supplied
    /// here. A namespace missing from this list shows up as compile errors in the scan.
    /// </summary>
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    /// <summary>
    /// References the assemblies the test process itself runs with, so framework and packages
    /// match. Inkfall.Game.dll is left out because its types come from the parsed sources and would
    /// otherwise exist twice.
    /// </summary>
    private static CSharpCompilation Compile(string name, IEnumerable<SyntaxTree> trees)
    {
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Where(p => !Path.GetFileName(p).Equals("Inkfall.Game.dll", StringComparison.OrdinalIgnoreCase))
            .Select(p => MetadataReference.CreateFromFile(p));
        // A library needs no entry point, which lets the one-class samples compile.
        return CSharpCompilation.Create(name, trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
    }
}
