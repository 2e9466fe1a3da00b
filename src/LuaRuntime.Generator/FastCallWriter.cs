using System;
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace LuaRuntime.Generator;

/// <summary>
/// The FFI entry of one member marked by <c>[assembly: LuaFastCall(...)]</c>: numbers, booleans,
/// value tables (their numbers) and host-object handles in, a status out (the result through a
/// <c>double*</c>: a host object as its handle when scripts hold it). Arguments the classic entry would reject are refused, so the script wrapper
/// makes the classic call instead.
/// </summary>
internal sealed class FastCallWriter
{
    private const string Support = "global::LuaRuntime.LuaFastEntry";

    private readonly string? selfType;
    private readonly IReadOnlyList<ITypeSymbol> arguments;
    private readonly ITypeSymbol? result;

    /// <param name="self">The type an instance member is called on; null for a static member.</param>
    /// <param name="result">The result type; null for none.</param>
    public FastCallWriter(ITypeSymbol? self, IReadOnlyList<ITypeSymbol> arguments, ITypeSymbol? result)
    {
        this.arguments = arguments;
        this.result = result;
        selfType = self?.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        Refusal = self is { IsReferenceType: false } ? "it is called on a value type"
            : arguments.Any(a => Kind(a) == null) ? "an argument is not a number, a boolean, a vector-like value or a host object"
            : result != null && Kind(result) == null ? "its result is not a number, a boolean, a vector-like value or a host object"
            : null;
    }

    /// <summary>Why the member cannot be called through the FFI; null when it can.</summary>
    public string? Refusal { get; }

    private string Signature =>
        (result == null ? "v" : Kind(result)) + ":" + (selfType == null ? "" : "s") + string.Concat(arguments.Select(Kind));

    /// <summary>The entry beside the classic entry <paramref name="classic"/>; <paramref name="call"/> makes the member's call from the argument expressions.</summary>
    public string Entry(string classic, Func<IReadOnlyList<string>, string> call)
    {
        var parameters = new List<string> { "nint slot" };
        var statements = new List<string>();
        if (selfType != null)
        {
            parameters.Add("int a0");
            statements.Add($"if (!{Support}.TrySelf<{selfType}>(slot, a0, out var self)) return {Support}.Refused;");
        }
        var values = new List<string>();
        for (var i = 0; i < arguments.Count; i++)
        {
            var (argumentParameters, value, check) = Argument(arguments[i], "a" + (i + 1));
            parameters.AddRange(argumentParameters);
            values.Add(value);
            if (check != null) statements.Add($"if (!{check}) return {Support}.Refused;");
        }
        if (result != null) parameters.Add("double* result");
        statements.AddRange(Store(call(values)));
        statements.Add($"return {Support}.Done;");
        var declared = string.Join(", ", parameters);
        var names = string.Join(", ", parameters.Select(p => p.Substring(p.LastIndexOf(' ') + 1)));
        var body = string.Concat(statements.Select(statement => "        " + statement + "\n"));
        return EntryWriter.Entry(Name(classic), declared, names, declared, $"{Support}.Fail(slot, e)", body);
    }

    /// <summary>The registrar argument naming both entries.</summary>
    public string Reference(string classic)
    {
        var types = new List<string> { "nint" };
        if (selfType != null) types.Add("int");
        foreach (var argument in arguments)
            types.AddRange(Argument(argument, "_").Parameters.Select(p => p.Substring(0, p.IndexOf(' '))));
        if (result != null) types.Add("double*");
        types.Add("int");
        return $"new global::LuaRuntime.LuaHostEntry(&{classic}, (void*)(delegate* unmanaged<{string.Join(", ", types)}>)&{Name(classic)}, \"{Signature}\")";
    }

    private static string Name(string classic) => "ffi_" + classic;

    private IEnumerable<string> Store(string invocation)
    {
        if (result == null) return new[] { $"{invocation};" };
        if (Marshal.ValueTableFields(result) is { } fields)
            return new[] { $"var value = {invocation};" }.Concat(fields.Select((f, i) => $"result[{i}] = value.{f};"));
        return new[]
        {
            Kind(result) == "o" ? $"{Support}.StoreObject(slot, {invocation}, result);"
                : result.SpecialType == SpecialType.System_Boolean ? $"*result = {invocation} ? 1 : 0;" : $"*result = {invocation};",
        };
    }

    private static (IReadOnlyList<string> Parameters, string Value, string? Check) Argument(ITypeSymbol type, string name)
    {
        var typeName = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        if (Marshal.ValueTableFields(type) is { } fields)
        {
            var parts = fields.Select((_, i) => $"{name}_{i + 1}").ToList();
            return (parts.Select(p => "double " + p).ToList(), $"new {typeName}({string.Join(", ", parts.Select(p => "(float)" + p))})", null);
        }
        return type.SpecialType switch
        {
            SpecialType.System_Double => (new[] { $"double {name}" }, name, null),
            SpecialType.System_Single => (new[] { $"double {name}" }, $"(float){name}", null),
            SpecialType.System_Int32 => (new[] { $"double {name}" }, "n" + name, $"{Support}.TryInt32({name}, out var n{name})"),
            SpecialType.System_Boolean => (new[] { $"int {name}" }, $"{name} != 0", null),
            _ => (new[] { $"int {name}" }, "o" + name, $"{Support}.TryObject<{typeName}>(slot, {name}, out var o{name})"),
        };
    }

    /// <summary>The type's kind in the signature: n, b, o or {ValueTable}; null for a type the FFI path does not take.</summary>
    private static string? Kind(ITypeSymbol type) => type.SpecialType switch
    {
        SpecialType.System_Double or SpecialType.System_Single or SpecialType.System_Int32 => "n",
        SpecialType.System_Boolean => "b",
        _ when Marshal.IsValueTable(type) => "{" + type.Name + "}",
        _ => Marshal.Of(type).Kind == ValueKind.HostClass && type.IsReferenceType ? "o" : null,
    };
}
