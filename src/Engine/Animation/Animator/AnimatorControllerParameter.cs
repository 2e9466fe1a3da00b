namespace Engine;

/// <summary>A parameter of a controller: its name, name hash, kind and default value.</summary>
public sealed class AnimatorControllerParameter
{
    public string Name { get; init; } = "";

    public int NameHash => Animator.StringToHash(Name);

    public AnimatorControllerParameterType Type { get; init; }

    public float DefaultFloat { get; init; }

    public int DefaultInt { get; init; }

    public bool DefaultBool { get; init; }
}
