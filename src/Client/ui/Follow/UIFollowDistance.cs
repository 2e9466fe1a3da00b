/*
 * Recomputes the element's scale from the squared target-to-camera distance and a visibility
 * raycast. Update triggers this only when the target or the camera has moved, while enabling, a
 * new target or a new range triggers it at once. UpdateRange must run before UpdateScale, which
 * relies on the squares and the range width it caches. Without a target or a main camera the last
 * scale stays.
 */
using Engine;

namespace Quorvel;

/// <summary>
/// Scales a UI element by the main camera's distance to a target: full size up to <see cref="MinDistance"/>,
/// along <see cref="curve"/> up to <see cref="MaxDistance"/>, hidden beyond it, behind the camera, or when
/// something (other than layer 9) stands between target and camera.
/// </summary>
public sealed class UIFollowDistance : Behaviour
{
    private const int SeeThroughLayer = 9;

    [SerializeField]
    private Transform? targetTransform = null;

    [SerializeField]
    private float minDistance = 10f;

    [SerializeField]
    private float maxDistance = 30f;

    /// <summary>The result of the last visibility test.</summary>
    public bool visble = true;

    [SerializeField]
    private AnimationCurve curve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    /// <summary>
    /// Holds the square of the distance, not its root: 10 gives 100. Comparing squares spares a
    /// square root outside the shrinking range.
    /// </summary>
    private float sqrtMinDistance;
    private float sqrtMaxDistance;
    private float offset;
    private Vector3 lastTargetPos;
    private Vector3 lastCameraPos;

    public float MinDistance
    {
        get => minDistance;
        set
        {
            if (value == minDistance)
                return;
            minDistance = value;
            UpdateRange();
            UpdateScale();
        }
    }

    public float MaxDistance
    {
        get => maxDistance;
        set
        {
            if (value == maxDistance)
                return;
            maxDistance = value;
            UpdateRange();
            UpdateScale();
        }
    }

    public Transform? TargetTransform
    {
        get => targetTransform;
        set
        {
            targetTransform = value;
            if (value is null)
                return;
            lastTargetPos = value.Position;
            UpdateScale();
        }
    }

    protected override void Awake() => UpdateRange();

    /// <summary>
    /// Update would skip the element if neither position changed while it was disabled.
    /// </summary>
    protected override void OnEnable() => UpdateScale();

    protected override void Update()
    {
        if (targetTransform is null || Camera.Main is not { } camera)
            return;
        Vector3 target = targetTransform.Position;
        Vector3 eye = camera.Transform.Position;
        if (target == lastTargetPos && eye == lastCameraPos)
            return;
        lastTargetPos = target;
        lastCameraPos = eye;
        UpdateScale();
    }

    private void UpdateRange()
    {
        sqrtMinDistance = minDistance * minDistance;
        sqrtMaxDistance = maxDistance * maxDistance;
        offset = maxDistance - minDistance;
    }

    private void UpdateScale()
    {
        if (targetTransform is null || Camera.Main is not { } camera)
            return;
        float squared = (targetTransform.Position - camera.Transform.Position).SqrMagnitude;
        // Beyond the maximum the visibility test is not run, so no ray is cast and visble keeps
        // its earlier result.
        if (squared > sqrtMaxDistance || !IsVisible())
        {
            Transform.LocalScale = Vector3.Zero;
            return;
        }
        if (squared <= sqrtMinDistance)
        {
            Transform.LocalScale = Vector3.One;
            return;
        }
        // Equal distances leave no range to shrink over.
        float along = offset > 0f ? (MathF.Sqrt(squared) - minDistance) / offset : 1f;
        // With the default range and curve, distance 15 gives (15 - 10) / 20 = 0.25 and a scale of
        // 0.75. The clamp is for authored curves that leave 0 to 1.
        float scale = Mathf.Clamp01(curve.Evaluate(along));
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    private bool IsVisible()
    {
        if (targetTransform is null || Camera.Main is not { } camera)
            return visble = true;
        Vector3 toCamera = camera.Transform.Position - targetTransform.Position;
        float length = toCamera.Magnitude;
        // The vector runs from target to camera, so pointing along the camera's forward means the
        // target lies behind it: a camera at z 0 facing +z and a target at z -5 give 5 > 0.
        bool behind = Vector3.Dot(toCamera, camera.Transform.Forward) > 0f;
        // The ray stops one unit short of the camera: at length 15 it covers 14. Requiring length
        // above 1 keeps that positive and avoids dividing by zero. The mask selects every layer
        // except 9.
        bool blocked = !behind && length > 1f
            && Physics.Raycast(targetTransform.Position, toCamera / length, length - 1f, ~(1 << SeeThroughLayer));
        return visble = !behind && !blocked;
    }
}
