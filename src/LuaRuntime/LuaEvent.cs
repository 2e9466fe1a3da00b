namespace LuaRuntime;

/// <summary>
/// A host event as scripts see it: <c>obj.Clicked:Add(fn)</c> subscribes a function (or a
/// delegate made from one) and returns the delegate; <c>obj.Clicked:Remove(d)</c> unsubscribes it.
/// </summary>
public sealed class LuaEvent(Func<LuaStack, int, Delegate?> toHandler, Action<Delegate> add, Action<Delegate> remove)
{
    private readonly Func<LuaStack, int, Delegate?> toHandler = toHandler;
    private readonly Action<Delegate> add = add;
    private readonly Action<Delegate> remove = remove;

    internal static void Register(LuaRegistrar r)
    {
        r.BeginClass(typeof(LuaEvent));
        r.Method("Add", new LuaCFunction(s =>
        {
            var e = s.CheckSelf<LuaEvent>(1);
            var handler = e.toHandler(s, 2) ?? throw s.Expected(2, "function");
            e.add(handler);
            s.PushObject(handler);
            return 1;
        }));
        r.Method("Remove", new LuaCFunction(s =>
        {
            var e = s.CheckSelf<LuaEvent>(1);
            if (s.CheckObject<Delegate>(2) is { } handler) e.remove(handler);
            return 0;
        }));
        r.EndClass();
    }
}
