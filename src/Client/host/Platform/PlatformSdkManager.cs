/*
 * Carries the scripts' platform requests to the publisher's channel and turns the results into
 * script calls. Init has to come first: it stores the platform and host, then adds the component,
 * whose Awake creates the channel. CallFunc notes a reply name in CallBackName and runs the
 * matching entry of Functions. Results arrive later through ReceiveJavaMessage, which tries
 * Messages first and then the base class's listener operations. Handlers that answer the scripts
 * build a JSON object and send it through Reply and CallLuaMethod, where funcName tells the
 * scripts which reply it is.
 */
using System.Globalization;
using System.Text.Json;
using Engine;
using LuaRuntime;
using Quorvel;
using Sdk;

/// <summary>
/// The scripts' way to the publisher's account, payment and role-report services, and every result's
/// way back: each reply is one JSON object of texts, handed to "VaskPlatformAdapter.OnCallFunc".
/// Requests go to the current channel; results arrive as messages to the host object and as the
/// aggregator SDK's listener operations. Main thread only.
/// </summary>
public sealed class PlatformSdkManager : AggregatorListener
{
    private const string LoginCallback = "OnLogin";

    /// <summary>
    /// Requests by exact, case-sensitive name. The entries take the bridge as a parameter, so the
    /// static table also serves a bridge created after a restart. The two empty entries make their
    /// names known, so CallFunc does not log them as missing.
    /// </summary>
    private static readonly Dictionary<string, Action<PlatformSdkManager, string>> Functions = new()
    {
        ["Initialize"] = (m, _) => m.Initialize(),
        ["Login"] = (m, _) => m.Login(),
        ["Logout"] = (m, _) => m.LoginOut(),
        ["Exit"] = (m, _) => m.ExitGame(),
        ["Pay"] = (m, json) => m.Pay(json),
        ["GetResDir"] = (m, _) => m.GetResDir(),
        ["ReportEnterZone"] = (m, json) => m.UpdateRoleInfo(RoleUpdateType.EnterZone, json),
        ["ReportCreateRole"] = (m, json) => m.UpdateRoleInfo(RoleUpdateType.CreateRole, json),
        ["ReportLevelUp"] = (m, json) => m.UpdateRoleInfo(RoleUpdateType.LevelUp, json),
        ["ReportLoginRole"] = (m, json) => m.UpdateRoleInfo(RoleUpdateType.LoginRole, json),
        ["ReportLogoutRole"] = (m, json) => m.UpdateRoleInfo(RoleUpdateType.ExitGame, json),
        ["SwitchAccount"] = (m, _) => m.SwitchAccount(),
        ["FacebookActive"] = (_, _) => { },
        ["MemberCenterActive"] = (_, _) => { },
    };

    /// <summary>
    /// Messages that carry a plain text or nothing, tried before the listener operations of the
    /// base class. An empty entry still counts as handled and keeps the message from going on to
    /// the base.
    /// </summary>
    private static readonly Dictionary<string, Action<PlatformSdkManager, string>> Messages = new()
    {
        ["SDKOnInit"] = (_, _) => { },
        ["SDKOnInitSuccessListener"] = (_, _) => { },
        ["SDKOnInitFailListener"] = (_, _) => Debug.Log("SDK OnInitFailListener"),
        ["LoginSuccessListener"] = (m, text) => m.LoginSuccessListener(text),
        ["LoginFailListener"] = (_, _) => Debug.Log("SDK LoginFailListener"),
        ["LoginOutSuccessListener"] = (m, _) =>
        {
            Debug.Log("SDK LoginOutSuccessListener");
            m.ReplyLogout();
        },
        ["LoginOutFailListener"] = (_, _) => Debug.Log("SDK LoginOutFailListener"),
        ["ExitSuccessListener"] = (_, _) =>
        {
            Debug.Log("SDK ExitSuccessListener");
            Application.Quit();
        },
        ["ExitFailListener"] = (_, _) => Debug.Log("SDK ExitFailListener"),
        ["SwitchAccountListener"] = (_, _) => Debug.Log("SDK SwitchAccountListener"),
        ["PaySuccessListener"] = (m, text) => m.PaySuccessListener(text),
        ["PayFailListener"] = (_, _) => Debug.Log("SDK PayFailListener"),
        ["PayCancelListener"] = (_, _) => Debug.Log("SDK PayCancelListener"),
        ["RegisterSuccessListener"] = (m, text) => m.RegisterSuccessListener(text),
        ["OnAndroidNotchScreen"] = (m, text) => m.OnAndroidNotchScreen(text),
    };

    /// <summary>
    /// Picks the channel in Awake and stands in as the resource folder name when the channel gives
    /// none.
    /// </summary>
    private static string m_Agent = "quick";
    /// <summary>
    /// True from an account switch until the next Login or a logout. It is static, like m_userInfo,
    /// so a switch still answers the login after the bridge has been recreated.
    /// </summary>
    private static bool SwitchAccount_Sign;
    private static AggregatorUser m_userInfo = AggregatorUser.Empty;

    /// <summary>
    /// Set by CallFunc to "On" plus the request name. Initialize sends it as the reply name; the
    /// login handlers only test whether it is empty, which means that no reply is due.
    /// </summary>
    private string CallBackName = "";

    /// <summary>The live bridge, or null before start-up and after a reset.</summary>
    public static PlatformSdkManager? Instance { get; private set; }

    /// <summary>The host whose scripts get the replies.</summary>
    public static IPlatformHost? gameRoot { get; set; }

    public static bool SwitchHotUpdate { get; set; } = true;

    public static bool SwitchLog { get; set; }

    /// <summary>Read by the scripts.</summary>
    public string UploadingType { get; set; } = "";

    /// <summary>
    /// Filled field by field by the setters below; the channels keep a separate record, which they
    /// fill from the report JSON.
    /// </summary>
    internal RoleInfo m_RoleInfo { get; } = new();

    /// <summary>Sets the platform and switches, then adds the bridge to the host's object (its creation runs inside this call).</summary>
    public static void Init(IPlatformHost root, EPlatForm platform, ESwitch hotUpdate, ESwitch log)
    {
        ArgumentNullException.ThrowIfNull(root);
        Debug.Log("Init:" + platform);
        m_Agent = platform.ToString();
        // Any value other than ESwitch.on counts as off, here and for the log switch.
        SwitchHotUpdate = hotUpdate == ESwitch.on;
        SwitchLog = log == ESwitch.on;
        gameRoot = root;
        // Awake runs before AddComponent returns and reads m_Agent, so the platform must be stored
        // above. Instance is assigned only afterwards, so code called from Awake does not see the
        // new bridge there yet.
        Instance = root.GameObject.AddComponent<PlatformSdkManager>();
    }

    /// <summary>Forgets the instance at restart; the component goes with the host object.</summary>
    public static void ReSet()
    {
        Debug.Log("ReSet");
        // The host, the platform and a switched account stay in their static fields; only the
        // instance is dropped.
        Instance = null;
    }

    /// <summary>A script request by function name, with its JSON; the JSON (payment extras included) is never logged.</summary>
    public void CallFunc(string funcName, string json)
    {
        Debug.Log("funcName:" + funcName);
        // Must be set before the function runs, because Initialize reads it: "Initialize" becomes
        // "OnInitialize". It is overwritten even when the name turns out to be unknown.
        CallBackName = "On" + funcName;
        // The null test comes first because a dictionary lookup throws on a null key.
        if (funcName is not null && Functions.TryGetValue(funcName, out var function))
            function(this, json);
        else
            Debug.Log("[PlatformSdkManager Not Function]");
    }

    /// <summary>
    /// Only answers the scripts; the channel was already set up in Awake. Without a noted reply
    /// name it does nothing.
    /// </summary>
    public void Initialize()
    {
        Debug.Log("Initialize");
        if (CallBackName.Length == 0)
            return;
        Debug.Log("CallBackName:" + CallBackName);
        Reply(SdkJson.Object(("funcName", CallBackName)));
        CallBackName = "";
    }

    /// <summary>Answers from the account of the last switch when there is one, otherwise asks the channel.</summary>
    public void Login()
    {
        Debug.Log("Login");
        if (SwitchAccount_Sign)
        {
            // onLoginSuccess replies only while a name is noted, and Login may be called directly
            // rather than through CallFunc, so the name is set here.
            CallBackName = LoginCallback;
            onLoginSuccess(m_userInfo);
            SwitchAccount_Sign = false;
        }
        else
        {
            // Without a channel the request is dropped without a reply, as in the other requests
            // that use the null-conditional call.
            ChannelFactory.Channel?.Login();
        }
    }

    public void LoginOut()
    {
        Debug.Log("LoginOut");
        ChannelFactory.Channel?.Logout();
    }

    /// <summary>
    /// With QuickChannel this only asks to leave; the game ends once the SDK reports onExitSuccess.
    /// </summary>
    public void ExitGame() => ChannelFactory.Channel?.Exit();

    public void Pay(string json) => ChannelFactory.Channel?.Pay(json);

    /// <summary>The channel's resource folder name, or the platform name; also sent to the scripts as "SetResDir".</summary>
    public string GetResDir()
    {
        // A null channel and an empty folder name take the same fallback: with the platform
        // "quick" and no channel, the result is "quick".
        string resdir = ChannelFactory.Channel?.GetResDir() ?? "";
        if (resdir.Length == 0)
            resdir = m_Agent;
        Debug.Log("CallBackName:" + CallBackName);
        // The entry in Functions discards the return value, so a request made through CallFunc
        // gets the folder only from this reply.
        Reply(SdkJson.Object(("resdir", resdir), ("funcName", "SetResDir")));
        CallBackName = "";
        return resdir;
    }

    public void UpdateRoleInfo(RoleUpdateType type, string json) => ChannelFactory.Channel?.UpdateRoleInfo(type, json);

    public void SwitchAccount()
    {
    }

    public string GetAgentID()
    {
        string agent = string.IsNullOrEmpty(m_Agent) ? "dev" : m_Agent;
        Debug.Log("[AgentID]:" + agent);
        return agent;
    }

    /// <summary>
    /// Gives "0" without a channel; otherwise the channel's own number as text, such as "30000"
    /// from PavuroChannel.
    /// </summary>
    public string GetChannel()
    {
        string channel = ChannelFactory.Channel?.GetChannel() ?? "0";
        Debug.Log("SDK GetChannel:" + channel);
        return channel;
    }

    public bool isCurChannelHasExitDialog()
    {
        bool hasDialog = ChannelFactory.Channel?.isCurChannelHasExitDialog() ?? false;
        Debug.Log("SDK isCurChannelHasExitDialog:" + (hasDialog ? "True" : "False"));
        return hasDialog;
    }

    /// <summary>Calls the script function module.func with one text. Without a host or script state the call fails.</summary>
    public void CallLuaMethod(string module, string func, string args)
    {
        string name = module + "." + func;
        Debug.Log("functionName:" + name);
        // Covers both a missing host and a host without script state. The exception reaches the
        // handler that was replying, so its later steps, such as clearing CallBackName, do not
        // run.
        IScriptCallbacks scripts = gameRoot?.Scripts
            ?? throw new InvalidOperationException($"No script state to call {name} in.");
        if (!scripts.HasFunction(name))
            return;
        Debug.Log("Call:" + name);
        scripts.Call(name, args);
    }

    /// <summary>
    /// This and the following setters store the text as given, with no parsing or check.
    /// </summary>
    public void SetServerID(string value) => m_RoleInfo.serverID = value;

    public void SetServerName(string value) => m_RoleInfo.serverName = value;

    public void SetRoleId(string value) => m_RoleInfo.gameRoleID = value;

    public void SetRoleName(string value) => m_RoleInfo.gameRoleName = value;

    public void SetRoleCreateTime(string value) => m_RoleInfo.roleCreateTime = value;

    public void SetProfessionid(string value) => m_RoleInfo.professionId = value;

    public void SetProfession(string value) => m_RoleInfo.profession = value;

    public void SetGender(string value) => m_RoleInfo.gameRoleGender = value;

    public void SetRolelevel(string value) => m_RoleInfo.gameRoleLevel = value;

    public void SetBalance(string value) => m_RoleInfo.gameRoleBalance = value;

    public void SetPartyid(string value) => m_RoleInfo.partyId = value;

    public void SetPartyname(string value) => m_RoleInfo.partyName = value;

    public void SetVip(string value) => m_RoleInfo.vipLevel = value;

    public void SetPower(string value) => m_RoleInfo.gameRolePower = value;

    public void SetPartyroleid(string value) => m_RoleInfo.partyRoleId = value;

    public void SetPartyrolename(string value) => m_RoleInfo.partyRoleName = value;

    /// <summary>Stores the friend list from the table's array part: "无" when empty, else a JSON array of friend entries.</summary>
    public void SetFriendlist(LuaTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        // Lua arrays start at 1, so a length of 3 reads the indexes 1, 2 and 3. A null entry
        // becomes an empty id and still gets its own object.
        string[] ids = Enumerable.Range(1, table.Length).Select(i => table.Get<string?>(i) ?? "").ToArray();
        // "无" means "none" and is not JSON, so a reader has to test for it before parsing.
        m_RoleInfo.friendlist = ids.Length == 0 ? "无" : SdkJson.Write(writer =>
        {
            writer.WriteStartArray();
            foreach (string id in ids)
            {
                writer.WriteStartObject();
                writer.WriteString("roleid", id);
                // Only roleid differs between entries; the other three members are the same for
                // each friend.
                writer.WriteString("intimacy", "0");
                writer.WriteString("nexusid", "6");
                writer.WriteString("nexusname", "好友");
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        });
    }

    public void SetUploadingType(string type) => UploadingType = type;

    /// <summary>"true|height|x": a notch x pixels wide on each side. Anything else, or a field that does not read, changes nothing.</summary>
    public void OnAndroidNotchScreen(string info)
    {
        Debug.Log("notch info:" + info);
        // A null text is treated as empty and splits into one field, so it fails the length test
        // below.
        string[] fields = (info ?? "").Split('|');
        // The height must read as a number although its value is not used. The invariant culture
        // makes "40.5" read the same on a device whose language uses a decimal comma.
        if (fields.Length < 3 || fields[0] != "true"
            || !float.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _)
            || !float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x))
            return;
        DeviceTool.isNorthScreen = true;
        // The inset is taken off both sides: "true|80|40" on a screen 2400 wide gives x = 40 and a
        // width of 2400 - 80 = 2320.
        DeviceTool.ScreenSafeArea = new Rect(x, 0, Screen.Width - 2 * x, Screen.Height);
    }

    [LuaHide]
    public override bool ReceiveJavaMessage(string method, string message)
    {
        // Names missing from the table go to the base class, which returns false if it does not
        // know them either.
        if (!Messages.TryGetValue(method, out var handle))
            return base.ReceiveJavaMessage(method, message);
        handle(this, message);
        return true;
    }

    protected override void Awake()
    {
        Debug.Log("PlatformSdkManager Awake");
        // The channel gets this component as its listener; QuickChannel passes it to the SDK,
        // which then sends its results to this object.
        ChannelFactory.CreateChannel(m_Agent).InitSDK(this);
        DeviceTool.InitNotchScreenInfo();
    }

    protected override void onInitSuccess() => Debug.Log("onInitSuccess");

    protected override void onInitFailed(AggregatorError error) => Debug.Log("onInitFailed");

    /// <summary>
    /// The scripts get no reply, and CallBackName stays set, so a later success can still be passed
    /// on.
    /// </summary>
    protected override void onLoginFailed(AggregatorError error) => Debug.Log("onLoginFailed");

    protected override void onSucceed(string result) => Debug.Log("onSucceed");

    protected override void onFailed(string result) => Debug.Log("onFailed");

    protected override void onPayCancel(AggregatorPayResult result) => Debug.Log("onPayCancel");

    protected override void onPaySuccess(AggregatorPayResult result)
    {
    }

    protected override void onPayFailed(AggregatorPayResult result)
    {
    }

    protected override void onExitSuccess()
    {
        Debug.Log("onExitSuccess");
        // Second step of leaving: the SDK has confirmed the exit asked for by ExitGame, and this
        // call ends the game.
        Aggregator.Instance.ExitGame();
    }

    /// <summary>A login reply goes to the login callback even when another request came since, so it is never lost.</summary>
    protected override void onLoginSuccess(AggregatorUser user)
    {
        Debug.Log("onLoginSuccess");
        Debug.Log("uid:" + user.Uid);
        Debug.Log("userName:" + user.UserName);
        // The name is only a sign that a reply is due; the reply itself is sent as LoginCallback.
        // The token goes into the reply but not into the log.
        if (CallBackName.Length > 0)
        {
            Debug.Log("CallBackName:" + LoginCallback);
            Reply(SdkJson.Object(("uid", user.Uid), ("userName", user.UserName), ("token", user.Token), ("funcName", LoginCallback)));
            CallBackName = "";
        }
        // Runs even when no reply was due, and also after a login answered from a switched
        // account.
        ChannelFactory.Channel?.VerifyRealName();
    }

    protected override void onSwitchAccountSuccess(AggregatorUser user)
    {
        // Stored before the reply, because the scripts may call Login from inside it and must then
        // get this account.
        m_userInfo = user;
        SwitchAccount_Sign = true;
        Reply(SdkJson.Object(("uid", user.Uid), ("userName", user.UserName), ("token", user.Token), ("funcName", "OnSwitchAccount")));
    }

    protected override void onLogoutSuccess()
    {
        Debug.Log("onLogoutSuccess");
        ReplyLogout();
    }

    private void LoginSuccessListener(string text)
    {
        Debug.Log("SDK LoginSuccessListener");
        using JsonDocument document = SdkJson.ParseObject(text);
        JsonElement d = document.RootElement;
        // Both members are read before the test below, so a malformed message fails even when no
        // reply is due.
        string userId = d.Text("userID"), token = d.Text("token");
        if (CallBackName.Length == 0)
            return;
        Debug.Log("CallBackName:" + LoginCallback);
        // The message's userID serves as both uid and username, since no separate name is read.
        Reply(SdkJson.Object(("uid", userId), ("username", userId), ("token", token), ("funcName", LoginCallback)));
        CallBackName = "";
    }

    private void PaySuccessListener(string text)
    {
        Debug.Log("SDK PaySuccessListener");
        // An empty text ends here without a reply. Otherwise the reply goes out whatever
        // CallBackName holds, as a payment result is not tied to the latest request.
        if (string.IsNullOrEmpty(text))
            return;
        using JsonDocument document = SdkJson.ParseObject(text);
        JsonElement d = document.RootElement;
        string orderId = d.Text("order_id"), amount = d.Text("amount");
        Debug.Log("CallBackName:OnRechargeSuccess");
        Reply(SdkJson.Object(("order_id", orderId), ("amount", amount), ("funcName", "OnRechargeSuccess")));
    }

    private void RegisterSuccessListener(string text)
    {
        Debug.Log("SDK RegisterSuccessListener");
        using JsonDocument document = SdkJson.ParseObject(text);
        string userId = document.RootElement.Text("userID");
        Debug.Log("CallBackName:OnRegister");
        Reply(SdkJson.Object(("userID", userId), ("funcName", "OnRegister")));
    }

    /// <summary>After a logout the account of an earlier switch is no longer the player's: the next login asks the channel.</summary>
    private void ReplyLogout()
    {
        // Cleared before the reply, so a Login that the scripts make from inside "OnLogout"
        // already goes to the channel.
        SwitchAccount_Sign = false;
        m_userInfo = AggregatorUser.Empty;
        Reply(SdkJson.Object(("funcName", "OnLogout")));
    }

    private void Reply(string json) => CallLuaMethod("VaskPlatformAdapter", "OnCallFunc", json);
}
