namespace Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> on real time. Preparing reads the clip file in the background and
/// reports on the main thread in a later frame (<see cref="PrepareCompleted"/>, or
/// <see cref="ErrorReceived"/> when the file cannot be read); <see cref="LoopPointReached"/> is raised
/// when playback passes the clip's end. Frames move on in <c>Update</c>, by the unscaled frame time;
/// the frame shown is decoded into <see cref="TargetTexture"/> (made when none is set) and, in
/// <see cref="VideoRenderMode.CameraNearPlane"/>, drawn over the screen in the GUI pass.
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
    [SerializeField]
    private VideoRenderMode renderMode = VideoRenderMode.CameraNearPlane;

    private VideoClip? clip;
    private Task<VideoClip>? preparing;
    private VideoClip? prepared;
    private bool playWhenPrepared;
    private long decodedFrame = -1;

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

    public VideoRenderMode RenderMode
    {
        get => renderMode;
        set => renderMode = value;
    }

    /// <summary>The texture the frames are decoded into; the player makes one on its first frame when none is set.</summary>
    public Texture2D? TargetTexture { get; set; }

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
        string path = Path.IsPathRooted(url) ? url : Path.Combine(Application.DataPath, url);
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
        if (prepared is not null && Frame >= 0)
            ShowFrame(prepared, Frame);
    }

    protected override void OnGUI()
    {
        if (renderMode != VideoRenderMode.CameraNearPlane || Frame < 0 || TargetTexture is not { } picture || !IsAlive(picture))
            return;
        float scale = Math.Min(Screen.Width / (float)picture.Width, Screen.Height / (float)picture.Height);
        float width = picture.Width * scale, height = picture.Height * scale;
        GUI.DrawTexture(new Rect((Screen.Width - width) / 2f, (Screen.Height - height) / 2f, width, height), picture);
    }

    private void ShowFrame(VideoClip playing, long frame)
    {
        if (frame == decodedFrame && IsAlive(TargetTexture))
            return;
        if (!IsAlive(TargetTexture))
            TargetTexture = new Texture2D(playing.Width, playing.Height) { Name = "Video frame" };
        decodedFrame = frame;
        if (!TargetTexture.LoadImage(playing.GetEncodedFrame(frame).ToArray()))
            Debug.LogError($"The frame {frame} of the video clip \"{playing.Name}\" cannot be decoded.", this);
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
        decodedFrame = -1;
    }
}
