using Engine;

namespace Quorvel;

/// <summary>A developer panel of three buttons that switch the scripts' language through "LocalizeUITool.SetLocalize".</summary>
[DeveloperComponent]
public sealed class TestLocalize : Behaviour
{
    private static readonly (string Label, int Code)[] Languages = [("简体中文", 1001), ("繁体中文", 1002), ("美国英语", 1003)];

    private ScriptFunction? setLocalize;

    protected override void Start() => setLocalize = new ScriptFunction("LocalizeUITool.SetLocalize");

    protected override void OnGUI()
    {
        for (int i = 0; i < Languages.Length; i++)
        {
            if (GUI.Button(new Rect(20, 10 + 30 * i, 80, 20), Languages[i].Label))
                setLocalize?.Call(Languages[i].Code);
        }
    }
}
