using Engine;

/// <summary>Keeps the object on the walkable ground under it, every frame.</summary>
public sealed class PoisonAreaTool : Behaviour
{
    private const float RayHeight = 10000f;
    private const float RayLength = 100000f;

    protected override void Update()
    {
        Vector3 position = Transform.Position;
        if (Physics.Raycast(new Vector3(position.X, RayHeight, position.Z), Vector3.Down, out RaycastHit hit, RayLength, GameLayers.WalkableLayer.Mask))
            Transform.Position = new Vector3(position.X, hit.Point.Y, position.Z);
    }
}
