/*
 * Checks how a UIVariable converts, stores and announces values by its declared type. Most tests
 * get a new variable from Watched, which logs both of its events in one list, act on it, then
 * compare the log with what the getters return. The conversion theory passes boxed values to Set
 * and Init, which pick the matching overload, and reads the result back as text through Stored.
 * Expected texts assume the invariant UICulture set by the base constructor; the test that changes
 * it leaves the reset to the base Dispose.
 */
using System.Globalization;

namespace Quorvel.Tests.UI;

public sealed class UIVariableTests : UITest
{
    /// <summary>
    /// Subscribes before any value is set, so no event can be missed. Both handlers write to the
    /// same list, so a test sees the kind, the number and the order of announcements.
    /// </summary>
    private static (UIVariable Variable, List<string> Calls) Watched(UIVariableType type)
    {
        var variable = Variable(type);
        var calls = new List<string>();
        variable.OnValueChanged += () => calls.Add("changed");
        variable.OnValueInitialized += () => calls.Add("initialized");
        return (variable, calls);
    }

    /// <summary>
    /// Reads through the getter of the declared type and prints numbers in the invariant culture,
    /// so the text does not depend on the machine. A null string becomes "&lt;null&gt;" to tell it
    /// from an empty one.
    /// </summary>
    private static string Stored(UIVariable v) => v.Type switch
    {
        UIVariableType.Boolean => v.GetBoolean().ToString(),
        UIVariableType.Integer => v.GetLong().ToString(CultureInfo.InvariantCulture),
        UIVariableType.Float => v.GetFloat().ToString(CultureInfo.InvariantCulture),
        UIVariableType.String => v.GetString() ?? "<null>",
        _ => v.GetAsset().ToString(),
    };

    /// <summary>
    /// The literal's suffix matters, as Set and Init choose the overload by the boxed type.
    /// Fractions are cut towards zero, so 2.9 gives 2 and -2.9 gives -2. 16777217 is 2^24 + 1,
    /// which a float cannot hold: a double routed through float would come out as 16777216.
    /// </summary>
    public static TheoryData<UIVariableType, object, string> Conversions => new()
    {
        { UIVariableType.Boolean, 0.5f, "True" },
        { UIVariableType.Boolean, 2L, "True" },
        { UIVariableType.Boolean, " TRUE ", "True" },
        { UIVariableType.Integer, true, "1" },
        { UIVariableType.Integer, 2.9f, "2" },
        { UIVariableType.Integer, -2.9f, "-2" },
        { UIVariableType.Integer, "-17", "-17" },
        { UIVariableType.Integer, 16777217d, "16777217" },
        { UIVariableType.Integer, -2.9d, "-2" },
        { UIVariableType.Float, true, "1" },
        { UIVariableType.Float, 3L, "3" },
        { UIVariableType.Float, "0.25", "0.25" },
        { UIVariableType.String, false, "False" },
        { UIVariableType.String, 42L, "42" },
        { UIVariableType.String, 0.5f, "0.5" },
        { UIVariableType.String, 16777217d, "16777217" },
        { UIVariableType.String, 0.5d, "0.5" },
        { UIVariableType.String, "x", "x" },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Converting_setters_store_by_the_declared_type_and_announce_once(UIVariableType type, object value, string stored)
    {
        var (variable, calls) = Watched(type);
        Set(variable, value);
        // The repeated value converts to what is already stored, so the list must still hold a
        // single "changed".
        Set(variable, value);
        Assert.Equal(stored, Stored(variable));
        Assert.Equal(["changed"], calls);

        // Needs a second variable, because the first already holds the value and would announce
        // nothing.
        var (initialized, initCalls) = Watched(type);
        Init(initialized, value);
        Assert.Equal(stored, Stored(initialized));
        Assert.Equal(["initialized"], initCalls);
    }

    private static void Set(UIVariable v, object value)
    {
        // A boxed type without a case, such as a plain int, would fall through and set nothing, so
        // theory rows must write whole numbers as 2L.
        switch (value)
        {
            case bool b: v.SetValue(b); break;
            case long n: v.SetValue(n); break;
            case float f: v.SetValue(f); break;
            case double d: v.SetValue(d); break;
            case string s: v.SetValue(s); break;
        }
    }

    private static void Init(UIVariable v, object value)
    {
        switch (value)
        {
            case bool b: v.InitValue(b); break;
            case long n: v.InitValue(n); break;
            case float f: v.InitValue(f); break;
            case double d: v.InitValue(d); break;
            case string s: v.InitValue(s); break;
        }
    }

    [Fact]
    public void Only_a_different_value_is_announced_and_NaN_always_is()
    {
        // Four changes are expected: to 5, to 1, to 4294967297 and back to 1. The last big number
        // is 2^32 + 1, whose low 32 bits equal 1, so it counts as a change only if all 64 bits are
        // compared.
        var (integer, calls) = Watched(UIVariableType.Integer);
        integer.SetInteger(5);
        integer.SetInteger(5);
        integer.InitInteger(5);
        integer.SetInteger(1);
        integer.SetValue(true);
        integer.SetInteger(4294967297);
        integer.SetValue(true);
        Assert.Equal(["changed", "changed", "changed", "changed"], calls);
        Assert.Equal(1L, integer.GetLong());

        var (boolean, booleanCalls) = Watched(UIVariableType.Boolean);
        boolean.SetBoolean(true);
        boolean.SetValue(0f);
        Assert.Equal((false, 2), (boolean.GetBoolean(), booleanCalls.Count));

        // 7L converts to the stored "7" and stays silent, while going from "" to null counts as a
        // change, which makes three.
        var (text, textCalls) = Watched(UIVariableType.String);
        text.SetString("7");
        text.SetValue(7L);
        text.SetString("");
        text.SetString(null);
        Assert.Equal(["changed", "changed", "changed"], textCalls);

        // NaN is not equal to itself, so storing it twice gives two announcements.
        var (single, floatCalls) = Watched(UIVariableType.Float);
        single.SetFloat(float.NaN);
        single.SetFloat(float.NaN);
        Assert.Equal(2, floatCalls.Count);
    }

    [Fact]
    public void Values_that_do_not_convert_fail_and_leave_the_variable_untouched()
    {
        var (integer, calls) = Watched(UIVariableType.Integer);
        integer.SetInteger(3);
        // Drops the announcement of the 3, so the empty list below speaks for the failing calls
        // alone.
        calls.Clear();
        Assert.Throws<FormatException>(() => integer.SetValue("abc"));
        // Twenty nines are well-formed digits but exceed a long, hence an overflow and not a
        // format error. NaN and 1e30 have no long value either.
        Assert.Throws<OverflowException>(() => integer.SetValue("99999999999999999999"));
        Assert.Throws<OverflowException>(() => integer.SetValue(float.NaN));
        Assert.Throws<OverflowException>(() => integer.SetValue(1e30f));
        Assert.Throws<FormatException>(() => Variable(UIVariableType.Boolean).SetValue("yes"));
        Assert.Equal(3, integer.GetInteger());
        Assert.Empty(calls);

        // An Asset variable ignores plain values: no exception and no event.
        var (asset, assetCalls) = Watched(UIVariableType.Asset);
        asset.SetValue(1f);
        asset.SetValue("x");
        asset.InitValue(true);
        asset.SetValue(2L);
        Assert.Empty(assetCalls);
    }

    [Fact]
    public void Numbers_parse_and_print_in_the_pinned_culture_not_the_machine_one()
    {
        CultureInfo machine = CultureInfo.CurrentCulture;
        try
        {
            // German writes the decimal separator as a comma, so "0.5" is read and printed as
            // expected only if the variable ignores the thread's culture.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var single = Variable(UIVariableType.Float);
            single.SetValue("0.5");
            var text = Variable(UIVariableType.String);
            text.SetValue(0.5f);
            Assert.Equal((0.5f, "0.5"), (single.GetFloat(), text.GetString()));

            UICulture.Current = new CultureInfo("de-DE");
            single.SetValue("0,25");
            text.SetValue(0.25f);
            Assert.Equal((0.25f, "0,25"), (single.GetFloat(), text.GetString()));
        }
        finally
        {
            // CurrentCulture belongs to the thread and would leak into later tests if an assertion
            // failed before this point.
            CultureInfo.CurrentCulture = machine;
        }
    }

    [Fact]
    public void Integers_read_their_low_32_bits_and_the_boxed_value_follows_the_declared_type()
    {
        var integer = Variable(UIVariableType.Integer);
        // 2^31 is one more than int.MaxValue; its low 32 bits are the pattern of int.MinValue.
        integer.SetInteger(2147483648);
        Assert.Equal(int.MinValue, integer.GetInteger());
        integer.SetInteger(-1);
        Assert.Equal(-1, integer.GetInteger());
        Assert.Equal(-1L, integer.ValueObject);
        Assert.Null(Variable(UIVariableType.String).ValueObject);
        Assert.Equal(false, Variable(UIVariableType.Boolean).ValueObject);
    }

    [Fact]
    public void Assets_compare_by_their_names_only_and_are_always_announced_as_changes()
    {
        var (asset, calls) = Watched(UIVariableType.Asset);
        asset.SetAsset("ui", "icon");
        // A new AssetID with the same names equals the stored one, so just the first set and the
        // reset are announced.
        asset.SetAsset(new AssetID("ui", "icon"));
        asset.ResetAsset();
        Assert.Equal(["changed", "changed"], calls);
        Assert.True(asset.GetAsset().IsEmpty);
    }
}
