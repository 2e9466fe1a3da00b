using Engine.Android;

namespace Quorvel;

/// <summary>System dialogs through the makers' Java dialog class; a button's callback runs on the main thread after it is pressed.</summary>
public static class DialogManager
{
    private static JavaClass? javaClass;

    private static JavaClass Java => javaClass ??= new JavaClass("com.quorvel.android.DialogManager");

    public static void ShowMessage(string title, string message, string buttonLabel, Action buttonListener) =>
        Java.CallStatic("showMessage", title, message, buttonLabel, new DialogListener(buttonListener));

    public static void ShowConfirm(string title, string message, string confirmLabel, Action confirmListener, string cancelLabel, Action cancelListener) =>
        Java.CallStatic("showConfirm", title, message, confirmLabel, new DialogListener(confirmListener), cancelLabel, new DialogListener(cancelListener));

    /// <summary>One button's listener: each press posts the callback to the main thread.</summary>
    public sealed class DialogListener(Action? callback) : JavaListener("com.quorvel.android.DialogListener")
    {
        protected override bool OnCall(string method, object?[] arguments)
        {
            if (method != "onPick" || arguments.Length != 0)
                return false;
            Scheduler.PostTask(() => (callback ?? throw new InvalidOperationException("The dialog button has no callback."))());
            return true;
        }
    }
}
