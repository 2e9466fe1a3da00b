/*
 * Collects the binding attributes of the compiled assembly and turns them into source files and
 * warnings. Generate reads the attributes first, then writes one file per bound class, then the
 * delegate converters those classes turned out to need, and last the registry, which lists only
 * what was written. The set of written names is shared by the class and delegate passes and
 * decides what the registry may refer to. Everything leaves Generate as a GeneratedOutput of plain
 * values, and only the output step in Initialize makes diagnostics from it.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace LuaRuntime.Generator;

/// <summary>
/// Writes a registration body for every type named by <c>[assembly: LuaBind(...)]</c> and
/// <c>[assembly: LuaBindLazy(...)]</c> (and a converter for every delegate type their members
/// take), and the ordered registry of them, so that nothing is reflected over at start-up. Extension methods of <c>[assembly: LuaExtensions(...)]</c> classes join the classes
/// they extend.
/// </summary>
[Generator]
public sealed class LuaBindingGenerator : IIncrementalGenerator
{
    /// <summary>
    /// Attributes are matched by their full display name, so renaming or moving an attribute class
    /// means changing its constant here.
    /// </summary>
    private const string BindAttribute = "LuaRuntime.LuaBindAttribute";
    private const string LazyAttribute = "LuaRuntime.LuaBindLazyAttribute";
    private const string ExtensionsAttribute = "LuaRuntime.LuaExtensionsAttribute";
    private const string FastCallAttribute = "LuaRuntime.LuaFastCallAttribute";

    /// <summary>
    /// The placeholders take the member and the reason, in the order Initialize passes them to
    /// Diagnostic.Create.
    /// </summary>
    private static readonly DiagnosticDescriptor SkippedMember = new(
        "LUAB001", "Member not registered for scripts", "{0} is not registered for scripts: {1}",
        "LuaBinding", DiagnosticSeverity.Warning, isEnabledByDefault: true,
        description: "A public member of a bound type that the generator cannot bind; mark it [LuaHide] when that is intended.");

    private static readonly DiagnosticDescriptor NotFastMember = new(
        "LUAB002", "Member not called through the FFI", "{0} keeps the classic call: {1}",
        "LuaBinding", DiagnosticSeverity.Warning, isEnabledByDefault: true,
        description: "A member named by [assembly: LuaFastCall(...)] whose registration cannot call it through LuaJIT's FFI.");

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        // Generate runs again for each new compilation; the value equality of its result is what
        // lets the step below be skipped.
        var files = context.CompilationProvider.Select((compilation, _) => Generate(compilation));
        context.RegisterSourceOutput(files, (output, generated) =>
        {
            foreach (var file in generated.Files) output.AddSource(file.Name, file.Text);
            foreach (var skipped in generated.Skipped)
                output.ReportDiagnostic(Diagnostic.Create(SkippedMember, skipped.Location.ToLocation(), skipped.Member, skipped.Reason));
            foreach (var notFast in generated.NotFast)
                output.ReportDiagnostic(Diagnostic.Create(NotFastMember, notFast.Location.ToLocation(), notFast.Member, notFast.Reason));
        });
    }

    private static GeneratedOutput Generate(Compilation compilation)
    {
        var entries = BindEntries(compilation);
        // Without a bound type nothing is emitted, not even the registry, and the fast-call
        // attributes are not looked at.
        if (entries.Count == 0) return GeneratedOutput.Empty;
        var bound = entries.Select(e => e.Type).ToList();
        var extensions = ExtensionMethods(TypesOf(compilation, ExtensionsAttribute));
        var boundSet = new HashSet<ITypeSymbol>(bound, SymbolEqualityComparer.Default);
        var unknownFast = new List<SkippedReport>();
        var fastMembers = FastMembers(compilation, unknownFast);

        var files = new List<GeneratedFile>();
        var skipped = new List<SkippedMember>();
        var notFast = new List<SkippedMember>();
        var delegates = new List<INamedTypeSymbol>();
        // Simple names already used for a file. AddSource throws on a repeated file name, so each
        // name may be taken once.
        var written = new HashSet<string>();
        foreach (var type in bound)
        {
            // Delegates wait for the second loop, where they join those found in the members of
            // bound classes.
            if (type.TypeKind == TypeKind.Delegate)
            {
                delegates.Add(type);
                continue;
            }
            // A type named by two attributes is written once, at its first place.
            if (!written.Add(WrapperNames.Simple(type))) continue;
            var writer = new ClassWriter(type, boundSet, extensions, fastMembers);
            files.Add(new GeneratedFile(WrapperNames.Simple(type) + ".g.cs", writer.Write()));
            delegates.AddRange(writer.UsedDelegates);
            skipped.AddRange(writer.Skipped);
            notFast.AddRange(writer.NotFast);
        }
        // An index loop because the list grows while it is walked: a converter may use further
        // delegate types, and a foreach would throw on the change. It ends because a delegate adds
        // others only when its own name is new, so even delegates that refer to each other are
        // written once.
        for (var i = 0; i < delegates.Count; i++)
        {
            var writer = new DelegateWriter(delegates[i]);
            if (!writer.IsSupported || !written.Add(WrapperNames.Simple(delegates[i]))) continue;
            files.Add(new GeneratedFile(WrapperNames.Simple(delegates[i]) + ".g.cs", writer.Write()));
            delegates.AddRange(writer.UsedDelegates);
        }
        // Keeps the order of the attributes and drops delegates the writer does not support, since
        // the registry would otherwise name a class that does not exist.
        var registered = entries.Where(e => written.Contains(WrapperNames.Simple(e.Type)));
        files.Add(new GeneratedFile(RegistryWriter.ClassName + ".g.cs", RegistryWriter.Write(registered)));
        // Names that matched nothing come first among the fast-call reports, followed by members
        // whose writer kept the classic call.
        return new GeneratedOutput(files, SkippedReports(skipped), unknownFast.Concat(SkippedReports(notFast)));
    }

    /// <summary>The methods and properties <c>[assembly: LuaFastCall(...)]</c> names; a name that matches neither is reported.</summary>
    private static HashSet<ISymbol> FastMembers(Compilation compilation, List<SkippedReport> unknown)
    {
        var members = new HashSet<ISymbol>(SymbolEqualityComparer.Default);
        foreach (var attribute in compilation.Assembly.GetAttributes())
        {
            if (attribute.AttributeClass?.ToDisplayString() != FastCallAttribute) continue;
            if (attribute.ConstructorArguments[0].Value is not INamedTypeSymbol type) continue;
            foreach (var name in attribute.ConstructorArguments[1].Values.Select(v => v.Value).OfType<string>())
            {
                // GetMembers sees only what the type itself declares, so an inherited member must
                // be named on its declaring type. All public overloads of the name are taken
                // together.
                var named = type.GetMembers(name).Where(m => m is IMethodSymbol or IPropertySymbol && m.DeclaredAccessibility == Accessibility.Public).ToList();
                // There is no symbol to point at, so the warning is placed on the attribute
                // itself.
                if (named.Count == 0)
                    unknown.Add(new SkippedReport(type.ToDisplayString() + "." + name, "no public method or property of that name is declared there",
                        SourceSpan.Of(attribute.ApplicationSyntaxReference?.GetSyntax().GetLocation())));
                members.UnionWith(named);
            }
        }
        return members;
    }

    /// <summary>One report per skipped member, however many bound types inherit it.</summary>
    private static IEnumerable<SkippedReport> SkippedReports(IEnumerable<SkippedMember> skipped)
    {
        // The first report of a member wins, with its reason; later ones for the same symbol are
        // dropped.
        var seen = new HashSet<ISymbol>(SymbolEqualityComparer.Default);
        foreach (var member in skipped)
        {
            if (!seen.Add(member.Member)) continue;
            yield return new SkippedReport(member.Member.ToDisplayString(), member.Reason, SourceSpan.Of(member.Member));
        }
    }

    /// <summary>The types of the binding attributes, in the order written.</summary>
    private static List<BindEntry> BindEntries(Compilation compilation)
    {
        var result = new List<BindEntry>();
        foreach (var attribute in compilation.Assembly.GetAttributes())
        {
            var name = attribute.AttributeClass?.ToDisplayString();
            if (name != BindAttribute && name != LazyAttribute) continue;
            var arguments = attribute.ConstructorArguments;
            // With two arguments the first is the module and the second the types; with one there
            // is no module and that argument holds the types.
            var module = arguments.Length == 2 ? arguments[0].Value as string : null;
            foreach (var type in TypesIn(arguments[arguments.Length - 1]))
                result.Add(new BindEntry(module, type, name == LazyAttribute));
        }
        return result;
    }

    private static List<INamedTypeSymbol> TypesOf(Compilation compilation, string attributeName)
    {
        var result = new List<INamedTypeSymbol>();
        foreach (var attribute in compilation.Assembly.GetAttributes())
        {
            if (attribute.AttributeClass?.ToDisplayString() != attributeName) continue;
            foreach (var argument in attribute.ConstructorArguments) result.AddRange(TypesIn(argument));
        }
        return result;
    }

    private static IEnumerable<INamedTypeSymbol> TypesIn(TypedConstant argument)
    {
        // Reading Value on an array constant throws, so a single type is wrapped to share the
        // array's path. OfType then drops nulls and types that are not named ones, such as arrays.
        var values = argument.Kind == TypedConstantKind.Array ? argument.Values : ImmutableArray.Create(argument);
        return values.Select(v => v.Value).OfType<INamedTypeSymbol>();
    }

    /// <summary>
    /// Groups public, non-generic extension methods by the exact type of their first parameter. A
    /// method on a base class is filed under that base class alone, so finding it for a derived
    /// type is up to the reader of the map.
    /// </summary>
    private static Dictionary<ITypeSymbol, List<IMethodSymbol>> ExtensionMethods(List<INamedTypeSymbol> classes)
    {
        var map = new Dictionary<ITypeSymbol, List<IMethodSymbol>>(SymbolEqualityComparer.Default);
        foreach (var cls in classes)
            foreach (var method in cls.GetMembers().OfType<IMethodSymbol>())
            {
                if (!method.IsExtensionMethod || method.DeclaredAccessibility != Accessibility.Public || method.IsGenericMethod) continue;
                var target = method.Parameters[0].Type;
                // The first method for a type creates its list; later ones append, which keeps the
                // order of declaration.
                if (!map.TryGetValue(target, out var list)) map[target] = list = new List<IMethodSymbol>();
                list.Add(method);
            }
        return map;
    }
}
