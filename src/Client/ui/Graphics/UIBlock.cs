using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>An invisible rectangle that catches every pointer event over it, such as a click blocker behind a pop-up.</summary>
public sealed class UIBlock : Graphic
{
    public override Texture? MainTexture => null;

    public override Material? MaterialForRendering => null;

    public override bool Raycast(Vector2 screenPoint, Camera? eventCamera) => true;

    protected override void OnPopulateMesh(VertexHelper vertexHelper) => vertexHelper.Clear();
}
