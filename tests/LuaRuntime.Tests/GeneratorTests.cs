using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using LuaRuntime.Generator;

namespace LuaRuntime.Tests;

/// <summary>The binding generator run on a small compilation of its own.</summary>
public sealed class GeneratorTests
{
    private const string Bound = """
        using LuaRuntime;
        [assembly: LuaBind(typeof(Shop))]
        public class Shop
        {
            public int Stock { get; set; }
            public T Make<T>() where T : new() => new T();
            public int this[int index] => index;
            public void Take(System.Span<int> items) { }
            [LuaHide] public void Hidden<T>() { }
        }
        """;

    [Fact]
    public void Each_public_member_it_cannot_bind_is_reported_once_and_hidden_ones_are_not()
    {
        GeneratorDriver driver = Run(Compilation(Bound));

        var reports = driver.GetRunResult().Diagnostics.Select(d => (d.Id, d.Severity, d.GetMessage())).ToArray();
        Assert.Equal(
            [
                ("LUAB001", DiagnosticSeverity.Warning, "Shop.Make<T>() is not registered for scripts: scripts cannot supply type arguments"),
                ("LUAB001", DiagnosticSeverity.Warning, "Shop.Take(System.Span<int>) is not registered for scripts: a type it takes or gives cannot cross to scripts"),
                ("LUAB001", DiagnosticSeverity.Warning, "Shop.this[int] is not registered for scripts: indexers are not bound"),
            ],
            reports.OrderBy(r => r.Item3, StringComparer.Ordinal));
    }

    [Fact]
    public void An_edit_that_changes_no_registration_leaves_the_output_as_it_was()
    {
        CSharpCompilation compilation = Compilation(Bound);
        GeneratorDriver driver = Run(compilation);

        driver = driver.RunGenerators(compilation.AddSyntaxTrees(CSharpSyntaxTree.ParseText("class Unrelated { }")));

        var outputs = driver.GetRunResult().Results.Single().TrackedOutputSteps.SelectMany(step => step.Value).SelectMany(run => run.Outputs);
        Assert.All(outputs, output => Assert.Contains(output.Reason, new[] { IncrementalStepRunReason.Cached, IncrementalStepRunReason.Unchanged }));
    }

    private static CSharpCompilation Compilation(string source) =>
        CSharpCompilation.Create("Bound", [CSharpSyntaxTree.ParseText(source)],
            AppDomain.CurrentDomain.GetAssemblies()
                .Where(a => !a.IsDynamic && a.Location.Length > 0)
                .Select(a => MetadataReference.CreateFromFile(a.Location))
                .Append(MetadataReference.CreateFromFile(typeof(LuaBindAttribute).Assembly.Location)),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));

    private static GeneratorDriver Run(CSharpCompilation compilation) =>
        CSharpGeneratorDriver.Create([new LuaBindingGenerator().AsSourceGenerator()],
            driverOptions: new GeneratorDriverOptions(IncrementalGeneratorOutputKind.None, trackIncrementalGeneratorSteps: true))
            .RunGenerators(compilation);
}
