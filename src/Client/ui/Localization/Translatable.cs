using Engine;

namespace Quorvel;

/// <summary>
/// A component that keeps something translated: it translates once when created and again on every
/// change of language seen while it is enabled.
/// </summary>
public abstract class Translatable : Behaviour
{
    [SerializeField]
    private string context = "";

    [SerializeField]
    private string text = "";

    [SerializeField]
    private string pluralText = "";

    private LinkedListNode<Action>? subscription;
    private Action? translate;

    /// <summary>The count that picks the plural form; setting it does not translate again.</summary>
    public int Number { get; set; }

    public virtual string Context => context;

    public virtual string Text => text;

    public virtual string PluralText => pluralText;

    /// <summary>The translation of <see cref="Text"/> in <see cref="Context"/>, in the plural form for <see cref="Number"/> when it has one.</summary>
    public string GetText() =>
        string.IsNullOrEmpty(PluralText)
            ? I18N.GetParticularString(Context, Text)
            : I18N.GetParticularPluralString(Context, Text, PluralText, Number);

    public abstract void TranslateText();

    protected override void Awake() => TranslateText();

    protected override void OnEnable() => subscription = I18N.ListenLanguageChanged(translate ??= TranslateText);

    protected override void OnDisable()
    {
        if (subscription is not null)
            I18N.UnlistenLanguageChanged(subscription);
        subscription = null;
    }
}
