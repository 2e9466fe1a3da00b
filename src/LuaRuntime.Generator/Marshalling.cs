/*
 * Decides, while bindings are being generated, how a host type crosses to and from scripts, and
 * supplies the C# text that does it. Marshal.Of classifies a Roslyn type symbol into a ValueKind,
 * recursing into the element of an array or nullable, and the result is immutable. Test, Read,
 * ReadSelf and Push then switch on that kind and return source text calling a stack variable named
 * s, which the surrounding generated code must declare. Rank and Depth give sort keys for
 * overloads. WrapperNames builds the class names that Read needs for delegate converters, so both
 * types must agree on naming.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace LuaRuntime.Generator;

/// <summary>How values of one host type cross to scripts and back.</summary>
internal enum ValueKind
{
    /// <summary>
    /// Test, Read and Push still return text for this kind through their default arms, so check
    /// IsSupported before using them.
    /// </summary>
    Unsupported,
    Double,
    Single,
    SmallInteger,
    Enum,
    String,
    Boolean,
    Integer64,
    ValueTable,
    RecordTable,
    HostStruct,
    HostClass,
    Bytes,
    ByteBuffer,
    Array,
    Delegate,
    Function,
    Table,
    Nullable,
    Object,
}

/// <summary>
/// The marshalling of one type: the strict test used to pick an overload, the read of an
/// argument, the push of a result, and the rank that orders overloads of equal arity.
/// </summary>
internal sealed class Marshal
{
    /// <summary>
    /// Keys must match ToDisplayString() exactly, namespace included and without "global::". The
    /// short type name is also pasted into calls such as s.IsVector3 and s.CheckVector3, so a new
    /// entry needs stack methods of those names.
    /// </summary>
    private static readonly Dictionary<string, string[]> ValueTables = new()
    {
        ["Engine.Vector2"] = new[] { "X", "Y" },
        ["Engine.Vector3"] = new[] { "X", "Y", "Z" },
        ["Engine.Vector4"] = new[] { "X", "Y", "Z", "W" },
        ["Engine.Quaternion"] = new[] { "X", "Y", "Z", "W" },
        ["Engine.Color"] = new[] { "R", "G", "B", "A" },
        ["Engine.Rect"] = new[] { "X", "Y", "Width", "Height" },
    };

    /// <summary>Structs of mixed fields copied into plain tables of them (no methods), both ways.</summary>
    private static readonly HashSet<string> RecordTables = new() { "Engine.RaycastHit" };

    /// <summary>
    /// The element is given for Array and Nullable and stays null for the other kinds. Name carries
    /// the "global::" prefix, as in global::Engine.Vector3, so generated code resolves it whatever
    /// namespace it sits in; C# keyword types stay short, as in int.
    /// </summary>
    private Marshal(ITypeSymbol type, ValueKind kind, Marshal? element = null)
    {
        Type = type;
        Kind = kind;
        Element = element;
        Name = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
    }

    public ITypeSymbol Type { get; }
    public ValueKind Kind { get; }
    public Marshal? Element { get; }
    public string Name { get; }

    /// <summary>
    /// An outer kind can look fine while its element is not: int[][,] becomes Array over an
    /// Unsupported element, and the recursion makes the whole type unsupported.
    /// </summary>
    public bool IsSupported => Kind != ValueKind.Unsupported && (Element == null || Element.IsSupported);

    public static bool IsValueTable(ITypeSymbol type) => ValueTables.ContainsKey(type.ToDisplayString());

    /// <summary>The fields of a value table in the order its constructor takes them; null for another type.</summary>
    public static string[]? ValueTableFields(ITypeSymbol type) => ValueTables.TryGetValue(type.ToDisplayString(), out var fields) ? fields : null;

    /// <summary>
    /// The order of the tests matters, because several later ones would also accept types claimed
    /// earlier. Unusable types yield an Unsupported marshal rather than null or an exception.
    /// </summary>
    public static Marshal Of(ITypeSymbol type)
    {
        switch (type.SpecialType)
        {
            case SpecialType.System_Double: return new Marshal(type, ValueKind.Double);
            case SpecialType.System_Single: return new Marshal(type, ValueKind.Single);
            case SpecialType.System_Int32:
            case SpecialType.System_UInt32:
            case SpecialType.System_Int16:
            case SpecialType.System_UInt16:
            case SpecialType.System_Byte:
            case SpecialType.System_SByte:
            case SpecialType.System_Char:
                return new Marshal(type, ValueKind.SmallInteger);
            // Kept apart from SmallInteger because a double holds integers exactly only up to
            // 2^53, so Test also accepts the separate 64-bit form.
            case SpecialType.System_Int64:
            case SpecialType.System_UInt64:
                return new Marshal(type, ValueKind.Integer64);
            case SpecialType.System_String: return new Marshal(type, ValueKind.String);
            case SpecialType.System_Boolean: return new Marshal(type, ValueKind.Boolean);
            case SpecialType.System_Object: return new Marshal(type, ValueKind.Object);
        }
        if (type is IArrayTypeSymbol array)
        {
            // Covers multi-dimensional arrays such as int[,]; a jagged int[][] has rank 1 and
            // recurses instead.
            if (array.Rank != 1) return new Marshal(type, ValueKind.Unsupported);
            // byte[] is read and pushed whole, so it has no Element; sbyte[] stays an ordinary
            // Array.
            return array.ElementType.SpecialType == SpecialType.System_Byte
                ? new Marshal(type, ValueKind.Bytes)
                : new Marshal(type, ValueKind.Array, Of(array.ElementType));
        }
        // Pointers and bare type parameters are not named types and stop here, as do ref structs
        // such as Span<int>, which cannot be boxed or used as type arguments.
        if (type is not INamedTypeSymbol named || type.IsRefLikeType || named.IsUnboundGenericType || ContainsTypeParameter(named))
            return new Marshal(type, ValueKind.Unsupported);
        var full = type.ToDisplayString();
        if (full == "LuaRuntime.LuaFunction") return new Marshal(type, ValueKind.Function);
        if (full == "LuaRuntime.LuaTable") return new Marshal(type, ValueKind.Table);
        if (full == "LuaRuntime.LuaByteBuffer") return new Marshal(type, ValueKind.ByteBuffer);
        if (named.TypeKind == TypeKind.Enum) return new Marshal(type, ValueKind.Enum);
        if (named.TypeKind == TypeKind.Delegate)
            return new Marshal(type, DelegateWriter.CanWrite(named) ? ValueKind.Delegate : ValueKind.Unsupported);
        // The constructed int? has no special type of its own, so its definition is compared. This
        // must precede the struct test, since Nullable<T> is itself a struct.
        if (named.OriginalDefinition.SpecialType == SpecialType.System_Nullable_T)
            return new Marshal(type, ValueKind.Nullable, Of(named.TypeArguments[0]));
        // Both table tests must come before the struct test, or these types would be handled as
        // HostStruct objects.
        if (IsValueTable(type)) return new Marshal(type, ValueKind.ValueTable);
        if (RecordTables.Contains(full)) return new Marshal(type, ValueKind.RecordTable);
        // Remaining special types, such as System.DateTime, System.Delegate and System.Enum, end
        // here instead of passing as host structs or classes.
        if (named.SpecialType != SpecialType.None || full is "System.IntPtr" or "System.UIntPtr" or "System.Decimal")
            return new Marshal(type, ValueKind.Unsupported);
        if (named.TypeKind == TypeKind.Struct) return new Marshal(type, ValueKind.HostStruct);
        if (named.TypeKind is TypeKind.Class or TypeKind.Interface) return new Marshal(type, ValueKind.HostClass);
        return new Marshal(type, ValueKind.Unsupported);
    }

    /// <summary>
    /// Looks inside nested arguments too, so Dictionary&lt;string, List&lt;T&gt;&gt; is found
    /// through List&lt;T&gt;.
    /// </summary>
    private static bool ContainsTypeParameter(INamedTypeSymbol type) =>
        type.TypeArguments.Any(a => a is ITypeParameterSymbol || (a is INamedTypeSymbol n && ContainsTypeParameter(n)));

    /// <summary>Overload order for arguments of the same position; see docs/ARCHITECTURE.md.</summary>
    public int Rank => Kind switch
    {
        ValueKind.Double => 0,
        ValueKind.Single => 1,
        ValueKind.SmallInteger => 2,
        ValueKind.Enum => 3,
        ValueKind.String => 4,
        ValueKind.Boolean => 5,
        ValueKind.Integer64 => 6,
        ValueKind.ValueTable or ValueKind.RecordTable => 7,
        ValueKind.HostStruct => 8,
        ValueKind.HostClass => 9,
        ValueKind.Nullable => Element!.Rank,
        ValueKind.Bytes or ValueKind.ByteBuffer => 10,
        ValueKind.Array => 11,
        ValueKind.Delegate => 12,
        ValueKind.Function => 13,
        ValueKind.Table => 14,
        _ => 15,
    };

    /// <summary>Deeper classes are tried before their bases.</summary>
    public int Depth
    {
        get
        {
            // Counts base types: object gives 0, a class directly under it 1, a struct 2 through
            // System.ValueType, and an interface 0 because it has no base type.
            var depth = 0;
            for (var t = Type.BaseType; t != null; t = t.BaseType) depth++;
            return depth;
        }
    }

    /// <summary>
    /// Returns a boolean C# expression for the stack index text i. Alternatives are parenthesised
    /// so that callers can join tests with &amp;&amp;: int? at "2" gives (s.IsNil(2) ||
    /// s.IsNumber(2)).
    /// </summary>
    public string Test(string i) => Kind switch
    {
        ValueKind.Double or ValueKind.Single or ValueKind.SmallInteger or ValueKind.Enum => $"s.IsNumber({i})",
        ValueKind.Integer64 => $"(s.IsNumber({i}) || s.IsInteger64({i}))",
        ValueKind.String => $"(s.IsString({i}) || s.IsNil({i}))",
        ValueKind.Boolean => $"s.IsBoolean({i})",
        ValueKind.ValueTable or ValueKind.RecordTable => $"s.Is{Type.Name}({i})",
        ValueKind.HostStruct or ValueKind.HostClass => $"s.IsObject<{Name}>({i})",
        ValueKind.Bytes => $"(s.IsString({i}) || s.IsTable({i}) || s.IsNil({i}))",
        ValueKind.ByteBuffer => $"s.IsString({i})",
        ValueKind.Array => $"(s.IsTable({i}) || s.IsNil({i}))",
        ValueKind.Delegate => $"(s.IsFunction({i}) || s.IsObject<{Name}>({i}))",
        ValueKind.Function => $"(s.IsFunction({i}) || s.IsNil({i}))",
        ValueKind.Table => $"(s.IsTable({i}) || s.IsNil({i}))",
        ValueKind.Nullable => $"(s.IsNil({i}) || {Element!.Test(i)})",
        _ => "true",
    };

    /// <summary>
    /// Returns an expression, not a statement. For double? at "2" it is (s.IsNil(2) ?
    /// default(double?) : s.CheckDouble(2)); the typed default makes the conditional nullable,
    /// where a bare default would turn nil into 0.
    /// </summary>
    public string Read(string i) => Kind switch
    {
        ValueKind.Double => $"s.CheckDouble({i})",
        ValueKind.Single => $"s.CheckSingle({i})",
        ValueKind.SmallInteger => $"s.Check{SmallIntegerName}({i})",
        ValueKind.Integer64 => Type.SpecialType == SpecialType.System_Int64 ? $"s.CheckInt64({i})" : $"s.CheckUInt64({i})",
        ValueKind.Enum => $"s.CheckEnum<{Name}>({i})",
        ValueKind.String => $"s.CheckString({i})",
        ValueKind.Boolean => $"s.CheckBoolean({i})",
        ValueKind.ValueTable or ValueKind.RecordTable => $"s.Check{Type.Name}({i})",
        ValueKind.HostStruct => $"s.CheckValue<{Name}>({i})",
        ValueKind.HostClass => $"s.CheckObject<{Name}>({i})",
        ValueKind.Bytes => $"s.CheckBytes({i})",
        ValueKind.ByteBuffer => $"s.CheckByteBuffer({i})",
        ValueKind.Array => $"s.CheckArray<{Element!.Name}>({i})",
        ValueKind.Delegate => $"s.CheckDelegate<{Name}>({i}, {WrapperNames.Of(Type)}.FromFunction)",
        ValueKind.Function => $"s.CheckFunction({i})",
        ValueKind.Table => $"s.CheckTable({i})",
        ValueKind.Nullable => $"(s.IsNil({i}) ? default({Name}) : {Element!.Read(i)})",
        _ => $"s.ToObject({i})",
    };

    /// <summary>The read of the object a member is called on.</summary>
    public string ReadSelf(string i) => Kind switch
    {
        ValueKind.ValueTable => $"s.Check{Type.Name}({i})",
        ValueKind.HostStruct => $"s.CheckValue<{Name}>({i})",
        _ => $"s.CheckSelf<{Name}>({i})",
    };

    /// <summary>
    /// Unlike Test and Read, this returns a complete statement with its semicolon. Nullable,
    /// delegate and host types take the PushObject arm.
    /// </summary>
    public string Push(string value) => Kind switch
    {
        ValueKind.Double or ValueKind.Single or ValueKind.SmallInteger or ValueKind.Integer64 or ValueKind.String
            or ValueKind.Boolean or ValueKind.Bytes or ValueKind.ByteBuffer or ValueKind.ValueTable
            or ValueKind.RecordTable or ValueKind.Function or ValueKind.Table => $"s.Push({Widen(value)});",
        ValueKind.Enum => $"s.PushEnum({value});",
        ValueKind.Array => $"s.PushArray({value});",
        _ => $"s.PushObject({value});",
    };

    /// <summary>
    /// The cast is pasted directly before value, so pass a single operand: "a + b" would become
    /// (int)a + b and cast only a. Both conversions are lossless.
    /// </summary>
    private string Widen(string value) => Type.SpecialType switch
    {
        SpecialType.System_Int16 or SpecialType.System_UInt16 or SpecialType.System_Byte or SpecialType.System_SByte
            or SpecialType.System_Char => $"(int){value}",
        SpecialType.System_Single => $"(double){value}",
        _ => value,
    };

    /// <summary>
    /// The last arm stands for char. A type added to the SmallInteger cases in Of needs its own arm
    /// here, or it would be read with CheckChar.
    /// </summary>
    private string SmallIntegerName => Type.SpecialType switch
    {
        SpecialType.System_Int32 => "Int32",
        SpecialType.System_UInt32 => "UInt32",
        SpecialType.System_Int16 => "Int16",
        SpecialType.System_UInt16 => "UInt16",
        SpecialType.System_Byte => "Byte",
        SpecialType.System_SByte => "SByte",
        _ => "Char",
    };

    /// <summary>Delegate types a marshalled type needs converters for.</summary>
    public IEnumerable<INamedTypeSymbol> Delegates()
    {
        // The cast holds because Of assigns this kind only after matching a named type. Action[]
        // yields Action through its element; repeats across marshals are left to the caller.
        if (Kind == ValueKind.Delegate) yield return (INamedTypeSymbol)Type;
        if (Element != null)
            foreach (var d in Element.Delegates()) yield return d;
    }
}

/// <summary>Names of the generated wrapper classes.</summary>
internal static class WrapperNames
{
    public const string Namespace = "LuaBindings";

    /// <summary>
    /// Gives the reference used from other generated code, while Simple gives the bare class name:
    /// Engine.Vector3 becomes global::LuaBindings.Engine_Vector3Wrap.
    /// </summary>
    public static string Of(ITypeSymbol type) => "global::" + Namespace + "." + Simple(type);

    public static string Simple(ITypeSymbol type) => Mangle(type) + "Wrap";

    /// <summary>The name scripts see: the short name; generic instances join their arguments with '_'.</summary>
    public static string Script(ITypeSymbol type)
    {
        // Arguments are named recursively, so Dictionary<string, List<int>> becomes
        // Dictionary_String_List_Int32.
        if (type is INamedTypeSymbol { IsGenericType: true } named)
            return named.Name + "_" + string.Join("_", named.TypeArguments.Select(Script));
        // An array symbol has an empty Name, so the name is built from its element: int[] becomes
        // Int32Array.
        if (type is IArrayTypeSymbol array) return Script(array.ElementType) + "Array";
        return type.Name;
    }

    private static string Mangle(ITypeSymbol type)
    {
        // Walks outwards and inserts at the front, putting the outermost type first: Inner inside
        // Outer in Engine.UI becomes Engine_UI_Outer_Inner. Without the outer names, equally named
        // nested types would collide.
        var parts = new List<string>();
        for (var t = type; t != null; t = t.ContainingType) parts.Insert(0, Script(t));
        // Types in the global namespace, and arrays, which have no containing namespace, get no
        // prefix.
        var ns = type.ContainingNamespace is { IsGlobalNamespace: false } n ? n.ToDisplayString().Replace('.', '_') + "_" : "";
        return ns + string.Join("_", parts);
    }
}
