namespace LuaRuntime;

/// <summary>
/// A host function callable from scripts. It reads its arguments from <paramref name="stack"/>,
/// pushes its results and returns how many it pushed. An exception it throws reaches the
/// calling script as an ordinary script error.
/// </summary>
public delegate int LuaCFunction(LuaStack stack);
