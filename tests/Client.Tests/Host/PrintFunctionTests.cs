/*
 * Runs small Lua chunks against the functions that LuaLog.Register installs and checks the log
 * entries they make: text, level, number of return values and globals left behind. The constructor
 * starts a Lua state and then registers the functions in it. Most tests go through Printed, which
 * empties the inherited Logs list, runs one chunk and hands back the single entry it produced. The
 * last test reads globals from the Lua state instead, since what matters there is what the call
 * returns to the script.
 */
using System.Text.RegularExpressions;
using Engine;
using LuaRuntime;

namespace Client.Tests.Host;

public sealed class PrintFunctionTests : HostTest
{
    private readonly LuaState lua = new();

    public PrintFunctionTests()
    {
        // xUnit builds a new instance of the class for each case, so each case gets its own Lua
        // state and globals set by one chunk cannot reach another.
        lua.Start();
        LuaLog.Register(lua);
    }

    public override void Dispose()
    {
        lua.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Assert.Single fails on no entry as well as on two, so a test that uses this method also
    /// proves that one call makes one entry, however many arguments it was given.
    /// </summary>
    private (LogType Type, string Text) Printed(string chunk)
    {
        // Entries left from set-up would be counted by Assert.Single, so they are dropped first.
        // The lock is released while the chunk runs and taken again for the reading.
        lock (Logs)
            Logs.Clear();
        lua.DoString(chunk, "=test");
        lock (Logs)
            return Assert.Single(Logs);
    }

    /// <summary>
    /// Numbers show up to 14 significant digits without trailing zeros: 2^53 is 9007199254740992
    /// and becomes 9.007199254741e+15. Nested tables are written out four levels deep and the fifth
    /// appears as {...}, which is also what ends the table that contains itself. A field set to nil
    /// does not exist in Lua, so {n = nil} prints as {}.
    /// </summary>
    [Theory]
    [InlineData("print_log()", "")]
    [InlineData("print_log('a', 1, 2.5, -0.125)", "a    1    2.5    -0.125")]
    [InlineData("print_log(1e100, 2^53, 1/3)", "1e+100    9.007199254741e+15    0.33333333333333")]
    [InlineData("print_log(nil, true, false, nil)", "nil    true    false    nil")]
    [InlineData("print_log({a = 1})", "{a = 1}")]
    [InlineData("print_log({10, 'x'}, {})", "{1 = 10, 2 = x}    {}")]
    [InlineData("print_log({[{true}] = {n = nil}})", "{{1 = true} = {}}")]
    [InlineData("print_log({{{{{1}}}}})", "{1 = {1 = {1 = {1 = {...}}}}}")]
    [InlineData("local t = {}; t.self = t; print_log(t)", "{self = {self = {self = {self = {...}}}}}")]
    public void Arguments_are_formatted_one_by_one_and_joined_with_four_blanks(string chunk, string expected) =>
        Assert.Equal(expected, Printed(chunk).Text);

    /// <summary>
    /// Addresses differ from run to run, so only their form is compared. The third pattern also
    /// demands a first digit other than 0, which rules out a zero address and padding with leading
    /// zeros.
    /// </summary>
    [Theory]
    [InlineData("print_log(print)", "^function:0x[0-9A-F]+$")]
    [InlineData("print_log(coroutine.create(print))", "^thread:0x[0-9A-F]+$")]
    [InlineData("print_log({f = print_log})", "^\\{f = function:0x[1-9A-F][0-9A-F]*\\}$")]
    public void Other_values_show_their_type_and_upper_case_address(string chunk, string pattern) =>
        Assert.Matches(new Regex(pattern), Printed(chunk).Text);

    /// <summary>
    /// The arguments are the same for each function, so the common text "x    1" shows that the
    /// level is the only thing that differs.
    /// </summary>
    [Theory]
    [InlineData("print_log", LogType.Log)]
    [InlineData("print_warning", LogType.Warning)]
    [InlineData("print_warningEx", LogType.Warning)]
    [InlineData("print_error", LogType.Error)]
    public void Each_function_writes_at_its_own_level(string function, LogType expected) =>
        Assert.Equal((expected, "x    1"), Printed($"{function}('x', 1)"));

    [Fact]
    public void The_functions_return_nothing_and_leave_no_helper_behind()
    {
        // select('#', ...) counts values, so a function that returned an explicit nil would give 1
        // here, and only one that returns nothing gives 0. An undefined global reads as nil, which
        // arrives as null in the second check.
        lua.DoString("count = select('#', print_log('x')); helper = LuaLogInstall");
        Assert.Equal(0, lua.GetGlobal<int>("count"));
        Assert.Null(lua.GetGlobal<object?>("helper"));
    }
}
