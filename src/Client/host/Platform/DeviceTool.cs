using Engine;
using Engine.Android;

namespace Quorvel;

/// <summary>Device identity, screen brightness and the notch-free screen area, from the makers' Java device class and the activity.</summary>
public static class DeviceTool
{
    private static JavaClass? javaClass;

    /// <summary>Whether the screen has a notch; set by the SDK bridge's notch message.</summary>
    public static bool isNorthScreen { get; set; }

    /// <summary>The screen area clear of the notch; the whole screen until the notch message says otherwise.</summary>
    public static Rect ScreenSafeArea { get; set; } = new(0, 0, Screen.Width, Screen.Height);

    private static JavaClass Java => javaClass ??= new JavaClass("com.quorvel.android.DeviceTool");

    public static string GetUniqueID() => CurrentActivity.Call<string>("GetDeviceId");

    public static string GetIDFV() => Java.CallStatic<string>("getIDFV");

    /// <summary>The game's own screen brightness, 0 to 1.</summary>
    public static void SetScreenBrightness(float brightness) => CurrentActivity.Call<float>("SetScreenBrightness", brightness);

    public static float GetScreenBrightness() => CurrentActivity.Call<float>("GetScreenBrightness");

    /// <summary>The brightness of the player's system setting.</summary>
    public static float GetUserScreenBrightness() => Java.CallStatic<float>("getUserScreenBrightness");

    /// <summary>The screen less the notch's height on both sides; the two sizes are always 0.</summary>
    public static void GetScreenSafeArea(out Rect rect, out int width, out int height)
    {
        float notch = Java.CallStatic<float>("getNotchScreenHeight");
        rect = new Rect(notch, 0, Screen.Width - 2 * notch, Screen.Height);
        width = 0;
        height = 0;
    }

    /// <summary>Asks for the notch; the answer arrives later as the message "OnAndroidNotchScreen" to the host object.</summary>
    public static void InitNotchScreenInfo() => CurrentActivity.Call("GetNotchScreenInfo");
}
