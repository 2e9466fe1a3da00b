using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Base of the UI mesh effects that rewrite their widget's triangle stream: on each rebuild an
/// active effect fills the shared vertex list with the stream, runs its vertex step on it and, when
/// the step returns a list, puts that back into the builder as triangles. Setters store a changed
/// value and ask the widget to rebuild its vertices.
/// </summary>
public abstract class UIMeshEffect : BaseMeshEffect
{
    public override void ModifyMesh(VertexHelper vertexHelper)
    {
        if (!IsActive() || vertexHelper.CurrentVertCount == 0)
            return;
        ModifyStream(vertexHelper);
    }

    /// <summary>The vertex step: the stream to draw (often <paramref name="stream"/> itself), or null to keep the mesh as it is.</summary>
    protected abstract List<UIVertex>? ModifyVertices(List<UIVertex> stream);

    /// <summary>Runs <see cref="ModifyVertices"/> on the builder's stream in the shared list.</summary>
    protected void ModifyStream(VertexHelper vertexHelper)
    {
        List<UIVertex> stream = UIVertexListCache.Take();
        vertexHelper.GetUIVertexStream(stream);
        if (ModifyVertices(stream) is { } result)
        {
            vertexHelper.Clear();
            vertexHelper.AddUIVertexTriangleStream(result);
        }
        UIVertexListCache.Give(stream);
    }

    protected void SetProperty<T>(ref T field, T value) where T : struct => Store(ref field, value, EqualityComparer<T>.Default.Equals(field, value));

    /// <summary>Colours compare with the engine's approximate equality.</summary>
    protected void SetProperty(ref Color field, Color value) => Store(ref field, value, field == value);

    /// <summary>Vectors compare with the engine's approximate equality.</summary>
    protected void SetProperty(ref Vector2 field, Vector2 value) => Store(ref field, value, field == value);

    /// <summary>The own rectangle in local coordinates (empty when the transform is no UI rectangle).</summary>
    protected Rect OwnRect => Transform is RectTransform rectTransform ? rectTransform.Rect : default;

    /// <summary>The rect area when <paramref name="ownRect"/>, else the vertex area of <paramref name="stream"/>.</summary>
    protected MeshArea Area(bool ownRect, List<UIVertex> stream) => ownRect ? MeshArea.OfRect(OwnRect) : MeshArea.OfVertices(stream);

    private void Store<T>(ref T field, T value, bool same)
    {
        if (same)
            return;
        field = value;
        Graphic?.SetVerticesDirty();
    }
}
