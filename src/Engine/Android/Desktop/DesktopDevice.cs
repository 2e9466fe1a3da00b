using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Engine.Android;

/// <summary>
/// The desktop as a phone: a stable device id, a screen brightness that is remembered for the session,
/// full system brightness, and the notch of the <see cref="DesktopAndroid.NotchHeight"/> setting.
/// </summary>
public sealed class DesktopDevice
{
    public const string DeviceToolClassName = "com.quorvel.android.DeviceTool";

    /// <summary>The brightness the player's system setting gives, 0 to 1.</summary>
    public float UserBrightness => 1f;

    /// <summary>The game's own screen brightness, 0 to 1; the system setting until the game sets one.</summary>
    public float ScreenBrightness { get; private set; } = 1f;

    /// <summary>Stable for this machine and user.</summary>
    public string DeviceId { get; } = Convert.ToHexStringLower(
        SHA256.HashData(Encoding.UTF8.GetBytes(Environment.MachineName + "/" + Environment.UserName)))[..16];

    internal void DefineActivityMethods(JavaClassDefinition activity) => activity
        .Instance("GetDeviceId", JavaType.String, [], _ => DeviceId)
        .Instance("SetScreenBrightness", JavaType.Float, [JavaType.Float], call => ScreenBrightness = Math.Clamp(call.Argument<float>(0), 0f, 1f))
        .Instance("GetScreenBrightness", JavaType.Float, [], _ => ScreenBrightness)
        .Instance("GetNotchScreenInfo", JavaType.Void, [], _ =>
        {
            DesktopAndroid.SendToHost("OnAndroidNotchScreen", NotchInfo(DesktopAndroid.NotchHeight));
            return null;
        });

    internal JavaClassDefinition DefineDeviceTool() => new JavaClassDefinition(DeviceToolClassName)
        .Static("getIDFV", JavaType.String, [], _ => DeviceId)
        .Static("getUserScreenBrightness", JavaType.Float, [], _ => UserBrightness)
        .Static("getNotchScreenHeight", JavaType.Float, [], _ => DesktopAndroid.NotchHeight);

    /// <summary>"has notch|height|width on each side": the activity's answer to the notch query.</summary>
    private static string NotchInfo(float height) => height > 0f
        ? string.Create(CultureInfo.InvariantCulture, $"true|{height}|{height}")
        : "false|0|0";
}
