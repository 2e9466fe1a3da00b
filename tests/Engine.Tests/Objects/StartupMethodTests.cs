/*
 * Covers start-up methods from both ends: the runtime list that runs them and the source generator
 * that fills it. The first test relies on this assembly's own generated registration, the second
 * registers delegates by hand and follows them through a scene load, and the third runs the
 * generator on a small compilation and reads its output and diagnostics. The list of methods
 * already run outlives a single test, so assertions on it look for one name or only at its end.
 */
using System.Collections.Immutable;
using Engine.Generator;
using Engine.SceneManagement;
using Engine.Tests.SceneManagement;
using Engine.Tests.Support;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Engine.Tests.Objects;

/// <summary>Registered by the generated module initializer of this test assembly.</summary>
internal static class MarkedAtStartup
{
    public static int Runs { get; private set; }

    [RuntimeInitializeOnLoadMethod]
    internal static void Note() => Runs++;
}

public sealed class StartupMethodTests : EngineTest
{
    [Fact]
    public void TheGeneratedListOfThisAssemblyRanOnceBeforeTheFirstFrame()
    {
        // Including an assembly whose list is already registered must not run its methods a second
        // time, so Runs stays at 1.
        StartupMethods.Include(typeof(MarkedAtStartup).Assembly);
        Frames(2);

        Assert.Equal(1, MarkedAtStartup.Runs);
        Assert.Single(StartupMethods.RanMethods, name => name == "Engine.Tests.Objects.MarkedAtStartup.Note");
    }

    [Fact]
    public void RegisteredMethodsRunInOrderBeforeTheSceneLoadsOnceAndAFailureStopsNoneOfTheOthers()
    {
        SceneManager.AddSceneSource(new InMemorySceneSource().Add("first", """{"objects": [{"id": 1, "name": "m", "components": [{"type": "Marker"}]}]}"""));
        StartupMethods.Register(() => Journal.Add("first"), "Tests.First");
        StartupMethods.Register(() => throw new InvalidOperationException("broken start-up"), "Tests.Broken");
        // A start-up method may itself load a scene and register another method. The nested load
        // must not start the list again, and the late method still gets its turn.
        StartupMethods.Register(() =>
        {
            Journal.Add("third");
            SceneManager.LoadScene("first");
            StartupMethods.Register(() => Journal.Add("late"), "Tests.Late");
        }, "Tests.Third");

        SceneManager.LoadScene("first");
        Frames(1);

        // The first m.Awake comes from the load inside the third method. "late" follows, and then
        // the outer load replaces that scene, which gives m.OnDestroy and the second m.Awake.
        Assert.Equal(["first", "third", "m.Awake", "late", "m.OnDestroy", "m.Awake"], Journal.Take());
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Text.Contains("broken start-up"));
        // A method that threw still counts as run. Only the last four names are compared because
        // earlier ones, such as the marked method of this assembly, may come before them.
        Assert.Equal(["Tests.First", "Tests.Broken", "Tests.Third", "Tests.Late"], StartupMethods.RanMethods.TakeLast(4));
    }

    [Fact]
    public void TheGeneratorRegistersCallableMethodsByNameAndRefusesTheOthers()
    {
        // Holds two methods that can be called, one of them in a nested class, and five that each
        // break a different rule.
        const string Source = """
            using Engine;
            namespace Game
            {
                public static class Shaders
                {
                    [RuntimeInitializeOnLoadMethod] public static void Initialize() { }
                    internal static class Inner { [RuntimeInitializeOnLoadMethod] internal static void Warm() { } }
                }
                public sealed class Wrong
                {
                    [RuntimeInitializeOnLoadMethod] public void Instance() { }
                    [RuntimeInitializeOnLoadMethod] public static void Takes(int x) { }
                    [RuntimeInitializeOnLoadMethod] private static void Hidden() { }
                    [RuntimeInitializeOnLoadMethod] public static int Gives() => 1;
                }
                public static class Boxed<T> { [RuntimeInitializeOnLoadMethod] public static void Open() { } }
            }
            """;
        // References the loaded assemblies that have a file, since a metadata reference is read
        // from a path. The engine is among them, so the attribute in the source resolves.
        CSharpCompilation compilation = CSharpCompilation.Create("Game.Scripts", [CSharpSyntaxTree.ParseText(Source)],
            AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic && a.Location.Length > 0).Select(a => MetadataReference.CreateFromFile(a.Location)),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));

        CSharpGeneratorDriver.Create(new StartupMethodGenerator()).RunGeneratorsAndUpdateCompilation(compilation, out Compilation built, out ImmutableArray<Diagnostic> reports);

        // The generated tree is added after the parsed source, which makes it the last one.
        string generated = built.SyntaxTrees.Last().ToString();
        // The dot in the assembly name Game.Scripts turns into an underscore in the namespace.
        Assert.Contains("namespace Engine.Generated.Game_Scripts", generated);
        int initialize = generated.IndexOf("Register(global::Game.Shaders.Initialize, \"Game.Shaders.Initialize\")", StringComparison.Ordinal);
        int warm = generated.IndexOf("Register(global::Game.Shaders.Inner.Warm, \"Game.Shaders.Inner.Warm\")", StringComparison.Ordinal);
        // IndexOf gives -1 for missing text, so this requires both registrations and their order;
        // the generated code is printed on failure.
        Assert.True(initialize > 0 && warm > initialize, generated);
        // Sorting the messages keeps the test independent of the order in which the generator
        // reports them.
        Assert.Equal(
            [
                "Game.Boxed<T>.Open cannot be called at start-up: it is generic or in a generic type",
                "Game.Wrong.Gives cannot be called at start-up: it returns a value",
                "Game.Wrong.Hidden cannot be called at start-up: it or a type containing it is private or protected",
                "Game.Wrong.Instance cannot be called at start-up: it is not static",
                "Game.Wrong.Takes cannot be called at start-up: it takes parameters",
            ],
            reports.Where(r => r.Id == "ENG001").Select(r => r.GetMessage()).Order(StringComparer.Ordinal));
        // The generated calls must compile, which they would not if a refused method such as the
        // private Hidden had been registered.
        Assert.Empty(built.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
    }
}
