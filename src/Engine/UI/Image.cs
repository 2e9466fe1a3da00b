namespace Engine.UI;

/// <summary>A UI image: shows a sprite tinted by a colour on its object's rectangle.</summary>
public sealed class Image : Behaviour
{
    [SerializeField]
    private Sprite? sprite;

    [SerializeField]
    private Color color = Color.White;

    /// <summary>The sprite shown, or null for none.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }
}
