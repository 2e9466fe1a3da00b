namespace Engine;

/// <summary>The kind of an animator parameter; the numbers are part of the data contract.</summary>
public enum AnimatorControllerParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
    Trigger = 9,
}
