/*
 * Checks the generated bindings from the script side: members, overloads, conversions and error
 * texts of the sample classes, engine value types that cross as tables, and scene objects built by
 * scripts. Each test class starts a state, registers its bindings there and runs chunks that leave
 * their answers in globals, which the host reads back by type. Eval and Error wrap this for one
 * expression and for a chunk that must fail. Both overwrite the global result, so values needed
 * later are kept under other names.
 */
using Sample.Game;

namespace LuaRuntime.Tests;

/// <summary>The generated registration of the sample class tree, as scripts use it.</summary>
public sealed class RegistrationTests : IDisposable
{
    private readonly LuaState lua = new();

    public RegistrationTests()
    {
        lua.Start();
        SampleBinder.Bind(lua);
    }

    public void Dispose() => lua.Dispose();

    /// <summary>
    /// T chooses the conversion on the way back, so one script value can be read as a number, a
    /// string or a host object. Just the first value of the expression is kept.
    /// </summary>
    private T Eval<T>(string expression)
    {
        lua.DoString("result = " + expression, "=test");
        return lua.GetGlobal<T>("result");
    }

    /// <summary>
    /// Asserts that the chunk fails and returns the message. The leading = makes Lua show the chunk
    /// name as it stands, and the code sits on the first line, so a one-line chunk gives messages
    /// that begin with "test:1: ".
    /// </summary>
    private string Error(string chunk)
    {
        lua.DoString($"ok, result = pcall(function() {chunk} end)", "=test");
        Assert.False(lua.GetGlobal<bool>("ok"));
        return lua.GetGlobal<string>("result");
    }

    [Fact]
    public void ClassMembersWorkThroughTheClassTree()
    {
        lua.DoString("""
            Sample.Creature.Created = 3
            dog = Sample.Dog.New("Rex")
            dog.Name = "Max"
            dog:Hurt(4)
            dog.Mood = Sample.Mood.Angry
            """);
        // An enum value crosses as its number, so Mood reads back as 2. Speak answers by the
        // object behind the userdata, "woof" for a dog and "..." for a plain creature.
        Assert.Equal("Max", Eval<string>("dog.Name"));
        Assert.Equal(6, Eval<int>("dog.Health"));
        Assert.Equal("woof", Eval<string>("dog:Speak()"));
        Assert.Equal(2, Eval<int>("dog.Mood"));
        Assert.Equal(4, Eval<int>("dog.Legs"));
        // Created is static, so the script's write is read here straight from the host class, and
        // it outlives this state.
        Assert.Equal(3, Creature.Created);
        Assert.Equal(100, Eval<int>("Sample.Creature.MaxHealth"));
        Assert.Equal("Creature(Max)", Eval<string>("tostring(dog)"));
        Assert.Equal("Max: HI!", Eval<string>("dog:Shout('hi')"));
        Assert.Equal("...", Eval<string>("Sample.Creature.New('c'):Speak()"));
    }

    [Fact]
    public void BoundMembersUseTheObjectsOfTheCallingState()
    {
        lua.DoString("dog = Sample.Dog.New('Rex')");
        // Two open states each have a global dog. Looking objects up in the state used last, and
        // not in the calling one, would make the first state's dog answer "Max".
        using (var other = new LuaState())
        {
            other.Start();
            SampleBinder.Bind(other);
            other.DoString("dog = Sample.Dog.New('Max') result = dog.Name");
            Assert.Equal("Max", other.GetGlobal<string>("result"));
            Assert.Equal("Rex", Eval<string>("dog.Name"));
        }
        using var next = new LuaState(); // may take the closed state's place
        next.Start();
        Assert.Equal("Rex", Eval<string>("dog.Name"));
    }

    /// <summary>
    /// Argument numbers leave out self in a colon call: the text in dog:Hurt('a lot') is argument
    /// 1, though Lua passes it second. A self of the wrong type, as in dog.Speak({}), is reported
    /// as argument 1 too. HostOnly is answered like a name that does not exist.
    /// </summary>
    [Theory]
    [InlineData("dog.Health = 1", "property 'Health' of Dog is read-only")]
    [InlineData("dog.Legs = 1", "property 'Legs' of Dog is read-only")]
    [InlineData("local x = dog.Missing", "field or method 'Missing' does not exist in Dog")]
    [InlineData("dog.Missing = 1", "field or method 'Missing' does not exist in Dog")]
    [InlineData("local x = Sample.Dog.Missing", "field or method 'Missing' does not exist in Dog")]
    [InlineData("dog:HostOnly()", "field or method 'HostOnly' does not exist in Dog")]
    [InlineData("dog:Hurt('a lot')", "bad argument #1 to 'Hurt' (number expected, got string)")]
    [InlineData("dog.Speak({})", "bad argument #1 to 'Speak' (Dog expected, got table)")]
    [InlineData("Sample.Picker.Join()", "no overload of 'Join' takes these arguments")]
    [InlineData("Sample.Picker.New():Pick({})", "no overload of 'Pick' takes these arguments")]
    public void MisuseRaisesClearScriptErrors(string chunk, string expected)
    {
        lua.DoString("dog = Sample.Dog.New('Rex')");
        Assert.Equal("test:1: " + expected, Error(chunk));
    }

    /// <summary>
    /// A plain script number picks the float overload, and 16777217, which is 2^24 + 1, rounds to
    /// 16777216 there. The string '7' is not taken for a number. An LL literal picks long, and
    /// 4294967297, or 2^32 + 1, would come out as 1 if cut to 32 bits. A dog goes to the Dog
    /// overload and not to the one for creatures.
    /// </summary>
    [Theory]
    [InlineData("1.5", "float 1.5")]
    [InlineData("16777217", "float 16777216")]
    [InlineData("'7'", "string 7")]
    [InlineData("true", "bool True")]
    [InlineData("4294967297LL", "long 4294967297")]
    [InlineData("Sample.Dog.New('d')", "dog d")]
    [InlineData("Sample.Creature.New('c')", "creature c")]
    public void OverloadsArePickedByTheKindOfTheScriptValue(string argument, string expected) =>
        Assert.Equal(expected, Eval<string>($"Sample.Picker.New():Pick({argument})"));

    [Fact]
    public void OptionalParamsAndOutParametersFollowTheScriptCall()
    {
        // Arguments left out take their defaults, and a params list may be empty, which makes
        // Sum() give 0.
        Assert.Equal("a-", Eval<string>("Sample.Picker.Join('a')"));
        Assert.Equal("a+a+", Eval<string>("Sample.Picker.Join('a', '+', 2)"));
        Assert.Equal(6, Eval<int>("Sample.Picker.Sum(1, 2, 3)"));
        Assert.Equal(0, Eval<int>("Sample.Picker.Sum()"));
        // The script does not pass the out parameters; they come back after the return value, in
        // order.
        lua.DoString("found, x, y = Sample.Creature.New('c'):TryLocate('home')");
        Assert.True(lua.GetGlobal<bool>("found"));
        Assert.Equal(4, lua.GetGlobal<double>("x"));
        Assert.Equal(-4, lua.GetGlobal<double>("y"));
    }

    [Fact]
    public void ArraysCrossAsTables()
    {
        lua.DoString("pack = Sample.Dog.Pack('a', 'b', 'c')");
        // Script tables count from 1, so pack[2] is the second dog, and the error for a bad
        // element counts in the same way.
        Assert.Equal(3, Eval<int>("#pack"));
        Assert.Equal("b", Eval<string>("pack[2].Name"));
        Assert.Equal(3, Eval<int>("Sample.Dog.Count(pack)"));
        Assert.Contains("element 2", Error("Sample.Dog.Count({ pack[1], 'not a dog' })"));
    }

    [Fact]
    public void IntegersOf64BitsCrossWithoutLoss()
    {
        // The LL and ULL endings show that the value arrives as a 64-bit integer and not as a
        // double, which would round the largest long up to 2^63.
        Assert.Equal("9223372036854775807LL", Eval<string>("tostring(Sample.Kennel.Largest)"));
        Assert.Equal(long.MinValue, Eval<long>("Sample.Kennel.Smallest"));
        Assert.Equal("18446744073709551615ULL", Eval<string>("tostring(Sample.Kennel.Unsigned(0xFFFFFFFFFFFFFFFFULL))"));
        // The number is 2^53 + 1, the first whole number a double cannot hold, so a detour through
        // a double would change it.
        Assert.Equal(-9007199254740993L, Eval<long>("Sample.Kennel.Negate(9007199254740993LL)"));
        // Plain numbers are accepted as well where the host takes a long.
        Assert.Equal(1, Eval<double>("Sample.Kennel.Negate(-1)"));
        // The two refusals take different paths: -1LL is a 64-bit integer with a negative value,
        // while -1 is an ordinary number that has no unsigned 64-bit counterpart.
        Assert.Contains("negative value", Error("Sample.Kennel.Unsigned(-1LL)"));
        Assert.Contains("no unsigned 64-bit", Error("Sample.Kennel.Unsigned(-1)"));
    }

    [Fact]
    public void ByteArraysAndBuffersCrossAsBinarySafeStrings()
    {
        lua.DoString("reversed = Sample.Kennel.Reverse('a\\0b\\0')");
        // The zero bytes have to survive in both directions. Text that ended at the first zero
        // would reach the host as a lone a.
        Assert.Equal([0, (byte)'b', 0, (byte)'a'], lua.GetGlobal<byte[]>("reversed"));
        Assert.Equal(4, Eval<int>("#reversed"));
        // The array holds six bytes but the buffer's length is 4, so the two nines must not cross.
        lua.SetGlobal("buffer", new LuaByteBuffer([1, 0, 2, 0, 9, 9], 4));
        Assert.Equal("1,0,2,0", Eval<string>("table.concat({ buffer:byte(1, -1) }, ',')"));
        // A slice of length zero has to arrive as an empty string; with nil the # operator would
        // raise an error.
        Assert.Equal(0, Eval<int>("#Sample.Kennel.Slice('xyz', 0)"));
    }

    [Fact]
    public void GenericInstancesAndHostStructsHaveGeneratedNames()
    {
        // Scripts reach the box of dogs under the name Box_Dog, since a generic type has no name
        // of its own that Lua syntax could spell.
        lua.DoString("box = Sample.Box_Dog.New(Sample.Dog.New('in a box'))");
        Assert.Equal("in a box", Eval<string>("box.Value.Name"));
        lua.DoString("a = Sample.Badge.New('gold', 1); b = Sample.Badge.New('gold', 2)");
        // Lua compares two separate userdata by identity unless __eq says otherwise, so equality
        // here comes from the binding. The badges differ in Rank and are still equal.
        Assert.True(Eval<bool>("a == b"));
        Assert.Equal(2, Eval<int>("b.Rank"));
        Assert.Equal("gold#1", Eval<string>("tostring(a)"));
    }

    [Fact]
    public void OneScriptValuePerLiveHostObject()
    {
        var kennel = new Kennel();
        kennel.Add(new Dog("same"));
        lua.SetGlobal("kennel", kennel);
        lua.SetGlobal("again", kennel);
        // rawequal skips __eq, so it shows that both names hold the same userdata. Reading First
        // twice must also give one userdata and not a new one each time.
        Assert.True(Eval<bool>("rawequal(kennel, again) and rawequal(kennel.First, kennel.First)"));
        Assert.Same(kennel, lua.GetGlobal<Kennel>("kennel"));
    }

    [Fact]
    public void LazyClassesOpenOnFirstRequireOrFirstHandOver()
    {
        // Binding alone leaves the class unopened, so its table is still missing here, and require
        // then opens it.
        Assert.Null(lua.GetTable("Sample.Game.Lazy"));
        Assert.Equal("lazy hello", Eval<string>("require('Sample.Game.Lazy').Instance:Hello()"));

        using var other = new LuaState();
        other.Start();
        SampleBinder.Bind(other);
        // Here no require runs: handing over an instance has to open its class, both for the call
        // to Hello and for the class table tested after it.
        other.SetGlobal("handed", Lazy.Instance);
        other.DoString("result = handed:Hello() .. (Sample.Game.Lazy ~= nil and ' registered' or '')");
        Assert.Equal("lazy hello registered", other.GetGlobal<string>("result"));
    }
}

/// <summary>Engine value types cross as tables of their numbers, with their class's members and operators.</summary>
public sealed class ValueTableTests : IDisposable
{
    private readonly LuaState lua = new();

    public ValueTableTests()
    {
        lua.Start();
        SampleBinder.Bind(lua);
    }

    public void Dispose() => lua.Dispose();

    [Fact]
    public void VectorsAreCopiedBothWaysAndKeepTheirMembers()
    {
        var creature = new Creature("c") { Position = new Engine.Vector3(1, 2, 3) };
        lua.SetGlobal("creature", creature);
        // Traced through: p becomes (10, 2, 3), adding ones gives (11, 3, 4), and doubling gives
        // the (22, 6, 8) expected below. Dot is given plain tables without a metatable, so the
        // fields alone make a vector, and 1 * 2 + 0 * 5 + 0 * 5 = 2.
        lua.DoString("""
            local p = creature.Position
            p.X = 10                                  -- a copy: the creature is not moved
            moved = creature.Position.X
            sum = p + Engine.Vector3.New(1, 1, 1)
            creature.Position = sum * 2
            text = tostring(Engine.Vector3.Up)
            length = Engine.Vector3.New(3, 4, 0).Magnitude
            same = Engine.Vector3.New(1, 2, 3) == Engine.Vector3.New(1, 2, 3)
            plain = Engine.Vector3.Dot({ X = 1, Y = 0, Z = 0 }, { X = 2, Y = 5, Z = 5 })
            turned = Engine.Quaternion.Euler(0, 90, 0) * Engine.Vector3.Forward
            """);
        // The script changed X on its own copy, so the creature still reads 1 until a whole vector
        // is assigned to Position.
        Assert.Equal(1, lua.GetGlobal<double>("moved"));
        Assert.Equal(new Engine.Vector3(22, 6, 8), creature.Position);
        Assert.Equal(Engine.Vector3.Up.ToString(), lua.GetGlobal<string>("text"));
        Assert.Equal(5, lua.GetGlobal<double>("length"), 5);
        Assert.True(lua.GetGlobal<bool>("same"));
        Assert.Equal(2, lua.GetGlobal<double>("plain"));
        var turned = lua.GetGlobal<Engine.Vector3>("turned");
        // A quarter turn about the vertical axis takes forward onto the X axis. The comparison
        // allows for rounding in the rotation.
        Assert.Equal(1, turned.X, 4);
        Assert.Equal(0, turned.Z, 4);
    }

    [Fact]
    public void ATableMissingANumberIsRefused()
    {
        lua.SetGlobal("creature", new Creature("c"));
        lua.DoString("ok, message = pcall(function() creature.Position = { X = 1, Y = 2 } end)");
        // Z is missing and is not filled in with zero; the whole table is refused. The message
        // says "got table" because it names the type of the value and not the field.
        Assert.Contains("Vector3 (a table of numbers) expected, got table", lua.GetGlobal<string>("message"));
    }
}

/// <summary>The engine's own classes through the generated bindings.</summary>
public sealed class EngineBindingTests : IDisposable
{
    private readonly LuaState lua = new();

    public EngineBindingTests()
    {
        Engine.EngineLoop.Reset();
        lua.Start();
        var r = new LuaRegistrar(lua);
        // The null name registers into the globals, which is how scripts come to write
        // Engine.GameObject. EndModule closes the level opened here.
        r.BeginModule(null);
        EngineBinder.Register(r);
        r.EndModule();
    }

    public void Dispose() => lua.Dispose();

    [Fact]
    public void ScriptsBuildAndDestroySceneObjects()
    {
        // The child is attached while both objects are at the origin, so moving the parent to (1,
        // 2, 3) carries the child to the same place. found is a global, so its userdata is still
        // there for the check after the child is destroyed.
        lua.DoString("""
            local parent = Engine.GameObject.New("parent")
            local child = Engine.GameObject.New("child")
            child.Transform:SetParent(parent.Transform)
            parent.Transform.Position = Engine.Vector3.New(1, 2, 3)
            found = parent.Transform:Find("child").GameObject
            same = rawequal(found, child)
            world = child.Transform.Position
            transform = child:GetComponent(typeof(Engine.Transform))
            Engine.Object.DestroyImmediate(child)
            gone = IsNull(child)
            """);
        Assert.True(lua.GetGlobal<bool>("same"));
        Assert.Equal(new Engine.Vector3(1, 2, 3), lua.GetGlobal<Engine.Vector3>("world"));
        Assert.IsType<Engine.Transform>(lua.GetGlobal<object>("transform"));
        Assert.True(lua.GetGlobal<bool>("gone"));
        lua.DoString("ok, message = pcall(function() return found.Name end)");
        // found is still a userdata, but its object is destroyed, so reading Name raises an error
        // that names the class. The chunk was run without a name of its own, and Lua then shows
        // [string "chunk"] where a name given as "=test" would appear as test.
        Assert.Equal("[string \"chunk\"]:1: attempt to use a destroyed GameObject", lua.GetGlobal<string>("message"));
    }
}
