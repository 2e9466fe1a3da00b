namespace Engine;

/// <summary>
/// One clip bound to one object: the pose slot and key cursor of each curve. Sampling adds the clip's
/// values at a time, times a weight, into a pose; curves whose target is missing are skipped.
/// </summary>
internal sealed class ClipSampler
{
    private readonly AnimationClip clip;
    private readonly int[] transformSlots;
    private readonly int[] propertySlots;
    private readonly int[] cursors;
    private readonly bool mirror;

    public ClipSampler(AnimationClip clip, int[] transformSlots, int[] propertySlots, bool mirror)
    {
        this.clip = clip;
        this.transformSlots = transformSlots;
        this.propertySlots = propertySlots;
        this.mirror = mirror;
        cursors = new int[transformSlots.Length];
        Version = clip.Version;
    }

    public int Version { get; }

    /// <summary>Adds the clip at <paramref name="clipTime"/> seconds (already wrapped) into the pose.</summary>
    public void Sample(float clipTime, float weight, Pose pose)
    {
        if (weight <= 0f)
            return;
        IReadOnlyList<TransformCurve> curves = clip.TransformCurves;
        for (int i = 0; i < transformSlots.Length; i++)
        {
            int slot = transformSlots[i];
            if (slot < 0)
                continue;
            TransformCurve curve = curves[i];
            Vector4 value = curve.Track.Sample(clipTime, ref cursors[i]);
            if (mirror)
                value = Mirrored(curve.Property, value);
            if (curve.Property == TransformProperty.LocalRotation)
                pose.AddRotation(slot, value, weight);
            else
                pose.Add(slot, value, weight);
        }
        IReadOnlyList<PropertyCurve> properties = clip.PropertyCurves;
        for (int i = 0; i < propertySlots.Length; i++)
        {
            if (propertySlots[i] >= 0)
                pose.Add(propertySlots[i], new Vector4(properties[i].Curve.Evaluate(clipTime), 0, 0, 0), weight);
        }
    }

    /// <summary>The value reflected through the plane x = 0 of the parent's space.</summary>
    private static Vector4 Mirrored(TransformProperty property, Vector4 value) => property switch
    {
        TransformProperty.LocalPosition => new Vector4(-value.X, value.Y, value.Z, 0f),
        TransformProperty.LocalRotation => new Vector4(value.X, -value.Y, -value.Z, value.W),
        _ => value,
    };
}
