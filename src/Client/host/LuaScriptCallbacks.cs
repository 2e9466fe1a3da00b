using LuaRuntime;

/// <summary>The script functions of one script state, called by dotted global name with one text.</summary>
internal sealed class LuaScriptCallbacks(LuaState state) : IScriptCallbacks
{
    public bool HasFunction(string name)
    {
        using LuaFunction? function = state.GetFunction(name);
        return function is not null;
    }

    public void Call(string name, string argument)
    {
        using LuaFunction function = state.GetFunction(name)
            ?? throw new InvalidOperationException($"The scripts define no function {name}.");
        function.Call(argument);
    }
}
