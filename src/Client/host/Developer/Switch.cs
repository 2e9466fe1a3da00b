using Engine;

namespace Quorvel;

/// <summary>
/// The developer switch panel: a "Switcher" toggle at the bottom-left corner opens a row that picks
/// the network mode. The mode, the platform agent and a forced bundle download address live in the
/// preferences "InitMode1", "AgentID" and "UpdateUrl", which the scripts read; a new mode is stored
/// and the game restarts.
/// </summary>
[DeveloperComponent]
public sealed class Switch : Behaviour
{
    public const string InitModeKey = "InitMode1";
    public const string UpdateUrlKey = "UpdateUrl";
    public const string AgentIdKey = "AgentID";

    [SerializeField]
    private bool isEnable;

    [SerializeField]
    private int initMode;

    [SerializeField]
    private string[] initModeTexts = ["内网开发", "外网测试"];

    [SerializeField]
    private string agentId = "dev";

    [SerializeField]
    private string updateUrl = "";

    /// <summary>True while the panel is open.</summary>
    public bool IsEnable { get => isEnable; set => isEnable = value; }

    public int InitMode => initMode;

    public string AgentId => agentId;

    public string UpdateUrl => updateUrl;

    protected override void OnEnable()
    {
        if (PlayerPrefs.HasKey(InitModeKey))
            initMode = PlayerPrefs.GetInt(InitModeKey);
        else
            PlayerPrefs.SetInt(InitModeKey, initMode);

        if (PlayerPrefs.HasKey(UpdateUrlKey))
            updateUrl = PlayerPrefs.GetString(UpdateUrlKey);
        else if (updateUrl.Length > 0)
            PlayerPrefs.SetString(UpdateUrlKey, updateUrl);
        if (updateUrl.Length == 0)
            PlayerPrefs.DeleteKey(UpdateUrlKey);

        if (PlayerPrefs.HasKey(AgentIdKey))
            agentId = PlayerPrefs.GetString(AgentIdKey);
        else if (agentId.Length > 0)
            PlayerPrefs.SetString(AgentIdKey, agentId);
        if (agentId.Length == 0)
            agentId = ChannelAgent.GetChannelID();
    }

    protected override void OnGUI()
    {
        isEnable = GUI.Toggle(new Rect(0f, Screen.Height - 30f, 100f, 30f), isEnable, "Switcher");
        if (!isEnable)
            return;
        var box = new Rect((Screen.Width - 500f) / 2f, (Screen.Height / 2f) - 200f, 500f, 50f);
        GUI.Box(box, "");
        GUILayout.BeginArea(box);
        GUILayout.BeginHorizontal();
        GUILayout.Label("网络切换：", GUILayout.Width(100f), GUILayout.Height(50f));
        int chosen = GUILayout.SelectionGrid(initMode, initModeTexts, 2, GUILayout.Width(400f), GUILayout.Height(50f));
        GUILayout.EndHorizontal();
        GUILayout.EndArea();
        if (chosen == initMode)
            return;
        initMode = chosen;
        PlayerPrefs.SetInt(InitModeKey, initMode);
        DeveloperHost.Current?.Restart();
    }
}
