namespace Engine;

/// <summary>
/// The quantities that clips animate below one root: one pose slot per transform part or property,
/// found by path when a clip is first played, with the value it had then as its rest value. Writing a
/// pose sets every slot whose target still exists.
/// </summary>
internal sealed class AnimationBindings(Transform root)
{
    private readonly List<Slot> slots = [];
    private readonly Dictionary<(string Path, string Member), int> slotsByKey = [];
    private readonly Dictionary<(AnimationClip Clip, bool Mirror), ClipSampler> samplers = new();

    public Transform Root => root;

    public int SlotCount => slots.Count;

    public bool IsRotation(int slot) => slots[slot].Part == TransformProperty.LocalRotation;

    public Vector4 RestValue(int slot) => slots[slot].Rest;

    /// <summary>The sampler of <paramref name="clip"/> on this root, made on first use and again after the clip changes.</summary>
    public ClipSampler Sampler(AnimationClip clip, bool mirror)
    {
        if (samplers.TryGetValue((clip, mirror), out ClipSampler? sampler) && sampler.Version == clip.Version)
            return sampler;
        sampler = Bind(clip, mirror);
        samplers[(clip, mirror)] = sampler;
        return sampler;
    }

    /// <summary>Apart from <see cref="Sampler"/> (called every frame): the lambda's closure is allocated on entry to the method holding it.</summary>
    private ClipSampler Bind(AnimationClip clip, bool mirror)
    {
        int[] transformSlots = clip.TransformCurves.Select(c => TransformSlot(mirror ? MirroredPath(c.Path) : c.Path, c.Property)).ToArray();
        int[] propertySlots = clip.PropertyCurves.Select(PropertySlot).ToArray();
        return new ClipSampler(clip, transformSlots, propertySlots, mirror);
    }

    /// <summary>Puts every target back to its rest value.</summary>
    public void RestoreRest()
    {
        for (int i = 0; i < slots.Count; i++)
            Write(slots[i], slots[i].Rest);
    }

    public void Apply(Pose pose)
    {
        for (int i = 0; i < pose.Count; i++)
            Write(slots[i], pose.ValueAt(i));
    }

    private static void Write(Slot slot, Vector4 value)
    {
        if (slot.Property is { } property)
        {
            property.Write(value.X);
            return;
        }
        if (!Object.IsAlive(slot.Transform))
            return;
        Transform transform = slot.Transform!;
        switch (slot.Part)
        {
            case TransformProperty.LocalPosition:
                transform.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case TransformProperty.LocalRotation:
                transform.LocalRotation = new Quaternion(value.X, value.Y, value.Z, value.W);
                break;
            case TransformProperty.LocalScale:
                transform.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
        }
    }

    private int TransformSlot(string path, TransformProperty part)
    {
        if (slotsByKey.TryGetValue((path, part.ToString()), out int slot))
            return slot;
        Transform? target = path.Length == 0 ? root : root.Find(path);
        if (target is null)
            return -1;
        Vector4 rest = part switch
        {
            TransformProperty.LocalPosition => Vector4Of(target.LocalPosition),
            TransformProperty.LocalRotation => new Vector4(target.LocalRotation.X, target.LocalRotation.Y, target.LocalRotation.Z, target.LocalRotation.W),
            _ => Vector4Of(target.LocalScale),
        };
        return Add((path, part.ToString()), new Slot(part, target, null, rest));
    }

    private int PropertySlot(PropertyCurve curve)
    {
        string member = curve.Component + "." + curve.Property;
        if (slotsByKey.TryGetValue((curve.Path, member), out int slot))
            return slot;
        Transform? target = curve.Path.Length == 0 ? root : root.Find(curve.Path);
        if (target is null || PropertyTarget.Find(target.GameObject, curve) is not { } property)
            return -1;
        return Add((curve.Path, member), new Slot(null, null, property, new Vector4(property.Read(), 0, 0, 0)));
    }

    private int Add((string, string) key, Slot slot)
    {
        slots.Add(slot);
        slotsByKey[key] = slots.Count - 1;
        return slots.Count - 1;
    }

    private static Vector4 Vector4Of(Vector3 v) => new(v.X, v.Y, v.Z, 0f);

    /// <summary>The path with left and right swapped in every name ("Left"/"Right", ".L"/".R", "_L"/"_R").</summary>
    internal static string MirroredPath(string path) =>
        string.Join('/', path.Split('/').Select(MirroredName));

    private static string MirroredName(string name)
    {
        (string, string)[] pairs = [("Left", "Right"), ("left", "right"), (".L", ".R"), ("_L", "_R")];
        foreach ((string left, string right) in pairs)
        {
            if (name.Contains(left, StringComparison.Ordinal))
                return name.Replace(left, right, StringComparison.Ordinal);
            if (name.Contains(right, StringComparison.Ordinal))
                return name.Replace(right, left, StringComparison.Ordinal);
        }
        return name;
    }

    private sealed record Slot(TransformProperty? Part, Transform? Transform, PropertyTarget? Property, Vector4 Rest);
}
