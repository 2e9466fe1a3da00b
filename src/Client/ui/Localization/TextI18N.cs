using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Keeps the UI text on its object translated and, with a font table, in the font of the language. A
/// font that fails to load leaves the text's own font; the one pool reference it holds is given back
/// when another font replaces it or the component goes.
/// </summary>
public sealed class TextI18N : Translatable
{
    private static readonly Logger Logger = LogSystem.GetLogger("TextI18N");

    [SerializeField]
    private I18NFont? font = null;

    private Font? pooledFont;

    public I18NFont? FontTable
    {
        get => font;
        set => font = value;
    }

    public override void TranslateText()
    {
        if (GetComponent<Text>() is not { } target)
            return;
        if (font is null)
        {
            Apply(target);
            return;
        }
        SystemLanguage asked = I18N.Language;
        AssetID fontAsset = font.FindFont(asked);
        if (fontAsset.IsEmpty)
        {
            Logger.LogError("The text {0} can not find font for language: {1}", GameObject.Name, asked);
            target.Font = BuiltinFonts.Get(BuiltinFonts.DefaultName);
            Apply(target);
            return;
        }
        FontPool.Instance.Load(fontAsset, loaded =>
        {
            if (I18N.Language != asked || !IsAlive(this))
            {
                if (loaded is not null)
                    FontPool.Instance.Free(loaded, false);
                return;
            }
            if (loaded is not null)
                UseFont(target, loaded);
            Apply(target);
        });
    }

    protected override void OnDestroy() => UseFont(null, null);

    /// <summary>Shows <paramref name="loaded"/> and gives back the reference of the font it replaces.</summary>
    private void UseFont(Text? target, Font? loaded)
    {
        if (pooledFont is not null)
            FontPool.Instance.Free(pooledFont, false);
        pooledFont = loaded;
        if (target is not null && loaded is not null)
            target.Font = loaded;
    }

    /// <summary>With a text binder the translation is its format; a binder without parameters shows it as it stands.</summary>
    private void Apply(Text target)
    {
        string translation = GetText();
        if (GetComponent<UIVariableBindText>() is { } binder)
        {
            binder.Format = translation;
            if (binder.ParamBinds is { Length: > 0 })
                return;
        }
        target.TextValue = translation;
    }
}
