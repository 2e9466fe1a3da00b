namespace LuaRuntime;

/// <summary>
/// The target of a host delegate built from a script function (generated per delegate type).
/// Calling it after its state was disposed does nothing but report that once.
/// </summary>
public abstract class LuaDelegate(LuaFunction function)
{
    private bool reported;

    public LuaFunction Function { get; } = function;

    /// <summary>Begins a call of <see cref="Function"/>; false when its state is gone.</summary>
    protected bool TryBeginCall(out LuaStack stack, out int top)
    {
        if (Function.IsAlive)
        {
            top = Function.BeginCall(out stack);
            return true;
        }
        if (!reported)
        {
            reported = true;
            LuaLogger.LogError($"A {GetType().DeclaringType?.Name ?? "delegate"} was called after its script state was disposed; the call does nothing.");
        }
        stack = default;
        top = 0;
        return false;
    }
}
