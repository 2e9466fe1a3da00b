/*
 * Keeps a rig at an offset from its target, seen from the current preset. SyncRotation turns that
 * preset into a cached world offset and a rotation, applied at once or by a tween, and runs again
 * when the target, preset or extern distance changes. LateUpdate moves the rig from the cached
 * offset, at once or eased by a curve. Without complete arrays and a valid index the sync returns
 * early and the cached offset stays as it was.
 */
using Engine;
using Engine.Audio;
using Tweening;

/// <summary>
/// The older follow rig: three presets of offset, yaw and pitch; the rig moves elastically after the
/// target and turns to a preset's view by a tween.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    private const int PresetCount = 3;

    public Transform? target;
    public AudioListener? audioListener;
    public int usingSetting;
    public Vector3[] offset = [];
    public float[] rotation = [];
    public float[] pitch = [];
    public AnimationCurve elastic = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float followSpeed = 1f;
    private bool isSyncImmediate;
    public Vector3 targetOffset;
    private Vector3 offsetWorld;
    private Tween? tweening;
    private float externDistance;
    private Vector3 old_offset;
    private float old_rotation;
    private float old_pitch;

    public Transform? Target
    {
        get => target;
        set
        {
            if (target == value)
                return;
            target = value;
            SyncRotation(false);
        }
    }

    public Vector3 TargetOffset
    {
        get => targetOffset;
        set => targetOffset = value;
    }

    public bool IsSyncImmediate
    {
        get => isSyncImmediate;
        set => isSyncImmediate = value;
    }

    public float ExternDistance
    {
        set
        {
            externDistance = value;
            SyncRotation(false);
        }
    }

    public void SetFollowSpeed(float speed) => followSpeed = speed;

    public int GetUsingSetting() => usingSetting;

    public void SetUsingSetting(int index, bool isSyncImmediate)
    {
        usingSetting = index;
        // The speed scales the movement in LateUpdate and is also passed to the turn tween as its
        // duration, so choosing a preset changes both.
        followSpeed = index switch { 1 => 3f, 0 => 1f, _ => 0.8f };
        if (!target)
            return;
        // The sync comes first because the position below uses the offsetWorld it refreshes.
        SyncRotation(isSyncImmediate);
        if (isSyncImmediate)
            Transform.Position = target!.Position + offsetWorld + targetOffset;
    }

    public void SyncImmediate()
    {
        if (!target || !HasPreset)
            return;
        Transform.Position = target!.Position + Quaternion.AngleAxis(rotation[usingSetting], Vector3.Up) * FinalOffset();
    }

    public void SetUsingValue(Vector3 offset, float rotation, float pitch)
    {
        if (!HasPreset)
            return;
        // Keeps the preset's values for RecoveryUsingValue; there is one slot, so a second call
        // replaces what was saved.
        old_offset = this.offset[usingSetting];
        old_rotation = this.rotation[usingSetting];
        old_pitch = this.pitch[usingSetting];
        this.offset[usingSetting] = offset;
        this.rotation[usingSetting] = rotation;
        this.pitch[usingSetting] = pitch;
        SyncRotation(false);
    }

    public void RecoveryUsingValue()
    {
        if (old_offset == Vector3.Zero || old_rotation == 0f || old_pitch == 0f || !HasPreset)
            return;
        offset[usingSetting] = old_offset;
        rotation[usingSetting] = old_rotation;
        pitch[usingSetting] = old_pitch;
        // Zeros mark the slot as empty, so a second recovery returns at the check above.
        old_offset = Vector3.Zero;
        old_rotation = 0f;
        old_pitch = 0f;
        SyncRotation(false);
    }

    protected override void Awake() => SyncRotation(true);

    protected override void LateUpdate()
    {
        if (!target)
            return;
        Vector3 goal = target!.Position + offsetWorld + targetOffset;
        if (isSyncImmediate)
            Transform.Position = goal;
        else
        {
            Vector3 gap = goal - Transform.Position;
            float length = gap.Magnitude;
            // With the default linear curve, a gap of 0.5, speed 1 and a frame of 0.02 s, the step
            // is 0.5 * 0.5 * 0.02 = 0.005, or 1% of the gap. A gap of 0 gives a step of 0, and the
            // next line then takes the goal instead of dividing by zero.
            float step = length * elastic.Evaluate(length) * followSpeed * Time.DeltaTime;
            Transform.Position = length <= step ? goal : Transform.Position + gap * (step / length);
        }
        if (audioListener)
            audioListener!.Transform.Position = target.Position;
    }

    /// <summary>All three preset arrays are complete and the current preset is one of them.</summary>
    private bool HasPreset =>
        offset.Length == PresetCount && rotation.Length == PresetCount && pitch.Length == PresetCount
        && (uint)usingSetting < PresetCount;

    /// <summary>The preset's offset; preset 1's is lengthened along itself by the extern distance.</summary>
    private Vector3 FinalOffset()
    {
        // For preset 1, offset (0, 3, -4) has length 5, so an extern distance of 5 gives (0, 6,
        // -8).
        Vector3 final = offset[usingSetting];
        return usingSetting == 1 ? final + final.Normalized * externDistance : final;
    }

    private void SyncRotation(bool immediate)
    {
        if (!HasPreset)
            return;
        offsetWorld = Quaternion.AngleAxis(rotation[usingSetting], Vector3.Up) * FinalOffset() + targetOffset;
        // The yaw looks back along the offset, while the pitch is taken from the preset and not
        // from the offset's height.
        Vector3 euler = Quaternion.LookRotation(-offsetWorld, Vector3.Up).EulerAngles;
        Vector3 wanted = new(pitch[usingSetting], euler.Y, euler.Z);
        // Completes the running turn first so that two tweens do not write the rotation together.
        tweening?.Complete();
        tweening = null;
        if (immediate)
            Transform.Rotation = Quaternion.Euler(wanted);
        else
            tweening = Transform.DORotate(wanted, followSpeed);
    }
}
