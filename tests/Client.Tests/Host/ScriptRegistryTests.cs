/*
 * Compares two descriptions of what LuaBinder registers with Lua: the text of ScriptRegistryOrder
 * and the steps in LuaBinder.Steps. ExpectedEntries and RegisteredEntries replay them with a stack
 * of open modules and yield Entry values, whose texts are compared in sequence, so a wrong place
 * or order fails just as a missing type does. Names in the text become types through Resolve,
 * which takes arrays and generics apart recursively and leaves plain names to Find. A last test
 * binds a real LuaState and looks at the result from Lua.
 */
using System.Reflection;
using Engine;
using LuaRuntime;

namespace Client.Tests.Host;

public sealed class ScriptRegistryTests : HostTest
{
    /// <summary>
    /// Find asks these in turn for a dotted name and takes the first match.
    /// </summary>
    private static readonly Assembly[] Assemblies =
        [typeof(GameObject).Assembly, typeof(LuaBinder).Assembly, typeof(LuaState).Assembly, typeof(Tweening.Tweens).Assembly, typeof(object).Assembly, typeof(List<>).Assembly];

    /// <summary>
    /// Types in these namespaces are written in the order without a prefix; null is the global
    /// namespace.
    /// </summary>
    private static readonly string?[] OwnNamespaces = [null, "Quorvel", "Vrel", "Game"];

    private readonly record struct Entry(string Module, string Kind, Type Type)
    {
        public override string ToString() => $"{Module}: {Kind} {Type}";
    }

    /// <summary>
    /// ExpectedEntries drops names that resolve to nothing, so such a name can pass unnoticed here;
    /// the next test is the one that reports it.
    /// </summary>
    [Fact]
    public void Everything_that_exists_is_registered_in_its_place_and_nothing_else_is()
    {
        Entry[] expected = ExpectedEntries().ToArray();
        Entry[] registered = RegisteredEntries().ToArray();
        Assert.Equal(expected.Select(e => e.ToString()), registered.Select(e => e.ToString()));
    }

    [Fact]
    public void Every_name_of_the_order_stands_for_a_type()
    {
        // An "end" line has a single part and falls out by the length check, a module line by its
        // first word.
        string[] missing = ScriptRegistryOrder.Text.Split('\n').Select(l => l.Trim().Split(' ', 2))
            .Where(p => p.Length == 2 && p[0] != "module" && Resolve(p[1]) is null)
            .Select(p => p[1]).ToArray();
        Assert.Empty(missing);
    }

    [Fact]
    public void A_bound_state_reaches_classes_by_module_and_loads_lazy_classes_on_require()
    {
        using var lua = new LuaState();
        lua.Start();
        LuaBinder.Bind(lua);

        // rawget skips metatables, so nil proves that the table itself lacks the key.
        // package.loaded has to be read before require, which fills it.
        lua.DoString("""
            scheduler = type(Scheduler.PostTask)
            notQuorvel = rawget(Quorvel, "Scheduler")
            receive = type(Quorvel.NetClient.ReceiveDelegate)
            delegateOfNetClient = rawget(NetClient, "ReceiveDelegate")
            preloaded = package.loaded["Engine.MeshRenderer"]
            meshRenderer = require("Engine.MeshRenderer")
            """, "=test");
        Assert.Equal("function", lua.GetGlobal<string>("scheduler"));
        Assert.Null(lua.GetGlobal<object?>("notQuorvel"));
        Assert.Equal("function", lua.GetGlobal<string>("receive"));
        Assert.Null(lua.GetGlobal<object?>("delegateOfNetClient"));
        Assert.Null(lua.GetGlobal<object?>("preloaded"));
        Assert.NotNull(lua.GetGlobal<object?>("meshRenderer"));
        Assert.Contains(Messages(), m => m.StartsWith("Register lua type cost time: ", StringComparison.Ordinal));
    }

    private static IEnumerable<Entry> ExpectedEntries()
    {
        var modules = new Stack<string>();
        foreach (string line in ScriptRegistryOrder.Text.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0))
        {
            string[] parts = line.Split(' ', 2);
            switch (parts[0])
            {
                case "module":
                    // An unnamed module is pushed too, so that its "end" has something to pop.
                    modules.Push(parts.Length > 1 ? parts[1] : "");
                    break;
                case "end":
                    modules.Pop();
                    break;
                default:
                    // Lazy types are placed under "preload" whatever modules are open, as in
                    // RegisteredEntries.
                    if (Resolve(parts[1]) is { } type)
                        yield return new Entry(parts[0] == "lazy" ? "preload" : PathOf(modules), parts[0], type);
                    break;
            }
        }
    }

    private static IEnumerable<Entry> RegisteredEntries()
    {
        var modules = new Stack<string>();
        foreach (LuaBindStep step in LuaBinder.Steps)
        {
            switch (step.Kind)
            {
                case LuaBindStepKind.BeginModule:
                    modules.Push(step.Name ?? "");
                    break;
                case LuaBindStepKind.EndModule:
                    modules.Pop();
                    break;
                case LuaBindStepKind.Lazy:
                    yield return new Entry("preload", "lazy", step.Type!);
                    break;
                default:
                    // The lower-cased kind has to equal the first word of the matching line in the
                    // order, or the two texts differ.
                    yield return new Entry(PathOf(modules), step.Kind.ToString().ToLowerInvariant(), step.Type!);
                    break;
            }
        }
    }

    /// <summary>
    /// A stack enumerates its newest entry first, hence the Reverse: pushing Quorvel and then
    /// NetClient gives "Quorvel.NetClient".
    /// </summary>
    private static string PathOf(Stack<string> modules) => string.Join(".", modules.Reverse().Where(m => m.Length > 0));

    /// <summary>The type a name of the order stands for, or null when there is none.</summary>
    private static Type? Resolve(string name)
    {
        // Array brackets come off first, so "A<B>[]" reaches the generic branch as "A<B>".
        if (name.EndsWith("[]", StringComparison.Ordinal))
            return Resolve(name[..^2])?.MakeArrayType();
        int open = name.IndexOf('<');
        if (open < 0)
            return Find(name);
        // Expects the name to end with the bracket that closes the first '<'.
        string[] arguments = SplitArguments(name[(open + 1)..^1]);
        Type?[] resolved = arguments.Select(Resolve).ToArray();
        if (resolved.Any(a => a is null))
            return null;
        try
        {
            // Reflection names a generic definition by its argument count, so "A<B,C>" is looked
            // up as "A`2".
            return Find(name[..open] + "`" + arguments.Length)?.MakeGenericType(resolved!);
        }
        catch (ArgumentException)
        {
            return null; // the arguments do not fit the definition (yet)
        }
    }

    private static Type? Find(string name)
    {
        string outer = name.Split('+')[0];
        if (!outer.Contains('.'))
        {
            // Cuts the namespace and its dot off FullName: "Quorvel.Outer+Inner" loses 8
            // characters and matches "Outer+Inner". SingleOrDefault throws if two of the
            // namespaces hold the same short name.
            return typeof(LuaBinder).Assembly.GetTypes()
                .Where(t => OwnNamespaces.Contains(t.Namespace))
                .SingleOrDefault(t => (t.FullName![(t.Namespace is null ? 0 : t.Namespace.Length + 1)..]) == name);
        }
        return Assemblies.Select(a => a.GetType(name)).FirstOrDefault(t => t is not null);
    }

    private static string[] SplitArguments(string text)
    {
        var parts = new List<string>();
        int depth = 0, start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            // Commas inside nested brackets do not split: "A<B,C>,D" gives "A<B,C>" and "D".
            depth += text[i] switch { '<' => 1, '>' => -1, _ => 0 };
            if (text[i] == ',' && depth == 0)
            {
                parts.Add(text[start..i]);
                start = i + 1;
            }
        }
        parts.Add(text[start..]);
        return parts.ToArray();
    }
}
