/*
 * Reflects each vertex position in place inside the mesh builder, so vertex count and order stay
 * as they were. A setter that changes a flag marks the graphic's vertices dirty, and the next
 * rebuild runs ModifyMesh with the new flags.
 */
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>Mirrors its widget horizontally, vertically or both about the centre of its rectangle.</summary>
public sealed class UIFlippable : BaseMeshEffect
{
    [SerializeField]
    private bool horizontal;
    [SerializeField]
    private bool veritical;

    public bool Horizontal
    {
        get => horizontal;
        set => Flip(ref horizontal, value);
    }

    public bool Vertical
    {
        get => veritical;
        set => Flip(ref veritical, value);
    }

    public override void ModifyMesh(VertexHelper vertexHelper)
    {
        if (!IsActive())
            return;
        // The centre is in local coordinates and is not zero when the pivot is off centre; without
        // a RectTransform the mirror axis runs through the local origin.
        Vector2 centre = Transform is RectTransform rectTransform ? rectTransform.Rect.Center : Vector2.Zero;
        var vertex = new UIVertex();
        for (int i = 0; i < vertexHelper.CurrentVertCount; i++)
        {
            vertexHelper.PopulateUIVertex(ref vertex, i);
            // With the centre at x = 10, a vertex at 4 goes to 2 * 10 - 4 = 16.
            if (horizontal)
                vertex.Position.X = 2f * centre.X - vertex.Position.X;
            if (veritical)
                vertex.Position.Y = 2f * centre.Y - vertex.Position.Y;
            vertexHelper.SetUIVertex(vertex, i);
        }
    }

    private void Flip(ref bool field, bool value)
    {
        if (field == value)
            return;
        field = value;
        Graphic?.SetVerticesDirty();
    }
}
