using System.Text.Json;
using Engine;
using Engine.Android;
using Sdk;

namespace Quorvel;

/// <summary>The channel agent's side of the device: a web view opener and the channel id, which is "dev" unless the agent says otherwise.</summary>
public static class ChannelAgent
{
    /// <summary>The agent's Java object; nothing sets it.</summary>
    public static JavaObject? agentObject { get; set; }

    /// <summary>A callback for the agent's answers; nothing raises it.</summary>
    public static Action<string>? OnCallFunc { get; set; }

    public static void Start()
    {
    }

    public static void CallFunc(string json)
    {
    }

    public static string GetAnyData(string json) => "";

    /// <summary>
    /// Opens an http or https address with the system's URL handler. Anything else is refused and logged
    /// without the address, which may carry a session token.
    /// </summary>
    public static void OpenWebView(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogError("OpenWebView: only http and https addresses can be opened.");
            return;
        }
        SystemUrlHandler.Open(address);
    }

    public static string GetChannelID()
    {
        string answer = GetAnyData(SdkJson.Object(("funcName", "GetChannelID")));
        string result = "dev";
        if (answer.Length > 0)
        {
            using JsonDocument json = SdkJson.ParseObject(answer);
            Debug.Log("GetChannelID() jsonObj = " + json.RootElement.GetRawText());
            result = json.RootElement.Text("value");
        }
        Debug.Log("GetChannelID() agentId = " + result);
        return result;
    }
}
