namespace Engine;

/// <summary>
/// A call at a time of a clip: the method <see cref="FunctionName"/> of the components on the animated
/// object, given one parameter if it takes one (this event, a string, a float, an int or an object).
/// </summary>
public sealed class AnimationEvent
{
    public float Time { get; set; }

    public string FunctionName { get; set; } = "";

    public string StringParameter { get; set; } = "";

    public float FloatParameter { get; set; }

    public int IntParameter { get; set; }

    public Object? ObjectReferenceParameter { get; set; }

    /// <summary>The state being played when a state machine fires the event; default otherwise.</summary>
    public AnimatorStateInfo AnimatorStateInfo { get; internal set; }

    internal AnimationEvent CopyFor(AnimatorStateInfo state) => new()
    {
        Time = Time,
        FunctionName = FunctionName,
        StringParameter = StringParameter,
        FloatParameter = FloatParameter,
        IntParameter = IntParameter,
        ObjectReferenceParameter = ObjectReferenceParameter,
        AnimatorStateInfo = state,
    };
}
