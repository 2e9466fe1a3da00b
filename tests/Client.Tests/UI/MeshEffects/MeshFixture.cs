using Engine;
using Engine.UI;

namespace Quorvel.Tests.UI.MeshEffects;

/// <summary>Small widgets with hand-made meshes for the mesh-effect tests, and helpers to run an effect and read the stream back.</summary>
internal static class MeshFixture
{
    public static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>A 100 x 50 image centred on its pivot, whose one quad fills the rectangle.</summary>
    public static Image Image(out VertexHelper builder, Color32? color = null)
    {
        Image image = new GameObject("image", typeof(RectTransform)).AddComponent<Image>();
        image.RectTransform.SizeDelta = new Vector2(100f, 50f);
        builder = new VertexHelper();
        Color32 c = color ?? White;
        // Bottom-left, top-left, top-right, bottom-right, with uv0 over the whole texture.
        builder.AddUIVertexQuad([
            UIVertex.At(new Vector3(-50, -25, 0), c, new Vector2(0, 0)), UIVertex.At(new Vector3(-50, 25, 0), c, new Vector2(0, 1)),
            UIVertex.At(new Vector3(50, 25, 0), c, new Vector2(1, 1)), UIVertex.At(new Vector3(50, -25, 0), c, new Vector2(1, 0))]);
        return image;
    }

    /// <summary>
    /// A text object (no font, so it draws nothing of its own) with a builder of two 10 x 20 glyph
    /// quads side by side: x 0..10 and 10..20, y 0..20; corners top-left, top-right, bottom-right, bottom-left.
    /// </summary>
    public static Text TwoGlyphs(out VertexHelper builder, Color32? color = null)
    {
        Text text = new GameObject("text", typeof(RectTransform)).AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(40f, 20f);
        builder = new VertexHelper();
        Color32 c = color ?? White;
        for (int k = 0; k < 2; k++)
        {
            float left = 10f * k, u = 0.5f * k;
            builder.AddUIVertexQuad([
                UIVertex.At(new Vector3(left, 20, 0), c, new Vector2(u, 1)), UIVertex.At(new Vector3(left + 10, 20, 0), c, new Vector2(u + 0.5f, 1)),
                UIVertex.At(new Vector3(left + 10, 0, 0), c, new Vector2(u + 0.5f, 0)), UIVertex.At(new Vector3(left, 0, 0), c, new Vector2(u, 0))]);
        }
        return text;
    }

    /// <summary>A text laid out in the built-in font, rebuilt once so its layout is cached.</summary>
    public static Text LaidOut(string value, int fontSize = 20, TextAnchor alignment = TextAnchor.UpperLeft, float width = 400f)
    {
        Text text = new GameObject("text", typeof(RectTransform)).AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(width, 100f);
        (text.Font, text.FontSize, text.Alignment, text.TextValue) = (BuiltinFonts.Get(BuiltinFonts.DefaultName), fontSize, alignment, value);
        return text;
    }

    /// <summary>The graphic's mesh after a rebuild with every modifier on its object, as a triangle stream.</summary>
    public static List<UIVertex> Rebuilt(Graphic graphic)
    {
        ((ICanvasElement)graphic).Rebuild(CanvasUpdate.PreRender);
        var stream = new List<UIVertex>();
        ReadOnlySpan<UIVertex> vertices = graphic.Mesh.Vertices;
        foreach (int index in graphic.Mesh.Indices)
            stream.Add(vertices[index]);
        return stream;
    }

    /// <summary>The mesh the graphic builds with its modifiers switched off, as a triangle stream.</summary>
    public static List<UIVertex> Plain(Graphic graphic)
    {
        var modifiers = graphic.GetComponents<BaseMeshEffect>().Where(m => m.Enabled).ToList();
        modifiers.ForEach(m => m.Enabled = false);
        List<UIVertex> stream = Rebuilt(graphic);
        modifiers.ForEach(m => m.Enabled = true);
        return stream;
    }

    /// <summary>Runs one modifier on the builder and reads the builder's triangle stream.</summary>
    public static List<UIVertex> Run(IMeshModifier modifier, VertexHelper builder)
    {
        modifier.ModifyMesh(builder);
        return StreamOf(builder);
    }

    public static List<UIVertex> StreamOf(VertexHelper builder)
    {
        var stream = new List<UIVertex>();
        builder.GetUIVertexStream(stream);
        return stream;
    }

    public static (float X, float Y) XY(UIVertex vertex) => (vertex.Position.X, vertex.Position.Y);

    public static void AllFinite(IEnumerable<UIVertex> stream) =>
        Assert.All(stream, v => Assert.True(float.IsFinite(v.Position.X) && float.IsFinite(v.Position.Y) && float.IsFinite(v.Position.Z), $"vertex at {v.Position}"));

    /// <summary>Sets a serialised field as scene data would.</summary>
    public static void Author(Component component, string field, object? value) =>
        SerializedFields.Named(component.GetType(), field)!.SetValue(component, value);

    /// <summary>Configures a new component inline.</summary>
    public static T With<T>(this T component, Action<T> configure)
    {
        configure(component);
        return component;
    }
}
