namespace Quorvel;

/// <summary>Where the stick stands: where it is laid out, or wherever a drag starts.</summary>
public enum JoystickMode
{
    Fixed = 0,
    Dynamic = 1,
}
