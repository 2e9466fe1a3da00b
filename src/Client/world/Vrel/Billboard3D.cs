/*
 * OnEnable settles the target, and Update then rewrites the pose from it each frame. The facing
 * comes from the target's direction alone, not from where the object stands. If the target dies,
 * the last pose stays until enabling again picks the main camera.
 */
using Engine;

namespace Vrel;

/// <summary>
/// Turns its object to face back at a target (the main camera unless set), upright or flat if asked,
/// and optionally keeps it at an offset in the target's frame.
/// </summary>
public sealed class Billboard3D : Behaviour
{
    public enum BILLBOARD_TYPE
    {
        BILLBOARD = 0,
        VERTICAL = 1,
        HORIZONTAL = 2,
    }

    [SerializeField] internal Transform? target;
    [SerializeField] internal BILLBOARD_TYPE billboardType;
    [SerializeField] internal bool IsSyncTranslate;
    [SerializeField] internal Vector3 Offset;
    [SerializeField] internal Vector3 Rotation;

    protected override void OnEnable()
    {
        if (IsAlive(target))
            return;
        Debug.LogWarning("[Billboard3D]not set target, auto set the MainCamera");
        if (Camera.Main is { } main)
        {
            target = main.Transform;
            return;
        }
        Debug.LogError("[Billboard3D]not set target, not found MainCamera neither");
        // Stops the updates; the camera search runs again at the next enable.
        Enabled = false;
    }

    protected override void Update()
    {
        if (!IsAlive(target))
            return;
        Quaternion facing = Quaternion.LookRotation(-target.Forward);
        Vector3 euler = facing.EulerAngles;
        // With the target pitched 30 degrees, VERTICAL zeroes X and stays upright, while
        // HORIZONTAL keeps that tilt and zeroes only Z.
        euler = billboardType switch
        {
            BILLBOARD_TYPE.VERTICAL => new Vector3(0f, euler.Y, euler.Z),
            BILLBOARD_TYPE.HORIZONTAL => new Vector3(euler.X, euler.Y, 0f),
            _ => euler,
        };
        Quaternion rotation = Quaternion.Euler(euler);
        if (!IsSyncTranslate)
        {
            Transform.Rotation = rotation;
            return;
        }
        // Offset (0, 0, 2) lies two units ahead along the target's forward.
        Vector3 position = target.Position + target.Forward * Offset.Z + target.Up * Offset.Y + target.Right * Offset.X;
        // Rotation applies only in this branch, about the already turned object's own axes.
        Transform.SetPositionAndRotation(position, rotation * Quaternion.Euler(Rotation));
    }
}
