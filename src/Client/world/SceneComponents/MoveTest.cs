using Engine;
using Tweening;

/// <summary>Developer tool: a left click on the walkable ground slides the object there in a second.</summary>
[DeveloperComponent]
public sealed class MoveTest : Behaviour
{
    private const float RayLength = 100f;
    private const float MoveSeconds = 1f;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || Camera.Main is not { } camera)
            return;
        Ray ray = camera.ScreenPointToRay(Input.MousePosition);
        if (Physics.Raycast(ray, out RaycastHit hit, RayLength, GameLayers.WalkableLayer.Mask))
            Transform.DOMove(hit.Point, MoveSeconds);
    }
}
