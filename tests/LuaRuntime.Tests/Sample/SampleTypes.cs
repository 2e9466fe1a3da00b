/*
 * Supplies small types whose members cover the shapes a binding must handle: inheritance,
 * overloads, optional and params arguments, out values, events, delegates, 64-bit integers, byte
 * buffers, a closed generic and a value type. The attributes name the types to bind, and
 * SampleBinder.Bind registers their wrappers in nested script modules, leaving Lazy to the preload
 * table. Tests can then compare what a script gets with the plain results computed here.
 */
using LuaRuntime;

[assembly: LuaBind(
    typeof(Sample.Game.Mood), typeof(Sample.Game.Creature), typeof(Sample.Game.Dog),
    typeof(Sample.Game.Picker), typeof(Sample.Game.Kennel), typeof(Sample.Game.Kennel.Scorer),
    typeof(Sample.Game.Box<Sample.Game.Dog>), typeof(Sample.Game.Badge), typeof(Sample.Game.Lazy),
    typeof(Engine.Vector3), typeof(Engine.Quaternion))]
[assembly: LuaExtensions(typeof(Sample.Game.CreatureExtensions))]

namespace Sample.Game;

// A small class tree that exercises what the generator must cover.

public enum Mood { Calm = 0, Angry = 2 }

public class Creature(string name)
{
    public const int MaxHealth = 100;

    public static int Created { get; set; }

    public string Name { get; set; } = name;

    public int Health { get; private set; } = 10;

    public Mood Mood;

    public Engine.Vector3 Position { get; set; }

    public readonly int Legs = 4;

    public event Action<string>? Spoke;

    public virtual string Speak() => "...";

    /// <summary>
    /// No lower bound: from the initial 10, Hurt(15) leaves -5.
    /// </summary>
    public void Hurt(int amount) => Health -= amount;

    public void Say(string text) => Spoke?.Invoke(text);

    /// <summary>
    /// Sets both out values even when it returns false: "den" gives true, 3 and -3, while an empty
    /// place gives false, 0 and 0.
    /// </summary>
    public bool TryLocate(string place, out double x, out double y)
    {
        x = place.Length;
        y = -place.Length;
        return place.Length > 0;
    }

    [LuaHide]
    public void HostOnly() { }

    public override string ToString() => $"Creature({Name})";
}

public sealed class Dog(string name) : Creature(name)
{
    public override string Speak() => "woof";

    /// <summary>
    /// ToArray makes the dogs once; without it a later enumeration would create new ones.
    /// </summary>
    public static Dog[] Pack(params string[] names) => names.Select(n => new Dog(n)).ToArray();

    public static int Count(Dog[] dogs) => dogs.Length;
}

public static class CreatureExtensions
{
    public static string Shout(this Creature creature, string text) => creature.Name + ": " + text.ToUpperInvariant() + "!";
}

/// <summary>Overloads told apart only by the kind of the script value, as the UI variables need.</summary>
public class Picker
{
    public string Pick(bool value) => "bool " + value;
    public string Pick(long value) => "long " + value;
    public string Pick(float value) => "float " + value;
    public string Pick(string value) => "string " + value;
    /// <summary>
    /// A Dog also fits this overload, so the more derived one below has to win for "dog" to come
    /// back.
    /// </summary>
    public string Pick(Creature value) => "creature " + value.Name;
    public string Pick(Dog value) => "dog " + value.Name;

    /// <summary>
    /// The separator follows every copy, the last too: Join("a", "+", 2) gives "a+a+", and
    /// Join("a") gives "a-". Zero times gives an empty string.
    /// </summary>
    public static string Join(string a, string b = "-", int times = 1) => string.Concat(Enumerable.Repeat(a + b, times));

    public static int Sum(params int[] values) => values.Sum();
}

public class Kennel
{
    public delegate int Scorer(Dog dog, int bonus);

    private readonly List<Dog> dogs = [];

    /// <summary>
    /// Beyond 2^53 a double cannot hold every integer; this value would round to 2^63 if it passed
    /// through a plain Lua number.
    /// </summary>
    public static long Largest => long.MaxValue;

    public static long Smallest => long.MinValue;

    public static ulong Unsigned(ulong value) => value;

    public static long Negate(long value) => -value;

    public Scorer? Judge { get; set; }

    public void Add(Dog dog) => dogs.Add(dog);

    public Dog? First => dogs.Count > 0 ? dogs[0] : null;

    /// <summary>
    /// Calls the scorer once per dog with a bonus of 1 and adds the results; an empty kennel scores
    /// 0 without a call.
    /// </summary>
    public int Score(Scorer scorer) => dogs.Sum(d => scorer(d, 1));

    /// <summary>
    /// Returns a new array and leaves the argument's order alone.
    /// </summary>
    public static byte[] Reverse(byte[] bytes) => bytes.Reverse().ToArray();

    public static LuaByteBuffer Slice(byte[] bytes, int length) => new(bytes, length);
}

/// <summary>
/// A wrapper needs a closed type, so the binding list names Box&lt;Dog&gt;.
/// </summary>
public class Box<T>(T value)
{
    public T Value { get; set; } = value;
}

/// <summary>A value type handed to scripts as an object (not copied into a table).</summary>
public readonly struct Badge(string text, int rank) : IEquatable<Badge>
{
    public string Text { get; } = text;
    public int Rank { get; } = rank;

    /// <summary>
    /// Rank takes no part in equality, so ("a", 1) equals ("a", 2); the hash uses Text alone to
    /// agree with that.
    /// </summary>
    public bool Equals(Badge other) => Text == other.Text;
    public override bool Equals(object? obj) => obj is Badge b && Equals(b);
    public override int GetHashCode() => Text.GetHashCode();
    public override string ToString() => $"{Text}#{Rank}";
}

/// <summary>Registered through the preload table only.</summary>
public class Lazy
{
    public static Lazy Instance { get; } = new();

    public string Hello() => "lazy hello";
}

public static class SampleBinder
{
    public static void Bind(LuaState lua)
    {
        var r = new LuaRegistrar(lua);
        // The null name opens the outermost level, which the last EndModule closes; every
        // BeginModule needs its own EndModule.
        r.BeginModule(null);
        r.BeginModule("Sample");
        LuaBindings.Sample_Game_MoodWrap.Register(r);
        LuaBindings.Sample_Game_DogWrap.Register(r); // before its base, as the real list does in places
        LuaBindings.Sample_Game_CreatureWrap.Register(r);
        LuaBindings.Sample_Game_PickerWrap.Register(r);
        LuaBindings.Sample_Game_KennelWrap.Register(r);
        LuaBindings.Sample_Game_Box_DogWrap.Register(r);
        LuaBindings.Sample_Game_BadgeWrap.Register(r);
        // Opened inside "Sample", so the delegate type lands under Sample.Kennel, beside the class
        // registered above.
        r.BeginModule("Kennel");
        LuaBindings.Sample_Game_Kennel_ScorerWrap.Register(r);
        r.EndModule();
        r.EndModule();
        r.BeginModule("Engine");
        LuaBindings.Engine_Vector3Wrap.Register(r);
        LuaBindings.Engine_QuaternionWrap.Register(r);
        r.EndModule();
        r.EndModule();
        // Hands over the register method without calling it, so Lazy is not registered with the
        // modules above.
        r.Preload(typeof(Lazy), LuaBindings.Sample_Game_LazyWrap.Register);
    }
}
