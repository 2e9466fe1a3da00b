/*
 * Runs the binding generator in memory over small source strings and checks which diagnostics it
 * reports and whether a later run redoes its output. Each test builds a compilation with
 * Compilation, passes it to Run and reads the results off the driver that comes back; the compiled
 * source itself is not executed. Reports are compared as tuples of id, severity and message after
 * an ordinal sort by message, so the expected arrays have to be kept in that order.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using LuaRuntime.Generator;

namespace LuaRuntime.Tests;

/// <summary>The binding generator run on a small compilation of its own.</summary>
public sealed class GeneratorTests
{
    /// <summary>
    /// Stock binds without a report. Make, the indexer and Take each fail for a different reason,
    /// and Hidden would fail as Make does were it not for LuaHide, so a report for it means the
    /// attribute was ignored.
    /// </summary>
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
        // Ordinal order puts capitals before small letters, hence Make, Take and then this.
        Assert.Equal(
            [
                ("LUAB001", DiagnosticSeverity.Warning, "Shop.Make<T>() is not registered for scripts: scripts cannot supply type arguments"),
                ("LUAB001", DiagnosticSeverity.Warning, "Shop.Take(System.Span<int>) is not registered for scripts: a type it takes or gives cannot cross to scripts"),
                ("LUAB001", DiagnosticSeverity.Warning, "Shop.this[int] is not registered for scripts: indexers are not bound"),
            ],
            reports.OrderBy(r => r.Item3, StringComparer.Ordinal));
    }

    [Fact]
    public void Members_marked_for_the_ffi_that_do_not_fit_are_reported_and_the_others_are_not()
    {
        // Read and Owner are listed for the fast call but expected to raise no report: their
        // arguments and results are numbers, a boolean or the host class Gauge. The other listed
        // names each break one rule.
        GeneratorDriver driver = Run(Compilation("""
            using LuaRuntime;
            [assembly: LuaBind(typeof(Gauge), typeof(Spot))]
            [assembly: LuaFastCall(typeof(Gauge), "Read", "Label", "Tune", "Title", "Pick", "Missing", "Owner")]
            [assembly: LuaFastCall(typeof(Spot), "Size")]
            public class Gauge
            {
                public double Read(Gauge other, bool exact, int times, float scale) => 0;
                public void Label(string text) { }
                public void Tune(double a) { }
                public void Tune(bool a) { }
                public string Title { get; set; }
                public Gauge Owner { get; set; }
                public void Pick(System.Action<double> then) { }
            }
            public struct Spot { public double Size { get; set; } }
            """));

        var reports = driver.GetRunResult().Diagnostics.Select(d => (d.Id, d.Severity, d.GetMessage())).ToArray();
        // The two Tune overloads give a single report, which carries the signature of the one
        // declared first.
        Assert.Equal(
            [
                ("LUAB002", DiagnosticSeverity.Warning, "Gauge.Label(string) keeps the classic call: an argument is not a number, a boolean, a vector-like value or a host object"),
                ("LUAB002", DiagnosticSeverity.Warning, "Gauge.Missing keeps the classic call: no public method or property of that name is declared there"),
                ("LUAB002", DiagnosticSeverity.Warning, "Gauge.Pick(System.Action<double>) keeps the classic call: an argument is not a number, a boolean, a vector-like value or a host object"),
                ("LUAB002", DiagnosticSeverity.Warning, "Gauge.Title keeps the classic call: its result is not a number, a boolean, a vector-like value or a host object"),
                ("LUAB002", DiagnosticSeverity.Warning, "Gauge.Tune(double) keeps the classic call: it has overloads"),
                ("LUAB002", DiagnosticSeverity.Warning, "Spot.Size keeps the classic call: it is called on a value type"),
            ],
            reports.OrderBy(r => r.Item3, StringComparer.Ordinal));
    }

    [Fact]
    public void An_edit_that_changes_no_registration_leaves_the_output_as_it_was()
    {
        CSharpCompilation compilation = Compilation(Bound);
        GeneratorDriver driver = Run(compilation);

        // A driver is immutable and carries the cache of its last run, so the second run must
        // start from the one Run returned; a new driver would have nothing to compare with.
        driver = driver.RunGenerators(compilation.AddSyntaxTrees(CSharpSyntaxTree.ParseText("class Unrelated { }")));

        // Cached means a step's inputs were equal and it did not run; Unchanged means it ran and
        // gave an equal result. Either way the generated output stays as it was.
        var outputs = driver.GetRunResult().Results.Single().TrackedOutputSteps.SelectMany(step => step.Value).SelectMany(run => run.Outputs);
        Assert.All(outputs, output => Assert.Contains(output.Reason, new[] { IncrementalStepRunReason.Cached, IncrementalStepRunReason.Unchanged }));
    }

    /// <summary>
    /// References the assemblies loaded in the test process that have a file on disk, since dynamic
    /// ones and those loaded from bytes have no path to read. The runtime's own assembly is
    /// appended so that LuaBind resolves whatever has been loaded so far. A library needs no entry
    /// point, so the sources can do without Main.
    /// </summary>
    private static CSharpCompilation Compilation(string source) =>
        CSharpCompilation.Create("Bound", [CSharpSyntaxTree.ParseText(source)],
            AppDomain.CurrentDomain.GetAssemblies()
                .Where(a => !a.IsDynamic && a.Location.Length > 0)
                .Select(a => MetadataReference.CreateFromFile(a.Location))
                .Append(MetadataReference.CreateFromFile(typeof(LuaBindAttribute).Assembly.Location)),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));

    /// <summary>
    /// Step tracking is off by default, and TrackedOutputSteps stays empty without it. None means
    /// that no kind of output is disabled.
    /// </summary>
    private static GeneratorDriver Run(CSharpCompilation compilation) =>
        CSharpGeneratorDriver.Create([new LuaBindingGenerator().AsSourceGenerator()],
            driverOptions: new GeneratorDriverOptions(IncrementalGeneratorOutputKind.None, trackIncrementalGeneratorSteps: true))
            .RunGenerators(compilation);
}
