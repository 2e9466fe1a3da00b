using Engine.Android;

namespace Quorvel;

/// <summary>Calls on the current activity: a fresh handle per call, released before the call returns or fails.</summary>
internal static class CurrentActivity
{
    public static void Call(string method, params object?[] arguments)
    {
        using JavaObject activity = JavaSide.CurrentActivity();
        activity.Call(method, arguments);
    }

    public static T Call<T>(string method, params object?[] arguments)
    {
        using JavaObject activity = JavaSide.CurrentActivity();
        return activity.Call<T>(method, arguments);
    }
}
