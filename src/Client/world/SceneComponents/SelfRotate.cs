using Engine;

/// <summary>Spins the object about its own axes, in degrees per second.</summary>
public sealed class SelfRotate : Behaviour
{
    public float x;
    public float y;
    public float z;

    protected override void Update() => Transform.Rotate(new Vector3(x, y, z) * Time.DeltaTime);
}
