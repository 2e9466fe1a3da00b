namespace Engine.UI;

/// <summary>Shows a whole texture (or the part its UV rectangle picks) on its rectangle; without a texture, a plain rectangle in its colour.</summary>
public class RawImage : MaskableGraphic
{
    [SerializeField]
    private Texture? texture;

    [SerializeField]
    private Rect uvRect = new(0f, 0f, 1f, 1f);

    public Texture? Texture
    {
        get => IsAlive(texture) ? texture : null;
        set
        {
            if (ReferenceEquals(texture, value))
                return;
            texture = value;
            SetVerticesDirty();
            SetMaterialDirty();
        }
    }

    /// <summary>The part of the texture shown, as fractions of it; beyond 0..1 the texture's wrap mode applies.</summary>
    public Rect UvRect
    {
        get => uvRect;
        set
        {
            if (uvRect == value)
                return;
            uvRect = value;
            SetVerticesDirty();
        }
    }

    public override Texture? MainTexture => Texture ?? base.MainTexture;

    /// <summary>Sizes the rectangle to the texture's pixels within the UV rectangle.</summary>
    public override void SetNativeSize()
    {
        if (Texture is not { } shown)
            return;
        RectTransform rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(shown.Width * uvRect.Width, shown.Height * uvRect.Height);
    }

    protected override void OnPopulateMesh(VertexHelper vertexHelper)
    {
        vertexHelper.Clear();
        AddQuad(vertexHelper, RectTransform.Rect, uvRect, Color);
    }
}
