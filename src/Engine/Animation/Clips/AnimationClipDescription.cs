/*
 * Turns a clip's JSON into an AnimationClip and a description back into JSON. Parse only reads the
 * description; Build then checks the clip-wide settings, has each nested description build its
 * curve or event, and adds the results to a new clip. Names that select an enum member and the
 * shape of the keys are checked during Build, so a description that parsed can still be refused
 * there.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// The JSON form of a clip: length, frame rate, wrap mode ("Once", "Loop", "PingPong", "ClampForever"),
/// transform tracks (path, "localPosition", "localRotation" or "localScale", interpolation "step",
/// "linear" or "cubicSpline", key times and the flat list of values), property curves (path, component
/// type name, member, keys as [time, value, in-tangent, out-tangent]) and events.
/// </summary>
internal sealed record AnimationClipDescription(
    float Length,
    float FrameRate = 30f,
    string WrapMode = "Once",
    bool Legacy = false,
    IReadOnlyList<TransformCurveDescription>? TransformCurves = null,
    IReadOnlyList<PropertyCurveDescription>? PropertyCurves = null,
    IReadOnlyList<AnimationEventDescription>? Events = null)
{
    public static AnimationClipDescription Parse(ReadOnlySpan<byte> json) =>
        Descriptions.Deserialize(json, AnimationJson.Default.AnimationClipDescription, "animation clip");

    public byte[] ToUtf8Json() => JsonSerializer.SerializeToUtf8Bytes(this, AnimationJson.Default.AnimationClipDescription);

    /// <summary>Builds the clip; a fault fails with <see cref="InvalidDataException"/>.</summary>
    public AnimationClip Build(string name)
    {
        // Enum.TryParse also accepts numbers written as text, so "1" would pass as a wrap mode;
        // the int check refuses it. The match is case-sensitive, so "loop" is refused too.
        if (!Enum.TryParse(WrapMode, out WrapMode wrap) || int.TryParse(WrapMode, out _))
            throw new InvalidDataException($"the clip's wrap mode \"{WrapMode}\" is not one of Once, Loop, PingPong, ClampForever");
        if (Length < 0f || FrameRate <= 0f)
            throw new InvalidDataException("the clip's length must not be negative and its frame rate must be positive");
        var clip = new AnimationClip { Name = name, Length = Length, FrameRate = FrameRate, WrapMode = wrap, Legacy = Legacy };
        // KeyframeTrack reports times that do not rise or a wrong count of values as an
        // ArgumentException, rethrown here as InvalidDataException. The InvalidDataException that
        // a curve description throws itself is not an ArgumentException, so it passes through with
        // its own message.
        try
        {
            foreach (TransformCurveDescription curve in TransformCurves ?? [])
                clip.AddTransformCurve(curve.Build());
            foreach (PropertyCurveDescription curve in PropertyCurves ?? [])
                clip.AddPropertyCurve(curve.Build());
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException("a curve of the clip is malformed: " + e.Message, e);
        }
        foreach (AnimationEventDescription e in Events ?? [])
            clip.AddEvent(e.Build());
        return clip;
    }
}

internal sealed record TransformCurveDescription(string Path, string Property, string Interpolation, float[] Times, float[] Values)
{
    public TransformCurve Build()
    {
        TransformProperty property = Property switch
        {
            "localPosition" => TransformProperty.LocalPosition,
            "localRotation" => TransformProperty.LocalRotation,
            "localScale" => TransformProperty.LocalScale,
            _ => throw new InvalidDataException($"the track of {Path} drives \"{Property}\"; it must be localPosition, localRotation or localScale"),
        };
        // The string property Interpolation hides the enum of that name in expressions, hence the
        // Engine prefix on its members.
        Interpolation interpolation = Interpolation switch
        {
            "step" => Engine.Interpolation.Step,
            "linear" => Engine.Interpolation.Linear,
            "cubicSpline" => Engine.Interpolation.CubicSpline,
            _ => throw new InvalidDataException($"the track of {Path} has the interpolation \"{Interpolation}\"; it must be step, linear or cubicSpline"),
        };
        // KeyframeTrack checks the count of Values against this width: two linear rotation keys
        // need 2 * 4 = 8 numbers, two cubicSpline ones 2 * 3 * 4 = 24.
        int width = property == TransformProperty.LocalRotation ? 4 : 3;
        return new TransformCurve(Path, property, new KeyframeTrack(Times, Values, width, interpolation));
    }
}

internal sealed record PropertyCurveDescription(string Path, string Component, string Property, float[][] Keys)
{
    public PropertyCurve Build()
    {
        // Must come before the conversion below, which indexes into each key without checking its
        // length.
        if (Keys.Any(k => k.Length is not (2 or 4)))
            throw new InvalidDataException($"each key of the curve {Component}.{Property} on {Path} holds [time, value] or [time, value, in-tangent, out-tangent]");
        var keys = Keys.Select(k => k.Length == 4 ? new Keyframe(k[0], k[1], k[2], k[3]) : new Keyframe(k[0], k[1])).ToArray();
        return new PropertyCurve(Path, Component, Property, new AnimationCurve(keys));
    }
}

internal sealed record AnimationEventDescription(float Time, string Function, string? String = null, float Float = 0f, int Int = 0)
{
    /// <summary>
    /// An absent string becomes "", which keeps StringParameter non-null. The description carries
    /// no object reference, so ObjectReferenceParameter is left null.
    /// </summary>
    public AnimationEvent Build() => new()
    {
        Time = Time,
        FunctionName = Function,
        StringParameter = String ?? "",
        FloatParameter = Float,
        IntParameter = Int,
    };
}
