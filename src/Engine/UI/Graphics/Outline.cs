namespace Engine.UI;

/// <summary>A shadow in four directions (the effect distance mirrored on each axis), which outlines the mesh.</summary>
public class Outline : Shadow
{
    protected override IReadOnlyList<Vector2> CopyOffsets(Vector2 distance) =>
        [distance, new Vector2(distance.X, -distance.Y), new Vector2(-distance.X, distance.Y), -distance];
}
