namespace Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> on real time. Preparing reads the clip file in the background and
/// reports on the main thread in a later frame (<see cref="PrepareCompleted"/>, or
/// <see cref="ErrorReceived"/> when the file cannot be read); <see cref="LoopPointReached"/> is raised
/// when playback passes the clip's end. Frames move on in <c>Update</c>, by the unscaled frame time.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public delegate void EventHandler(VideoPlayer source);

    public delegate void ErrorEventHandler(VideoPlayer source, string message);

    [SerializeField]
    private VideoSource source = VideoSource.Url;
    [SerializeField]
    private string url = "";
    [SerializeField]
    private bool playOnAwake = true;
    [SerializeField]
    private bool isLooping;

    private VideoClip? clip;
    private Task<VideoClip>? preparing;
    private VideoClip? prepared;
    private bool playWhenPrepared;

    public event EventHandler? PrepareCompleted;

    public event EventHandler? LoopPointReached;

    public event ErrorEventHandler? ErrorReceived;

    public VideoSource Source
    {
        get => source;
        set => SetSource(value, url, clip);
    }

    /// <summary>The clip file of the <see cref="VideoSource.Url"/> source.</summary>
    public string Url
    {
        get => url;
        set => SetSource(source, value ?? "", clip);
    }

    /// <summary>The clip of the <see cref="VideoSource.VideoClip"/> source.</summary>
    public VideoClip? Clip
    {
        get => clip;
        set => SetSource(source, url, value);
    }

    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    public bool IsLooping
    {
        get => isLooping;
        set => isLooping = value;
    }

    public bool IsPrepared => prepared is not null;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds played from the start of the clip.</summary>
    public double Time { get; private set; }

    /// <summary>The frame shown, or -1 before the first.</summary>
    public long Frame => prepared is null || !(IsPlaying || IsPaused)
        ? -1
        : Math.Min((long)(Time * prepared.FrameRate), (long)prepared.FrameCount - 1);

    public ulong FrameCount => prepared?.FrameCount ?? 0;

    public double FrameRate => prepared?.FrameRate ?? 0;

    public double Length => prepared?.Length ?? 0;

    /// <summary>Starts reading the clip; nothing happens while it is being read or once it is ready.</summary>
    public void Prepare()
    {
        if (prepared is not null || preparing is not null)
            return;
        if (source == VideoSource.VideoClip)
        {
            if (clip is null)
            {
                Fail("The video player has no clip.");
                return;
            }
            preparing = Task.FromResult(clip);
            return;
        }
        if (url.Length == 0)
        {
            Fail("The video player has no URL.");
            return;
        }
        string path = Path.IsPathRooted(url) ? url : Path.Combine(Application.StreamingAssetsPath, url);
        preparing = Task.Run(() => VideoClip.Read(path));
    }

    /// <summary>Plays from where it stands; an unprepared clip is prepared first and plays once ready.</summary>
    public void Play()
    {
        if (prepared is null)
        {
            playWhenPrepared = true;
            Prepare();
            return;
        }
        IsPlaying = true;
        IsPaused = false;
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        IsPaused = true;
    }

    /// <summary>Stops and goes back to the start; the clip stays prepared.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        playWhenPrepared = false;
        Time = 0;
    }

    protected override void OnEnable()
    {
        if (playOnAwake)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        if (preparing is { IsCompleted: true } done)
            FinishPreparing(done);
        if (IsPlaying && prepared is not null)
            Advance(prepared, Engine.Time.UnscaledDeltaTime);
    }

    private void FinishPreparing(Task<VideoClip> done)
    {
        preparing = null;
        if (!done.IsCompletedSuccessfully)
        {
            Exception error = done.Exception?.InnerException ?? new InvalidOperationException("The clip could not be read.");
            Fail($"The video clip \"{url}\" cannot be played: {error.Message}");
            return;
        }
        prepared = done.Result;
        PrepareCompleted?.Invoke(this);
        if (playWhenPrepared && prepared is not null)
        {
            playWhenPrepared = false;
            Play();
        }
    }

    private void Advance(VideoClip playing, double seconds)
    {
        Time += seconds;
        if (Time < playing.Length)
            return;
        if (isLooping)
            Time %= playing.Length;
        else
            Stop();
        LoopPointReached?.Invoke(this);
    }

    private void Fail(string message)
    {
        playWhenPrepared = false;
        Debug.LogError(message, this);
        ErrorReceived?.Invoke(this, message);
    }

    private void SetSource(VideoSource newSource, string newUrl, VideoClip? newClip)
    {
        if (newSource == source && newUrl == url && ReferenceEquals(newClip, clip))
            return;
        source = newSource;
        url = newUrl;
        clip = newClip;
        Stop();
        preparing = null;
        prepared = null;
    }
}
