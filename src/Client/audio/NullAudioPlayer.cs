using Engine;

namespace Quorvel;

/// <summary>The player of a sound that was refused or is silent: it plays nothing and is never playing.</summary>
public sealed class NullAudioPlayer : IAudioItemPlayer
{
    private static NullAudioPlayer? instance;

    private NullAudioPlayer()
    {
    }

    public static NullAudioPlayer Instance => instance ??= new NullAudioPlayer();

    public float RemainingTime => 0f;

    public bool IsPlaying => false;

    public CustomYieldInstruction? WaitFinish() => null;

    public void Stop()
    {
    }

    public void SetPosition(Vector3 position)
    {
    }

    public void Follow(Transform target)
    {
    }

    public void Play()
    {
    }

    public void UpdatePlayer()
    {
    }

    public void ReleasePlayer()
    {
    }

    public override string ToString() => nameof(NullAudioPlayer);
}
