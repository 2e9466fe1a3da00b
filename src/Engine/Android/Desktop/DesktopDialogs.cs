namespace Engine.Android;

/// <summary>
/// The makers' dialog class on the desktop: each dialog stays open until one of its buttons is pressed
/// (by a click in the window, or by <see cref="DesktopDialog.Press"/>), which closes it and calls that
/// button's listener on the Java thread.
/// </summary>
public sealed class DesktopDialogs
{
    public const string ClassName = "com.quorvel.android.DialogManager";
    public const string ListenerInterface = "com.quorvel.android.DialogListener";

    private readonly List<DesktopDialog> open = new();

    /// <summary>The dialogs shown and not yet answered, oldest first.</summary>
    public IReadOnlyList<DesktopDialog> Open => open;

    internal JavaClassDefinition Define()
    {
        JavaType text = JavaType.String, listener = JavaType.Interface(ListenerInterface);
        return new JavaClassDefinition(ClassName)
            .Static("showMessage", JavaType.Void, [text, text, text, listener], call => Show(call,
                new DesktopDialogButton(call.Argument<string?>(2), call.Argument<JavaListener?>(3))))
            .Static("showConfirm", JavaType.Void, [text, text, text, listener, text, listener], call => Show(call,
                new DesktopDialogButton(call.Argument<string?>(2), call.Argument<JavaListener?>(3)),
                new DesktopDialogButton(call.Argument<string?>(4), call.Argument<JavaListener?>(5))));
    }

    internal void Close(DesktopDialog dialog) => open.Remove(dialog);

    private object? Show(JavaCall call, params DesktopDialogButton[] buttons)
    {
        open.Add(new DesktopDialog(this, call.Argument<string?>(0) ?? "", call.Argument<string?>(1) ?? "", buttons));
        return null;
    }
}

/// <summary>A button of a desktop dialog: its label and the listener its press calls.</summary>
public sealed record DesktopDialogButton(string? Label, JavaListener? Listener);

/// <summary>One open dialog.</summary>
public sealed class DesktopDialog
{
    private readonly DesktopDialogs owner;

    internal DesktopDialog(DesktopDialogs owner, string title, string message, IReadOnlyList<DesktopDialogButton> buttons)
    {
        this.owner = owner;
        Title = title;
        Message = message;
        Buttons = buttons;
    }

    public string Title { get; }

    public string Message { get; }

    public IReadOnlyList<DesktopDialogButton> Buttons { get; }

    public bool IsOpen { get; private set; } = true;

    /// <summary>Presses a button: the dialog closes and the button's listener is called on the Java thread.</summary>
    public void Press(int button)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(button, Buttons.Count);
        if (!IsOpen)
            throw new InvalidOperationException("The dialog was already answered.");
        IsOpen = false;
        owner.Close(this);
        JavaListener? listener = Buttons[button].Listener;
        if (listener is not null)
            JavaSide.CallListener(listener, "onPick");
    }
}
