using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Extrudes its widget: four copies of its quads in one colour, stepped at a quarter, a half, three
/// quarters and the whole of the depth, optionally narrowed towards the far end. On a text it can
/// extrude only the glyphs themselves, leaving out copies that earlier effects put into the stream.
/// </summary>
public sealed class UIDepthEffect : UIMeshEffect
{
    private static readonly float[] DepthFractions = [0.25f, 0.5f, 0.75f, 1f];

    [SerializeField]
    private Color effectColor = Color.Black;
    [SerializeField]
    private Vector2 directionAndDepth = new(-1f, 1f);
    [SerializeField]
    private Vector2 depthPerspectiveStrength;
    [SerializeField]
    private bool onlyInitialCharactersGenerateDepth = true;
    [SerializeField]
    private bool useGraphicAlpha = true;

    [NonSerialized]
    private MeshArea bounds;
    [NonSerialized]
    private List<UIVertex>? glyphLayers;

    public Color EffectColor { get => effectColor; set => SetProperty(ref effectColor, value); }

    public Vector2 DirectionAndDepth { get => directionAndDepth; set => SetProperty(ref directionAndDepth, value); }

    public Vector2 DepthPerspectiveStrength { get => depthPerspectiveStrength; set => SetProperty(ref depthPerspectiveStrength, value); }

    public bool OnlyInitialCharactersGenerateDepth { get => onlyInitialCharactersGenerateDepth; set => SetProperty(ref onlyInitialCharactersGenerateDepth, value); }

    public bool UseGraphicAlpha { get => useGraphicAlpha; set => SetProperty(ref useGraphicAlpha, value); }

    protected override List<UIVertex>? ModifyVertices(List<UIVertex> stream)
    {
        int incoming = stream.Count;
        List<UIVertex> layers = stream;
        int glyphVertices = 0;
        if (onlyInitialCharactersGenerateDepth)
        {
            // The glyphs are the last quads of the stream; a layout that made fewer quads than it
            // shows characters cannot give more than the stream holds.
            if (Graphic is not Text text)
                return null;
            glyphVertices = Math.Min(text.CachedTextGenerator.CharacterCountVisible, incoming / TriangleStream.VerticesPerQuad) * TriangleStream.VerticesPerQuad;
            layers = glyphLayers ??= new List<UIVertex>();
            layers.Clear();
            for (int i = incoming - glyphVertices; i < incoming; i++)
                layers.Add(stream[i]);
        }
        if (layers.Count == 0)
            return null;
        if (depthPerspectiveStrength.X != 0f || depthPerspectiveStrength.Y != 0f)
            bounds = MeshArea.OfVertices(layers);

        int n = layers.Count;
        Color32 color = effectColor;
        layers.EnsureCapacity(5 * n + incoming);
        for (int pass = 0; pass < DepthFractions.Length; pass++)
            AddDepthLayer(layers, color, pass * n, (pass + 1) * n, DepthFractions[pass]);
        if (onlyInitialCharactersGenerateDepth)
        {
            layers.RemoveRange(layers.Count - glyphVertices, glyphVertices);
            layers.AddRange(stream);
        }
        if (this.HasComponent<UIMaterialEffect>())
            TriangleStream.MarkLayers(layers, layers.Count - incoming);
        return layers;
    }

    private void AddDepthLayer(List<UIVertex> stream, Color32 color, int start, int end, float fraction) =>
        TriangleStream.CopyLayer(stream, start, end, new DepthLayer(this, color, fraction));

    /// <summary>The incoming vertex shifted by a fraction of the depth and narrowed by the perspective, in the effect colour.</summary>
    private readonly struct DepthLayer(UIDepthEffect effect, Color32 color, float fraction) : TriangleStream.ILayer
    {
        public UIVertex Make(UIVertex source)
        {
            Vector2 strength = effect.depthPerspectiveStrength;
            float x = source.Position.X + effect.directionAndDepth.X * fraction;
            if (strength.X != 0f)
                x -= strength.X * fraction * (effect.bounds.FromLeft(x) - 0.5f);
            float y = source.Position.Y + effect.directionAndDepth.Y * fraction;
            if (strength.Y != 0f)
                y += strength.Y * fraction * (effect.bounds.FromTop(y) - 0.5f);
            UIVertex vertex = source;
            vertex.Position = new Vector3(x, y, source.Position.Z);
            vertex.Color = TriangleStream.WithGraphicAlpha(color, source.Color.A, effect.useGraphicAlpha);
            return vertex;
        }
    }
}
