using Engine;

/// <summary>
/// A one-off camera blur pulse: <see cref="startTime"/> seconds after the component is enabled the
/// blur factor of the <see cref="PostProcessExample"/> material rises and falls over
/// <see cref="executeTime"/> seconds, then rests at the minimum.
/// </summary>
public sealed class ControlPostProcesscmaera : Behaviour
{
    public const string BlurFactorProperty = "_BlurFactor";

    [SerializeField] internal float startTime = 10f;
    [SerializeField] internal float executeTime = 3f;
    [SerializeField] internal bool isExecute = true;
    [SerializeField] internal float chronograph;
    [SerializeField] internal Material? mMaterial;
    [SerializeField] internal string shader = "ZQ/Post Process/cameraBlur";
    [SerializeField] internal float minBlurFactor;
    [SerializeField] internal float maxBlurFactor = 18f;
    [SerializeField] internal float control;

    protected override void Awake()
    {
        if (GetComponent<PostProcessExample>() is { } example && IsAlive(example) && IsAlive(example.PostProcessMat))
            mMaterial = example.PostProcessMat;
    }

    protected override void OnEnable()
    {
        if (!IsAlive(mMaterial))
            return;
        isExecute = true;
        chronograph = 0f;
        control = 0f;
    }

    protected override void Update()
    {
        if (!isExecute || !IsAlive(mMaterial))
            return;
        chronograph += Time.DeltaTime;
        if (chronograph >= startTime + executeTime)
        {
            mMaterial.SetFloat(BlurFactorProperty, minBlurFactor);
            isExecute = false;
            chronograph = 0f;
            control = 0f;
        }
        else if (chronograph >= startTime)
        {
            float t = chronograph - startTime;
            if (t > executeTime / 2f)
                t = executeTime - t;
            // Peaks at a quarter of the way to the maximum halfway through: the pulse authored content is tuned to.
            control = Mathf.Lerp(minBlurFactor, maxBlurFactor, t / executeTime * 0.5f);
            mMaterial.SetFloat(BlurFactorProperty, control);
        }
    }
}
