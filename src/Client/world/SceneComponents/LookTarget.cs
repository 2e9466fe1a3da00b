using Engine;

/// <summary>Turns the object to face its target after every frame's updates.</summary>
public sealed class LookTarget : Behaviour
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (target)
            Transform.LookAt(target!.Position, Vector3.Up);
    }
}
