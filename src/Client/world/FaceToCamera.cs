using Engine;

/// <summary>Turns its object toward a target (the main camera unless set) after every per-frame update, with one axis locked.</summary>
public sealed class FaceToCamera : Behaviour
{
    public enum LockAxis
    {
        NONE = 0,
        X = 1,
        Y = 2,
        Z = 3,
    }

    [SerializeField] internal bool lookAt = true;
    [SerializeField] internal Transform? target;
    [SerializeField] internal Space space = Space.World;
    [SerializeField] internal LockAxis lockAxis = LockAxis.Y;

    protected override void Start()
    {
        if (!IsAlive(target))
            target = Camera.Main?.Transform;
    }

    protected override void LateUpdate()
    {
        if (!IsAlive(target))
            target = Camera.Main?.Transform;
        if (!IsAlive(target))
            return;
        if (!lookAt)
            Transform.EulerAngles = Locked(target.EulerAngles, Vector3.Zero);
        else if (space == Space.Self)
            Transform.LookAt(Transform.TransformPoint(Locked(Transform.InverseTransformPoint(target.Position), Vector3.Zero)), Transform.Up);
        else
            Transform.LookAt(Locked(target.Position, Transform.Position));
    }

    /// <summary>The value with the locked axis taken from <paramref name="replacement"/>.</summary>
    private Vector3 Locked(Vector3 value, Vector3 replacement) => lockAxis switch
    {
        LockAxis.X => new Vector3(replacement.X, value.Y, value.Z),
        LockAxis.Y => new Vector3(value.X, replacement.Y, value.Z),
        LockAxis.Z => new Vector3(value.X, value.Y, replacement.Z),
        _ => value,
    };
}
