using Engine;

/// <summary>
/// Shows animators at a chosen normalized time of a state: each state is recorded once at 30 frames a second
/// and the recording is scrubbed to <c>normalizedTime</c> every frame (also while editing scenes).
/// </summary>
public sealed class AnimatorPlayer : Behaviour
{
    private const float RecordRate = 30f;

    [SerializeField]
    internal AnimatorInfo[] animators = [];
    [SerializeField]
    internal float normalizedTime;

    /// <summary>Records every usable entry's state again.</summary>
    public void Refresh()
    {
        foreach (AnimatorInfo info in animators)
        {
            if (!Usable(info.animator))
                continue;
            Animator animator = info.animator;
            info.stateLength = animator.GetCurrentAnimatorStateInfo(info.layerIndex).Length;
            animator.Rebind();
            animator.StopPlayback();
            animator.RecorderStartTime = 0f;
            int frames = (int)(info.stateLength * RecordRate + 2f);
            animator.StartRecording(frames);
            animator.Play(info.stateName, info.layerIndex);
            for (int i = 0; i < frames - 1; i++)
                animator.Update(1f / RecordRate);
            animator.StopRecording();
            animator.StartPlayback();
        }
    }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        foreach (AnimatorInfo info in animators)
        {
            if (!Usable(info.animator))
                continue;
            info.animator.PlaybackTime = info.stateLength * normalizedTime;
            info.animator.Update(0f);
        }
    }

    private static bool Usable([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Animator? animator) =>
        IsAlive(animator) && animator.HasController && animator.IsActiveAndEnabled;
}
