using Engine;

namespace Vrel;

/// <summary>
/// Shakes its object back and forth along a direction (moving) or about an axis (turning) in
/// bursts: a set number of full swings, each a negative and a positive half sine, then a rest.
/// </summary>
public sealed class Tween : MonoBehaviour
{
    public enum TWEEN_TYPE
    {
        PINGPONG = 0,
    }

    public enum TRANSLATE_TYPE
    {
        MOVE = 0,
        ROTATE = 1,
    }

    public bool isActiveWhenPlay = true;
    public TWEEN_TYPE tweenType = TWEEN_TYPE.PINGPONG;
    public TRANSLATE_TYPE translateType = TRANSLATE_TYPE.MOVE;
    public float PingpongStrength = 0.5f;
    public float PingpongVibrato = 0.3f;
    public Vector3 PingpongDirection;
    public float PingpongGap = 0.3f;
    public int PingpongGapCount = 1;

    [NonSerialized]
    public Vector3 PingpongOriginPosition;
    [NonSerialized]
    public Quaternion PingpongRotationOrigin = Quaternion.Identity;
    [NonSerialized]
    public bool PingpongIsNegative;
    [NonSerialized]
    public float PingpongTime = 1f;
    [NonSerialized]
    public bool PingpongIsRest;
    [NonSerialized]
    public float PingpongRemainRestTime;
    [NonSerialized]
    public int PingpongRemainGapCount;

    public void SetEnable(bool active) => Enabled = active;

    public void SetPingpong(Vector3 direction, float strength, float virbrato, float gap, int gapCount)
    {
        PingpongDirection = direction;
        PingpongStrength = strength;
        PingpongVibrato = virbrato;
        PingpongGap = gap;
        PingpongGapCount = gapCount;
    }

    protected override void Awake()
    {
        if (!isActiveWhenPlay)
            Enabled = false;
    }

    protected override void OnEnable()
    {
        if (tweenType != TWEEN_TYPE.PINGPONG)
            return;
        PingpongOriginPosition = Transform.Position;
        PingpongRotationOrigin = Transform.Rotation;
        PingpongIsNegative = true;
        PingpongRemainGapCount = PingpongGapCount;
        PingpongTime = PingpongVibrato;
    }

    /// <summary>Puts the object back where the run started, so switching the shake off and on does not walk it away.</summary>
    protected override void OnDisable()
    {
        if (tweenType != TWEEN_TYPE.PINGPONG)
            return;
        if (translateType == TRANSLATE_TYPE.ROTATE)
            Transform.Rotation = PingpongRotationOrigin;
        else
            Transform.Position = PingpongOriginPosition;
    }

    protected override void Update()
    {
        if (tweenType == TWEEN_TYPE.PINGPONG)
            StepPingpong(Time.DeltaTime);
    }

    private void StepPingpong(float deltaTime)
    {
        if (PingpongIsRest)
        {
            PingpongRemainRestTime -= deltaTime;
            if (PingpongRemainRestTime <= 0f)
                PingpongIsRest = false;
            return;
        }
        // A swing of no duration has no shape: the object stays at its origin while the swings count on.
        float swing = PingpongVibrato > 0f ? MathF.Sin(PingpongTime / PingpongVibrato * MathF.PI) : 0f;
        if (PingpongIsNegative)
            swing = -swing;
        if (translateType == TRANSLATE_TYPE.ROTATE)
            Transform.Rotation = PingpongRotationOrigin * Quaternion.AngleAxis(swing * PingpongStrength, PingpongDirection);
        else
            Transform.Position = PingpongOriginPosition + PingpongDirection * PingpongStrength * swing;

        PingpongTime -= deltaTime;
        if (PingpongTime >= 0f)
            return;
        PingpongTime = PingpongVibrato;
        bool wasNegative = PingpongIsNegative;
        PingpongIsNegative = !PingpongIsNegative;
        if (wasNegative)
            return;
        PingpongRemainGapCount--;
        if (PingpongRemainGapCount <= 0)
        {
            PingpongIsRest = true;
            PingpongRemainRestTime = PingpongGap;
            PingpongRemainGapCount = PingpongGapCount;
        }
    }
}
