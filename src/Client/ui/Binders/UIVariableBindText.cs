/*
 * BindVariables resolves the parameter names by position, so placeholder {i} shows the variable
 * named in paramBinds[i]. Binding, a change of a variable and a new Format all lead to Refresh,
 * which does nothing until the variables are resolved. With a format, Refresh calls Compose, which
 * reuses the parsed format and passes a single parameter to ComposeOne; without one it uses
 * DefaultText.
 */
using System.Text;
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Writes the values of its parameter variables into its text through a composite format (or, with
/// no format, the first value's default text form). A malformed format is reported and the text kept.
/// </summary>
public sealed class UIVariableBindText : UIVariableBind
{
    private static readonly Logger Logger = LogSystem.GetLogger("UIVariableBindText");

    [SerializeField]
    private string? format;
    [SerializeField]
    private string[]? paramBinds = [];

    /// <summary>
    /// Parallel to paramBinds, with null in the slot of a variable that was not found. The array
    /// itself is null while unbound or when there are no parameters.
    /// </summary>
    private UIVariable?[]? resolved;
    /// <summary>
    /// Buffer reused between refreshes with several parameters, so that a change does not allocate
    /// a new array.
    /// </summary>
    private object?[]? arguments;
    private Action? refreshHandler;
    private Text? text;
    private bool textLookedUp;
    private CompositeFormat? parsedFormat;
    private string? parsedFrom;

    /// <summary>The format; writing a different one refreshes the text at once.</summary>
    public string? Format
    {
        get => format;
        set
        {
            if (string.Equals(format, value, StringComparison.Ordinal))
                return;
            // Before binding, the Refresh below returns early and the new format takes effect when
            // BindVariables runs.
            format = value;
            Refresh();
        }
    }

    /// <summary>The names of the parameter variables (set before the binder binds).</summary>
    internal string[]? ParamBinds
    {
        get => paramBinds;
        set => paramBinds = value;
    }

    /// <summary>
    /// Subscribing and unsubscribing must use the same delegate, so the wrapped one is created
    /// once.
    /// </summary>
    private Action RefreshHandler => refreshHandler ??= WhileAlive(Refresh);

    private Text? Text
    {
        get
        {
            if (!textLookedUp)
            {
                text = GetComponent<Text>();
                textLookedUp = true;
            }
            return text;
        }
    }

    protected override void BindVariables()
    {
        if (paramBinds is { Length: > 0 })
        {
            resolved = new UIVariable?[paramBinds.Length];
            for (int i = 0; i < paramBinds.Length; i++)
            {
                // A missing name leaves its slot null instead of moving the later ones up: with
                // the second of three missing, {1} prints as empty and {2} still shows the third.
                if (FindAndReport(paramBinds[i], Logger) is not { } variable)
                    continue;
                resolved[i] = variable;
                Subscribe(variable, RefreshHandler);
            }
        }
        // Runs once after the loop, so the text is composed from the complete set and not once per
        // variable.
        Refresh();
    }

    protected override void UnbindVariables()
    {
        if (resolved is null)
            return;
        foreach (UIVariable? variable in resolved)
        {
            if (variable is not null)
                Unsubscribe(variable, RefreshHandler);
        }
        resolved = null;
    }

    private void Refresh()
    {
        if (Text is not { } target || paramBinds is not { Length: > 0 } || resolved is null)
            return;
        if (string.IsNullOrEmpty(format))
        {
            // If the first variable is missing or has no default text form, the current text
            // stays.
            if (resolved[0] is { } first && DefaultText(first) is { } value)
                target.TextValue = value;
            return;
        }
        // Besides bad syntax, this catches a placeholder without a parameter, such as {1} with one
        // name bound. Compose throws before the assignment, so the old text remains.
        try
        {
            target.TextValue = Compose(format);
        }
        catch (FormatException e)
        {
            Debug.LogError(e.Message, this);
        }
    }

    private string Compose(string composite)
    {
        // Comparing references avoids reading the whole string on each refresh; an equal string in
        // another instance merely costs one more parse. If Parse throws, both fields keep their
        // previous pair, so a malformed format is parsed and reported again at the next refresh.
        if (parsedFormat is null || !ReferenceEquals(parsedFrom, composite))
        {
            parsedFormat = CompositeFormat.Parse(composite);
            parsedFrom = composite;
        }
        CompositeFormat parsed = parsedFormat;
        if (resolved!.Length == 1)
            return ComposeOne(parsed, resolved[0]);
        arguments ??= new object?[resolved.Length];
        for (int i = 0; i < resolved.Length; i++)
            arguments[i] = resolved[i]?.ValueObject;
        try
        {
            return string.Format(UICulture.Current, parsed, arguments);
        }
        finally
        {
            // Cleared even when formatting throws, so the kept buffer does not hold on to the
            // values.
            Array.Clear(arguments);
        }
    }

    // One argument is formatted by its own type, without boxing.
    private static string ComposeOne(CompositeFormat parsed, UIVariable? variable) => variable?.Type switch
    {
        UIVariableType.Boolean => string.Format(UICulture.Current, parsed, variable.GetBoolean()),
        UIVariableType.Integer => string.Format(UICulture.Current, parsed, variable.GetLong()),
        UIVariableType.Float => string.Format(UICulture.Current, parsed, variable.GetFloat()),
        UIVariableType.String => string.Format(UICulture.Current, parsed, variable.GetString()),
        _ => string.Format(UICulture.Current, parsed, variable?.ValueObject),
    };

    /// <summary>
    /// Null tells Refresh to leave the text alone. Numbers follow UICulture.Current, as they do in
    /// the formatted path.
    /// </summary>
    private static string? DefaultText(UIVariable variable) => variable.Type switch
    {
        UIVariableType.Boolean => variable.GetBoolean() ? "True" : "False",
        UIVariableType.Integer => variable.GetLong().ToString(UICulture.Current),
        UIVariableType.Float => variable.GetFloat().ToString(UICulture.Current),
        UIVariableType.String => variable.GetString(),
        UIVariableType.Asset => variable.GetAsset().ToString(),
        _ => null,
    };
}
