using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Embosses the inside of its widget through the shared effect shader: its colours, colour modes
/// and offset go into the widget's effect key, and every quad's vertices carry the texture
/// directions of the quad's edges in their tangent.
/// </summary>
public sealed class UIInnerBevel : UIMeshEffect
{
    /// <summary>The highlight offset in the key is the bevel's direction and depth divided by this.</summary>
    private const float OffsetScale = 500f;

    [SerializeField]
    private Color highlightColor = Color.White;
    [SerializeField]
    private ColorModeEnum highlightColorMode;
    [SerializeField]
    private Color shadowColor = Color.Black;
    [SerializeField]
    private ColorModeEnum shadowColorMode;
    [SerializeField]
    private Vector2 bevelDirectionAndDepth = new(1f, 1f);

    [NonSerialized]
    private UIMaterialEffect? materialEffect;

    public Color HighlightColor { get => highlightColor; set => SetSetting(ref highlightColor, value, highlightColor == value); }

    public ColorModeEnum HighlightColorMode { get => highlightColorMode; set => SetSetting(ref highlightColorMode, value, highlightColorMode == value); }

    public Color ShadowColor { get => shadowColor; set => SetSetting(ref shadowColor, value, shadowColor == value); }

    public ColorModeEnum ShadowColorMode { get => shadowColorMode; set => SetSetting(ref shadowColorMode, value, shadowColorMode == value); }

    public Vector2 BevelDirectionAndDepth { get => bevelDirectionAndDepth; set => SetSetting(ref bevelDirectionAndDepth, value, bevelDirectionAndDepth == value); }

    protected override List<UIVertex>? ModifyVertices(List<UIVertex> stream)
    {
        for (int i = 0; i + 2 < stream.Count; i += TriangleStream.VerticesPerQuad)
        {
            Vector2 x = (stream[i + 1].Uv0 - stream[i].Uv0).Normalized;
            Vector2 y = (stream[i + 1].Uv0 - stream[i + 2].Uv0).Normalized;
            var tangent = new Vector4(x.X, x.Y, y.X, y.Y);
            int end = Math.Min(i + TriangleStream.VerticesPerQuad, stream.Count);
            for (int j = i; j < end; j++)
            {
                UIVertex vertex = stream[j];
                vertex.Tangent = tangent;
                if (vertex.Uv1 == Vector2.Zero)
                    vertex.Uv1 = Vector2.One;
                stream[j] = vertex;
            }
        }
        return stream;
    }

    protected override void Awake() => ApplyBevel();

    protected override void OnEnable()
    {
        base.OnEnable();
        ApplyBevel();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ApplyBevel();
    }

    /// <summary>Writes the bevel's settings, and whether it is on, into the object's effect key.</summary>
    private void ApplyBevel()
    {
        if (!IsAlive(materialEffect))
            materialEffect = this.GetOrAddComponent<UIMaterialEffect>();
        UIEffectKey key = materialEffect!.EffectKey;
        key.innerBevel = Enabled;
        key.highlightColor = highlightColor;
        key.highlightColorMode = highlightColorMode;
        key.shadowColor = shadowColor;
        key.shadowColorMode = shadowColorMode;
        key.highlightOffset = bevelDirectionAndDepth / OffsetScale;
        materialEffect.SetEffectKey(key);
        materialEffect.SetMaterialDirty();
    }

    private void SetSetting<T>(ref T field, T value, bool same)
    {
        if (same)
            return;
        field = value;
        ApplyBevel();
    }

}
