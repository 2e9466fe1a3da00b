namespace Engine.Audio;

/// <summary>
/// Plays clips at its object's position through the engine's mixer. A source has one main sound
/// (<see cref="Play"/>, <see cref="PlayDelayed"/>) and any number of one-shots over it. Play
/// positions follow the mixer's sample clock, so they advance the same with or without a device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField]
    private AudioClip? clip;
    [SerializeField]
    private float volume = 1f;
    [SerializeField]
    private float pitch = 1f;
    [SerializeField]
    private bool loop;
    [SerializeField]
    private bool mute;
    [SerializeField]
    private bool playOnAwake = true;
    [SerializeField]
    private float spatialBlend;
    [SerializeField]
    private AudioRolloffMode rolloffMode;
    [SerializeField]
    private float minDistance = 1f;
    [SerializeField]
    private float maxDistance = 500f;
    [SerializeField]
    private AudioMixerGroup? outputAudioMixerGroup;

    private readonly List<Voice> voices = new();
    private Voice? main;
    private double pendingPosition;
    private bool destroyWhenDone;

    public AudioClip? Clip
    {
        get => IsAlive(clip) ? clip : null;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            Stop();
            clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(Number(value), 0f, 1f);
    }

    /// <summary>Playback speed (and with it the pitch); 0 holds the sound still.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Max(Number(value), 0f);
    }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public bool Mute
    {
        get => mute;
        set => mute = value;
    }

    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>0 plays the sound flat (2D), 1 attenuates it fully by distance to the listener.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Math.Clamp(Number(value), 0f, 1f);
    }

    public AudioRolloffMode RolloffMode
    {
        get => rolloffMode;
        set => rolloffMode = value;
    }

    /// <summary>Within this distance the sound is at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = Math.Max(Number(value), 0f);
    }

    /// <summary>Where attenuation ends: silence for linear rolloff, the last level for logarithmic.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = Math.Max(Number(value), minDistance);
    }

    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => IsAlive(outputAudioMixerGroup) ? outputAudioMixerGroup : null;
        set => outputAudioMixerGroup = value;
    }

    /// <summary>True while the main sound or a one-shot plays, a delayed start waiting included; false while paused.</summary>
    public bool IsPlaying
    {
        get
        {
            // A loop rather than a query: scripts ask every frame, and this allocates nothing.
            foreach (Voice voice in voices)
            {
                if (!voice.IsFinished && !voice.IsPaused)
                    return true;
            }
            return false;
        }
    }

    /// <summary>The main sound's play position in seconds; setting it moves the position (clamped into the clip).</summary>
    public float Time
    {
        get => main is { IsFinished: false } playing ? (float)(playing.Position / playing.Clip.Frequency) : 0f;
        set
        {
            if (Clip is not { } current)
                return;
            double frame = Math.Clamp(value * (double)current.Frequency, 0, Math.Max(current.Samples - 1, 0));
            if (main is { IsFinished: false } playing)
                playing.Seek(frame);
            else
                pendingPosition = frame;
        }
    }

    /// <summary>Starts the clip from the start (or the position set by <see cref="Time"/>), replacing the main sound.</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip after <paramref name="delay"/> seconds of the mixer's clock; it counts as playing while it waits.</summary>
    public void PlayDelayed(float delay)
    {
        if (!float.IsFinite(delay) || delay < 0f)
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "The delay must be finite and zero or more.");
        StopMain();
        if (Clip is not { } current)
            return;
        main = new Voice(current, 1f, oneShot: false, pendingPosition, (long)Math.Round(delay * (double)SoundMixer.OutputRate));
        pendingPosition = 0;
        Start(main);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else the source plays, with the source's settings.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsAlive(clip))
            Start(new Voice(clip, Math.Max(Number(volumeScale, nameof(volumeScale)), 0f), oneShot: true));
    }

    public void Pause()
    {
        foreach (Voice voice in voices)
            voice.IsPaused = true;
    }

    public void UnPause()
    {
        foreach (Voice voice in voices)
            voice.IsPaused = false;
    }

    /// <summary>Stops the main sound and every one-shot.</summary>
    public void Stop()
    {
        foreach (Voice voice in voices)
            voice.IsFinished = true;
        voices.Clear();
        main = null;
    }

    /// <summary>
    /// Plays the clip once at <paramref name="position"/> as a fully 3D sound on a new object
    /// ("One shot audio"), which destroys itself when the sound ends.
    /// </summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var carrier = new GameObject("One shot audio");
        carrier.Transform.Position = position;
        AudioSource source = carrier.AddComponent<AudioSource>();
        source.Clip = clip;
        source.SpatialBlend = 1f;
        source.Volume = volume;
        source.destroyWhenDone = true;
        source.Play();
        if (!source.IsPlaying)
            Destroy(carrier);
    }

    internal IReadOnlyList<Voice> Voices => voices;

    /// <summary>Drops ended voices; false when none is left.</summary>
    internal bool ForgetFinishedVoices()
    {
        voices.RemoveAll(v => v.IsFinished);
        if (main is { IsFinished: true })
            main = null;
        return voices.Count > 0;
    }

    internal void AllVoicesEnded()
    {
        if (destroyWhenDone)
            Destroy(GameObject);
    }

    /// <summary>With <see cref="PlayOnAwake"/>, enabling starts the clip; disabling stops everything.</summary>
    protected override void OnEnable()
    {
        if (playOnAwake && Clip is not null)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private static float Number(float value, [System.Runtime.CompilerServices.CallerMemberName] string name = "") =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number.");

    private void Start(Voice voice)
    {
        voices.Add(voice);
        SoundMixer.Register(this);
    }

    private void StopMain()
    {
        if (main is null)
            return;
        main.IsFinished = true;
        voices.Remove(main);
        main = null;
    }
}
