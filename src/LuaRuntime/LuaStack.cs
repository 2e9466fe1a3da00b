/*
 * Moves values between a script thread's Lua stack and .NET in both directions. A binding
 * typically picks an overload with the kind tests, reads its arguments with the checks and pushes
 * its results; To and the generic Push choose the right conversion for a type known only as T.
 * Objects without a script form of their own travel as userdata through HostObjectAt and
 * PushHostObject, while functions and tables are held by registry references. The struct stores
 * just the thread pointer and its state, so copies act on the same native stack. Code that builds
 * tables relies on a push adding exactly one value.
 */
using System.Runtime.CompilerServices;
using LuaRuntime.Native;

namespace LuaRuntime;

/// <summary>
/// The value stack of a running script thread, as host functions and generated bindings see it.
/// Indices follow the Lua C API (1 is the first argument, negative counts from the top).
/// <c>Is*</c> tests are strict kind tests (used to choose overloads); <c>Check*</c> reads convert
/// where a script would expect it and throw <see cref="LuaArgumentException"/> otherwise.
/// </summary>
public readonly unsafe partial struct LuaStack
{
    /// <summary>
    /// The native thread whose stack the indices refer to. A coroutine has its own thread and
    /// stack, while the state beside it supplies the object table, classes and value tables used
    /// for conversions.
    /// </summary>
    internal readonly nint L;
    private readonly LuaState state;

    internal LuaStack(nint L, LuaState state)
    {
        this.L = L;
        this.state = state;
    }

    public LuaState State => state;

    public int Top => LuaApi.lua_gettop(L);

    public void SetTop(int top) => LuaApi.lua_settop(L, top);

    /// <summary>
    /// A negative argument to lua_settop names the slot that becomes the new top, hence the extra
    /// one: Pop(1) sets the top to -2, the value just below the old top.
    /// </summary>
    public void Pop(int count) => LuaApi.lua_settop(L, -count - 1);

    /// <summary>
    /// A plain cast, so the numbers of LuaType must stay equal to the type codes of the Lua C API.
    /// </summary>
    public LuaType TypeOf(int index) => (LuaType)LuaApi.lua_type(L, index);

    // ---- kind tests -------------------------------------------------------------------------

    public bool IsNil(int index) => LuaApi.lua_type(L, index) <= LuaApi.TypeNil;

    /// <summary>
    /// Tests the stored type without conversion: the string "5" fails here although CheckDouble
    /// would read it as 5. That lets overloads taking a number and a string be told apart.
    /// </summary>
    public bool IsNumber(int index) => LuaApi.lua_type(L, index) == LuaApi.TypeNumber;

    public bool IsString(int index) => LuaApi.lua_type(L, index) == LuaApi.TypeString;

    public bool IsBoolean(int index) => LuaApi.lua_type(L, index) == LuaApi.TypeBoolean;

    /// <summary>
    /// Vectors, colours and the like are tables too and also pass this test, so an overload choice
    /// between such a value and a plain table has to try the specific test first.
    /// </summary>
    public bool IsTable(int index) => LuaApi.lua_type(L, index) == LuaApi.TypeTable;

    public bool IsFunction(int index) => LuaApi.lua_type(L, index) == LuaApi.TypeFunction;

    /// <summary>A boxed 64-bit integer (int64_t or uint64_t, as the literals 5LL and 5ULL make).</summary>
    public bool IsInteger64(int index) =>
        LuaApi.lua_type(L, index) == LuaApi.TypeCData && state.Integer64Parts(L, index, out _, out _);

    /// <summary>A host object of type <typeparamref name="T"/> (nil counts for reference types).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsObject<T>(int index) =>
        HostObjectAt(index) is T || (!typeof(T).IsValueType && LuaApi.lua_type(L, index) <= LuaApi.TypeNil);

    // ---- reads ------------------------------------------------------------------------------

    /// <summary>A number (or a string that reads as one, as Lua converts it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double CheckDouble(int index)
    {
        // lua_tonumberx returns 0 when it cannot convert, so only this flag tells a real 0 from a
        // failure. The string "10" converts to 10 and sets the flag; "abc" clears it and throws.
        int isNumber;
        var value = LuaApi.lua_tonumberx(L, index, &isNumber);
        if (isNumber == 0) throw Expected(index, "number");
        return value;
    }

    public float CheckSingle(int index) => (float)CheckDouble(index);

    /// <summary>
    /// This and the narrower integer reads share CheckInteger, which refuses whatever lies outside
    /// the given bounds; the cast afterwards therefore cannot drop bits.
    /// </summary>
    public int CheckInt32(int index) => (int)CheckInteger(index, int.MinValue, int.MaxValue);

    public uint CheckUInt32(int index) => (uint)CheckInteger(index, uint.MinValue, uint.MaxValue);

    public short CheckInt16(int index) => (short)CheckInteger(index, short.MinValue, short.MaxValue);

    public ushort CheckUInt16(int index) => (ushort)CheckInteger(index, ushort.MinValue, ushort.MaxValue);

    public byte CheckByte(int index) => (byte)CheckInteger(index, byte.MinValue, byte.MaxValue);

    public sbyte CheckSByte(int index) => (sbyte)CheckInteger(index, sbyte.MinValue, sbyte.MaxValue);

    public char CheckChar(int index) => (char)CheckInteger(index, char.MinValue, char.MaxValue);

    /// <summary>A number (truncated toward zero) or a boxed 64-bit integer that fits.</summary>
    public long CheckInt64(int index)
    {
        if (LuaApi.lua_type(L, index) == LuaApi.TypeNumber)
        {
            // The upper bound is 2^63 and is excluded, because long.MaxValue has no exact double
            // and would round up to 2^63, which does not fit. The lower bound -2^63 is exact and
            // allowed. NaN fails both comparisons and so reaches the throw.
            var d = Math.Truncate(LuaApi.lua_tonumber(L, index));
            if (d >= -9223372036854775808.0 && d < 9223372036854775808.0) return (long)d;
            throw new LuaArgumentException(index, "number has no 64-bit integer representation");
        }
        // A boxed integer arrives as 64 raw bits and a flag for its signedness. Going through a
        // double here would lose digits above 2^53.
        if (!state.Integer64Parts(L, index, out var bits, out var unsigned)) throw Expected(index, "number or 64-bit integer");
        // The same bits mean different numbers by signedness: an unsigned 2^63 would turn into
        // -2^63 in the cast, so it is refused, while a signed value passes with its bits
        // unchanged.
        if (unsigned && bits > long.MaxValue) throw new LuaArgumentException(index, "unsigned value too large for a signed 64-bit integer");
        return (long)bits;
    }

    /// <summary>A non-negative number (truncated) or a boxed 64-bit integer that is not negative.</summary>
    public ulong CheckUInt64(int index)
    {
        if (LuaApi.lua_type(L, index) == LuaApi.TypeNumber)
        {
            // Truncation comes before the range test, so -0.5 becomes zero and is accepted, while
            // -1 is refused. The excluded upper bound is 2^64, the first double too large for a
            // ulong.
            var d = Math.Truncate(LuaApi.lua_tonumber(L, index));
            if (d >= 0 && d < 18446744073709551616.0) return (ulong)d;
            throw new LuaArgumentException(index, "number has no unsigned 64-bit integer representation");
        }
        if (!state.Integer64Parts(L, index, out var bits, out var unsigned)) throw Expected(index, "number or 64-bit integer");
        // Only a signed value can be negative; for an unsigned one a set top bit is part of the
        // magnitude, so the flag must be looked at before the bits are read as a long.
        if (!unsigned && (long)bits < 0) throw new LuaArgumentException(index, "negative value for an unsigned 64-bit integer");
        return bits;
    }

    public bool CheckBoolean(int index)
    {
        // The type is tested first because lua_toboolean counts everything except nil and false as
        // true, so the number 0 or an empty string would otherwise read as true.
        if (LuaApi.lua_type(L, index) != LuaApi.TypeBoolean) throw Expected(index, "boolean");
        return LuaApi.lua_toboolean(L, index) != 0;
    }

    /// <summary>A string, or a number as its text; nil gives null.</summary>
    public string? CheckString(int index)
    {
        var type = LuaApi.lua_type(L, index);
        // The comparison covers both nil and a missing argument, as the code for "none" is below
        // the code for nil. Numbers pass the next test, but booleans, tables and userdata throw.
        if (type <= LuaApi.TypeNil) return null;
        if (type != LuaApi.TypeString && type != LuaApi.TypeNumber) throw Expected(index, "string");
        return LuaApi.ToString(L, index);
    }

    /// <summary>The bytes of a string, or a table of byte values; nil gives null.</summary>
    public byte[]? CheckBytes(int index)
    {
        var type = LuaApi.lua_type(L, index);
        if (type <= LuaApi.TypeNil) return null;
        // ToArray makes a managed copy, so the result stays valid after the string leaves the
        // stack. A number is not accepted here, unlike in CheckString, and table elements must
        // each fit a byte (0 to 255).
        if (type == LuaApi.TypeString) return LuaApi.ToBytes(L, index).ToArray();
        if (type == LuaApi.TypeTable) return CheckArray<byte>(index);
        throw Expected(index, "string");
    }

    public T CheckEnum<T>(int index) where T : struct, Enum
    {
        // Enums backed by ulong take the unsigned read so that values above long.MaxValue get
        // through; the cast to long only relabels the bits. The switch then reinterprets as many
        // bytes as the enum has, without boxing. For a uint enum, 4294967295 becomes the int -1,
        // whose four bytes are again 4294967295 when seen as the enum.
        var value = typeof(T).GetEnumUnderlyingType() == typeof(ulong) ? (long)CheckUInt64(index) : CheckInt64(index);
        switch (Unsafe.SizeOf<T>())
        {
            case 1: { var v = (byte)value; return Unsafe.As<byte, T>(ref v); }
            case 2: { var v = (short)value; return Unsafe.As<short, T>(ref v); }
            case 4: { var v = (int)value; return Unsafe.As<int, T>(ref v); }
            default: return Unsafe.As<long, T>(ref value);
        }
    }

    /// <summary>A host object of type <typeparamref name="T"/>; nil gives null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? CheckObject<T>(int index) where T : class
    {
        // The type test runs before the nil test, so a matching object needs a single lookup.
        // Whether an engine object has been destroyed is not checked here; CheckSelf does that for
        // the object a method is called on.
        if (HostObjectAt(index) is T value) return value;
        if (LuaApi.lua_type(L, index) <= LuaApi.TypeNil) return null;
        throw Expected(index, TypeNames.Of(typeof(T)));
    }

    /// <summary>The object a method is called on: present, of type <typeparamref name="T"/> and not destroyed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T CheckSelf<T>(int index) where T : class
    {
        if (HostObjectAt(index) is T value)
        {
            // A destroyed engine object still has a managed wrapper and passes the type test, so
            // it needs this separate check. The failure is an InvalidOperationException and not an
            // argument error, because the argument has the right type.
            if (value is Engine.Object engineObject && !Engine.Object.IsAlive(engineObject)) throw Destroyed(value);
            return value;
        }
        throw Expected(index, TypeNames.Of(typeof(T)));
    }

    private static InvalidOperationException Destroyed(object value) =>
        new($"attempt to use a destroyed {TypeNames.Of(value.GetType())}");

    /// <summary>A host value type held by the script as an object (not copied into a table).</summary>
    public T CheckValue<T>(int index) where T : struct
    {
        // The pattern unboxes a copy, so changing the returned struct does not change the object
        // the script holds. Nil is an error here, since a struct has no null to stand for it.
        if (LuaApi.lua_type(L, index) == LuaApi.TypeUserdata && HostObjectAt(index) is T value) return value;
        throw Expected(index, TypeNames.Of(typeof(T)));
    }

    public LuaFunction? CheckFunction(int index)
    {
        var type = LuaApi.lua_type(L, index);
        if (type <= LuaApi.TypeNil) return null;
        if (type != LuaApi.TypeFunction) throw Expected(index, "function");
        // A call takes a new registry reference, even for a function read before. The caller owns
        // the wrapper and should dispose it; otherwise the release waits for the finalizer and the
        // state's next sweep.
        return new LuaFunction(state, Reference(index));
    }

    public LuaTable? CheckTable(int index)
    {
        var type = LuaApi.lua_type(L, index);
        if (type <= LuaApi.TypeNil) return null;
        if (type != LuaApi.TypeTable) throw Expected(index, "table");
        // The wrapper refers to the script's own table and does not copy its contents. Ownership
        // is as in CheckFunction: the caller disposes it.
        return new LuaTable(state, Reference(index));
    }

    /// <summary>A delegate: a host delegate of that type, or a script function made into one; nil gives null.</summary>
    public TDelegate? CheckDelegate<TDelegate>(int index, Func<LuaFunction, TDelegate> fromFunction) where TDelegate : Delegate
    {
        var type = LuaApi.lua_type(L, index);
        if (type <= LuaApi.TypeNil) return null;
        // The fresh function wrapper passes to the factory, and nothing here disposes it, because
        // the delegate needs the reference for as long as it can be called.
        if (type == LuaApi.TypeFunction) return fromFunction(CheckFunction(index)!);
        if (type == LuaApi.TypeUserdata && HostObjectAt(index) is TDelegate d) return d;
        throw Expected(index, TypeNames.Of(typeof(TDelegate)));
    }

    /// <summary>A string as a byte buffer of its exact length.</summary>
    public LuaByteBuffer CheckByteBuffer(int index) => new(CheckBytes(index) ?? throw Expected(index, "string"));

    /// <summary>The arguments from <paramref name="first"/> to the top, each read as <typeparamref name="T"/> (a params array).</summary>
    public T[] CheckParams<T>(int first)
    {
        // With first = 2 and a top of 4, slots 2, 3 and 4 give three elements. With no extra
        // arguments the top can lie below first, and the clamp then gives an empty array. The
        // index first must be positive, as the loop counts upward from it.
        var array = new T[Math.Max(0, Top - first + 1)];
        for (var i = 0; i < array.Length; i++) array[i] = To<T>(first + i);
        return array;
    }

    /// <summary>The array part (1..n) of a table, each element read as <typeparamref name="T"/>.</summary>
    public T[]? CheckArray<T>(int index)
    {
        var type = LuaApi.lua_type(L, index);
        if (type <= LuaApi.TypeNil) return null;
        if (type != LuaApi.TypeTable) throw Expected(index, "table");
        // The loop pushes elements, which would shift a relative index: -1 would name the pushed
        // element and no longer the table. An absolute index stays on the table.
        index = LuaApi.AbsoluteIndex(L, index);
        // The length and the element reads are raw, so metamethods of the table play no part. If
        // the table has nil gaps, Lua may report any border as its length.
        var array = new T[(int)LuaApi.lua_objlen(L, index)];
        for (var i = 0; i < array.Length; i++)
        {
            LuaApi.lua_rawgeti(L, index, i + 1);
            try
            {
                array[i] = To<T>(-1);
            }
            catch (LuaArgumentException e)
            {
                // The inner error speaks of slot -1, which means nothing to the script's author,
                // so it is rethrown with the table's index and the element's 1-based position.
                throw new LuaArgumentException(index, $"element {i + 1}: {e.Message}");
            }
            finally
            {
                // Runs on success and on failure, so the stack is back at its former height before
                // the next element or before the exception leaves.
                Pop(1);
            }
        }
        return array;
    }

    /// <summary>Any script value as a host value: nil, boolean, number (double), string, 64-bit integer, table, function or host object.</summary>
    public object? ToObject(int index) => LuaApi.lua_type(L, index) switch
    {
        LuaApi.TypeBoolean => LuaApi.lua_toboolean(L, index) != 0,
        LuaApi.TypeNumber => LuaApi.lua_tonumber(L, index),
        LuaApi.TypeString => LuaApi.ToString(L, index),
        LuaApi.TypeTable => CheckTable(index),
        LuaApi.TypeFunction => CheckFunction(index),
        LuaApi.TypeUserdata => HostObjectAt(index),
        LuaApi.TypeCData => Integer64Object(index),
        _ => null,
    };

    /// <summary>The value at <paramref name="index"/> converted to <typeparamref name="T"/>.</summary>
    public T To<T>(int index)
    {
        // In each instantiation for a value type, these comparisons are constants to the JIT, so
        // just the matching read remains and no boxing occurs. As is valid only because the
        // comparison has shown that both types are the same.
        if (typeof(T) == typeof(double)) return As<double, T>(CheckDouble(index));
        if (typeof(T) == typeof(float)) return As<float, T>(CheckSingle(index));
        if (typeof(T) == typeof(int)) return As<int, T>(CheckInt32(index));
        if (typeof(T) == typeof(long)) return As<long, T>(CheckInt64(index));
        if (typeof(T) == typeof(bool)) return As<bool, T>(CheckBoolean(index));
        if (typeof(T) == typeof(uint)) return As<uint, T>(CheckUInt32(index));
        if (typeof(T) == typeof(ulong)) return As<ulong, T>(CheckUInt64(index));
        if (typeof(T) == typeof(short)) return As<short, T>(CheckInt16(index));
        if (typeof(T) == typeof(ushort)) return As<ushort, T>(CheckUInt16(index));
        if (typeof(T) == typeof(byte)) return As<byte, T>(CheckByte(index));
        if (typeof(T) == typeof(sbyte)) return As<sbyte, T>(CheckSByte(index));
        if (typeof(T) == typeof(char)) return As<char, T>(CheckChar(index));
        if (typeof(T) == typeof(string)) return (T)(object)CheckString(index)!;
        if (typeof(T) == typeof(byte[])) return (T)(object)CheckBytes(index)!;
        if (typeof(T) == typeof(object)) return (T)ToObject(index)!;
        if (typeof(T).IsEnum) return (T)Enum.ToObject(typeof(T), CheckInt64(index));
        if (typeof(T) == typeof(Engine.Vector3)) return As<Engine.Vector3, T>(CheckVector3(index));
        if (typeof(T) == typeof(Engine.Vector2)) return As<Engine.Vector2, T>(CheckVector2(index));
        if (typeof(T) == typeof(Engine.Vector4)) return As<Engine.Vector4, T>(CheckVector4(index));
        if (typeof(T) == typeof(Engine.Quaternion)) return As<Engine.Quaternion, T>(CheckQuaternion(index));
        if (typeof(T) == typeof(Engine.Color)) return As<Engine.Color, T>(CheckColor(index));
        if (typeof(T) == typeof(Engine.Rect)) return As<Engine.Rect, T>(CheckRect(index));
        if (typeof(T) == typeof(Engine.RaycastHit)) return As<Engine.RaycastHit, T>(CheckRaycastHit(index));
        // Remaining types are read by the script value's own kind and then matched against T. Nil
        // becomes null where T can hold it, that is for reference types and nullables; a plain
        // struct falls through to the error.
        var value = ToObject(index);
        if (value is T t) return t;
        if (value is null && default(T) is null) return default!;
        throw Expected(index, TypeNames.Of(typeof(T)));
    }

    // ---- pushes -----------------------------------------------------------------------------

    public void PushNil() => LuaApi.lua_pushnil(L);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push(double value) => LuaApi.lua_pushnumber(L, value);

    /// <summary>
    /// A double represents every 32-bit integer exactly, signed or unsigned, so these two pushes
    /// never need the boxed form that the 64-bit ones fall back on.
    /// </summary>
    public void Push(int value) => LuaApi.lua_pushnumber(L, value);

    public void Push(uint value) => LuaApi.lua_pushnumber(L, value);

    public void Push(bool value) => LuaApi.lua_pushboolean(L, value ? 1 : 0);

    /// <summary>A number when the value is exact as one (|v| ≤ 2^53), otherwise a boxed int64_t: nothing is lost.</summary>
    public void Push(long value)
    {
        // Beyond 2^53 a double skips integers: 9007199254740993 would turn into 9007199254740992.
        // The cast to ulong keeps the bits of a negative value, and the flag tells the state to
        // box them as signed.
        if (value is >= -(1L << 53) and <= 1L << 53) LuaApi.lua_pushnumber(L, value);
        else state.PushInteger64(L, (ulong)value, unsigned: false);
    }

    /// <summary>A number when the value is exact as one (≤ 2^53), otherwise a boxed uint64_t.</summary>
    public void Push(ulong value)
    {
        if (value <= 1UL << 53) LuaApi.lua_pushnumber(L, value);
        else state.PushInteger64(L, value, unsigned: true);
    }

    public void Push(string? value) => LuaApi.PushString(L, value);

    /// <summary>The bytes as a string of exactly their length.</summary>
    public void Push(LuaByteBuffer buffer)
    {
        // A buffer without an array gives nil, while an empty array gives an empty string, so
        // scripts can tell the two apart.
        if (buffer.Buffer is null) PushNil();
        else LuaApi.PushBytes(L, buffer.Span);
    }

    /// <summary>The bytes as a string of exactly their length; null gives nil.</summary>
    public void Push(byte[]? bytes)
    {
        if (bytes is null) PushNil();
        else LuaApi.PushBytes(L, bytes);
    }

    public void PushBytes(ReadOnlySpan<byte> bytes) => LuaApi.PushBytes(L, bytes);

    public void PushEnum<T>(T value) where T : struct, Enum
    {
        // The value is read at its exact width and signedness, because reinterpreting does not
        // convert: an sbyte enum value of -1 read as a byte would reach the script as 255. The
        // last branch is left for byte.
        var underlying = typeof(T).GetEnumUnderlyingType();
        if (underlying == typeof(ulong)) Push(Unsafe.As<T, ulong>(ref value));
        else if (underlying == typeof(long)) Push(Unsafe.As<T, long>(ref value));
        else if (underlying == typeof(uint)) Push(Unsafe.As<T, uint>(ref value));
        else if (underlying == typeof(int)) Push(Unsafe.As<T, int>(ref value));
        else if (underlying == typeof(short)) Push(Unsafe.As<T, short>(ref value));
        else if (underlying == typeof(ushort)) Push(Unsafe.As<T, ushort>(ref value));
        else if (underlying == typeof(sbyte)) Push(Unsafe.As<T, sbyte>(ref value));
        else Push(Unsafe.As<T, byte>(ref value));
    }

    /// <summary>A host function as a script function of this state.</summary>
    public void Push(LuaCFunction function) => HostFunctions.Push(L, state, function);

    public void Push(LuaReference? reference)
    {
        // A disposed reference, or one whose state is disposed, throws from its own Push; only a
        // null reference becomes nil.
        if (reference is null) PushNil();
        else reference.Push(L);
    }

    /// <summary>An array as a new table 1..n.</summary>
    public void PushArray<T>(T[]? array)
    {
        if (array is null) { PushNil(); return; }
        LuaApi.lua_createtable(L, array.Length, 0);
        // The element push binds to the generic overload, since T is open here. The value then
        // lies on top with the table at -2, and lua_rawseti pops it, so the table is on top again
        // for the next round. A null element leaves its position nil.
        for (var i = 0; i < array.Length; i++)
        {
            Push(array[i]);
            LuaApi.lua_rawseti(L, -2, i + 1);
        }
    }

    /// <summary>Any host value, by its run-time type.</summary>
    public void Push<T>(T value)
    {
        // These cases go by the static type and avoid boxing; other types, including object
        // holding a double, go to PushObject, which looks at the run-time type. Floats are
        // widened, so 0.1f reaches the script as about 0.100000001.
        if (typeof(T) == typeof(double)) Push(Unsafe.As<T, double>(ref value));
        else if (typeof(T) == typeof(float)) Push((double)Unsafe.As<T, float>(ref value));
        else if (typeof(T) == typeof(int)) Push(Unsafe.As<T, int>(ref value));
        else if (typeof(T) == typeof(long)) Push(Unsafe.As<T, long>(ref value));
        else if (typeof(T) == typeof(bool)) Push(Unsafe.As<T, bool>(ref value));
        else if (typeof(T) == typeof(uint)) Push(Unsafe.As<T, uint>(ref value));
        else if (typeof(T) == typeof(ulong)) Push(Unsafe.As<T, ulong>(ref value));
        else if (typeof(T) == typeof(LuaByteBuffer)) Push(Unsafe.As<T, LuaByteBuffer>(ref value));
        else if (typeof(T) == typeof(Engine.Vector3)) Push(Unsafe.As<T, Engine.Vector3>(ref value));
        else if (typeof(T) == typeof(Engine.RaycastHit)) Push(Unsafe.As<T, Engine.RaycastHit>(ref value));
        else PushObject(value);
    }

    /// <summary>Any host value, by its run-time type; a destroyed engine object gives nil.</summary>
    public void PushObject(object? value)
    {
        // Order matters where types overlap: byte[] must precede Array, so that the bytes 65 and
        // 66 become the string "AB" and not a table of two numbers.
        switch (value)
        {
            case null: PushNil(); break;
            case string s: Push(s); break;
            case double d: Push(d); break;
            case float f: Push((double)f); break;
            case int i: Push(i); break;
            case long l: Push(l); break;
            case bool b: Push(b); break;
            case uint u: Push(u); break;
            case ulong u: Push(u); break;
            // The cast to int is needed: without it the call would bind to the generic Push, which
            // sends a short back to PushObject and recurses without end. The same holds for
            // ushort, byte, sbyte and char. A char is pushed as its code, so 'A' arrives as 65.
            case short s: Push((int)s); break;
            case ushort u: Push((int)u); break;
            case byte b: Push((int)b); break;
            case sbyte b: Push((int)b); break;
            case char c: Push((int)c); break;
            case Enum e: PushEnumObject(e); break;
            case LuaReference r: Push(r); break;
            case LuaCFunction f: Push(f); break;
            case LuaByteBuffer b: Push(b); break;
            case byte[] bytes: Push(bytes); break;
            case Array array: PushObjectArray(array); break;
            case Engine.Vector2 v: Push(v); break;
            case Engine.Vector3 v: Push(v); break;
            case Engine.Vector4 v: Push(v); break;
            case Engine.Quaternion q: Push(q); break;
            case Engine.Color c: Push(c); break;
            case Engine.Rect r: Push(r); break;
            case Engine.RaycastHit h: Push(h); break;
            default:
                // Everything without a script form becomes userdata. A reference-type object keeps
                // its one userdata while that is alive, whereas a boxed struct gets a new one at
                // each push.
                if (HostObjects.IsDestroyed(value)) PushNil();
                else PushHostObject(value);
                break;
        }
    }

    private void PushEnumObject(Enum e)
    {
        // Convert.ToInt64 throws an overflow for values above long.MaxValue, which only a ulong
        // enum can hold, so that case is converted unsigned.
        if (Enum.GetUnderlyingType(e.GetType()) == typeof(ulong)) Push(Convert.ToUInt64(e));
        else Push(Convert.ToInt64(e));
    }

    private void PushObjectArray(Array array)
    {
        LuaApi.lua_createtable(L, array.Length, 0);
        var i = 0;
        // Enumerating an Array also walks several dimensions, the last index fastest, so an
        // int[2,3] becomes one flat table 1..6. The counter moves on for null elements too, which
        // keeps later elements at their own positions.
        foreach (var item in array)
        {
            PushObject(item);
            LuaApi.lua_rawseti(L, -2, ++i);
        }
    }

    // ---- helpers ----------------------------------------------------------------------------

    private int Reference(int index)
    {
        // luaL_ref pops the value it stores, so a copy is pushed for it; the argument stays in its
        // slot and the stack height does not change.
        LuaApi.lua_pushvalue(L, index);
        return LuaApi.luaL_ref(L, LuaApi.RegistryIndex);
    }

    private object? Integer64Object(int index)
    {
        if (!state.Integer64Parts(L, index, out var bits, out var unsigned)) return null;
        // With no common type for ulong and long, each branch is boxed as its own type, so the
        // caller can still see the signedness. Other cdata has already given null.
        return unsigned ? bits : (long)bits;
    }

    private long CheckInteger(int index, long min, long max)
    {
        // Fractions are cut off before the range test: for a byte, 255.9 gives 255 and -0.9 gives
        // 0, while 256 throws. NaN fails the comparisons and throws as well. The bounds in use are
        // at most 32 bits wide, so they are exact as doubles.
        var d = Math.Truncate(CheckDouble(index));
        if (d >= min && d <= max) return (long)d;
        throw new LuaArgumentException(index, "number has no integer representation in range");
    }

    /// <summary>"X expected, got Y" for the argument at <paramref name="index"/>.</summary>
    public LuaArgumentException Expected(int index, string expected) =>
        new(index, $"{expected} expected, got {DescribeValue(index)}");

    private string DescribeValue(int index)
    {
        var type = LuaApi.lua_type(L, index);
        // A host object is named by its class, which says more than "userdata". Userdata that
        // yields no host object falls back to the Lua type name.
        if (type == LuaApi.TypeUserdata && HostObjectAt(index) is { } o) return TypeNames.Of(o.GetType());
        return LuaApi.TypeName(type);
    }

    /// <summary>
    /// Reinterprets the value without a check or conversion, so both type arguments must be the
    /// same type at run time; the typeof tests in To ensure that.
    /// </summary>
    private static TTo As<TFrom, TTo>(TFrom value) => Unsafe.As<TFrom, TTo>(ref value);
}
