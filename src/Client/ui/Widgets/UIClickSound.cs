namespace Quorvel;

/// <summary>The standard click sound of buttons and toggles: the UI sound "1".</summary>
internal static class UIClickSound
{
    public const string SoundName = "1";

    /// <summary>Plays on every click.</summary>
    public static readonly Action OnClick = Play;

    /// <summary>Plays when a toggle turns on.</summary>
    public static readonly Action<bool> OnToggle = on =>
    {
        if (on)
            Play();
    };

    private static void Play() => Singleton<UIAudioManager>.Instance.PlayAudio(SoundName);
}
