namespace Quorvel;

/// <summary>Plays its item once per enabling, without a position: a background sound.</summary>
public sealed class AmbianceAudio : ItemAudio
{
    private static readonly Logger Log = LogSystem.GetLogger(nameof(AmbianceAudio));

    private protected override Logger Logger => Log;

    private protected override IAudioPlayer Play(AudioItem? item) => AudioManager.Play(item);
}
