using Engine;
using Engine.UI;
using LuaRuntime;

namespace Quorvel;

/// <summary>
/// Hands a group of texts and images to the scripts' localisation tool: "LocalizeUITool.AddUIGroup" when
/// the component starts, "LocalizeUITool.RemoveUIGroup" when it is destroyed. Each is looked up once it
/// can be found, and called protected: a script error is reported and goes no further.
/// </summary>
public sealed class LocalizeUIController : Behaviour
{
    private static readonly ScriptFunction AddUIGroup = new("LocalizeUITool.AddUIGroup");
    private static readonly ScriptFunction RemoveUIGroup = new("LocalizeUITool.RemoveUIGroup");

    public List<Text> TextGroup = new();

    public List<Image> ImageGroup = new();

    public List<RawImage> RawImageGroup = new();

    protected override void Start() => AddUIGroup.Call(this);

    protected override void OnDestroy() => RemoveUIGroup.Call(this);
}

/// <summary>A script function by dotted name, looked up in the game's script state when first found and kept.</summary>
internal sealed class ScriptFunction(string path)
{
    private LuaFunction? function;

    /// <summary>Calls the function with <paramref name="argument"/>; skipped while it cannot be found.</summary>
    public void Call<T>(T argument)
    {
        if (Find() is not { } found)
            return;
        try
        {
            found.Call(argument);
        }
        catch (LuaException error)
        {
            Debug.LogError(error.Message);
        }
    }

    private LuaFunction? Find()
    {
        if (function is not null && function.IsAlive)
            return function;
        function = null;
        if (GameRoot.Instance?.GetLuaState() is not { } state)
            return null;
        return function = state.GetFunction(path);
    }
}
