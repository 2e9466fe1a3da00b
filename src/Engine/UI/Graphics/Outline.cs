namespace Engine.UI;

/// <summary>A shadow in four directions (the effect distance mirrored on each axis), which outlines the mesh.</summary>
public class Outline : Shadow
{
    public override void ModifyMesh(VertexHelper vertexHelper)
    {
        if (!IsActive())
            return;
        var stream = new List<UIVertex>();
        vertexHelper.GetUIVertexStream(stream);
        var result = new List<UIVertex>(stream.Count * 5);
        Vector2 d = EffectDistance;
        AddCopy(stream, result, d);
        AddCopy(stream, result, new Vector2(d.X, -d.Y));
        AddCopy(stream, result, new Vector2(-d.X, d.Y));
        AddCopy(stream, result, -d);
        result.AddRange(stream);
        vertexHelper.Clear();
        vertexHelper.AddUIVertexTriangleStream(result);
    }
}
