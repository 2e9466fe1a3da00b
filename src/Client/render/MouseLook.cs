using Engine;

namespace Quorvel;

/// <summary>Turns its object with the mouse: yaw from the horizontal axis, pitch (limited) from the vertical one.</summary>
public sealed class MouseLook : Behaviour
{
    [SerializeField] internal float sensitivity = 15f;
    [SerializeField] internal float minimumPitch = -60f;
    [SerializeField] internal float maximumPitch = 60f;
    private float pitch;

    protected override void Update()
    {
        Vector3 euler = Transform.LocalEulerAngles;
        pitch = Mathf.Clamp(pitch - Input.GetAxis("Mouse Y") * sensitivity, minimumPitch, maximumPitch);
        Transform.LocalEulerAngles = new Vector3(pitch, euler.Y + Input.GetAxis("Mouse X") * sensitivity, 0f);
    }
}
