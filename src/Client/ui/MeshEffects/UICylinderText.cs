using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>Wraps its widget around a vertical cylinder: x becomes an angle, and the depth goes into z.</summary>
public sealed class UICylinderText : BaseMeshEffect
{
    [SerializeField]
    private float radius = 220f;

    public override void ModifyMesh(VertexHelper vertexHelper)
    {
        // A cylinder without a radius has no surface to wrap onto: the mesh stays flat.
        if (!IsActive() || vertexHelper.CurrentVertCount == 0 || radius == 0f)
            return;
        var vertex = new UIVertex();
        for (int i = 0; i < vertexHelper.CurrentVertCount; i++)
        {
            vertexHelper.PopulateUIVertex(ref vertex, i);
            float angle = vertex.Position.X / radius;
            vertex.Position = new Vector3(radius * MathF.Sin(angle), vertex.Position.Y, -radius * MathF.Cos(angle));
            vertexHelper.SetUIVertex(vertex, i);
        }
    }
}
