/*
 * Runs a video player through stepped engine frames and checks what it reports, decodes and draws.
 * Each test writes a clip into the data path, points a player at it by relative name, and steps
 * the host until a condition holds before it looks at the results. NewPlayer wires the callbacks
 * to the shared event list, stamping each entry with the engine's frame count, so tests can check
 * when something happened as well as whether it did. The malformed clips are built by hand with
 * WriteBroken instead.
 */
using Engine;
using Engine.Video;

namespace Client.Tests.Host;

public sealed class VideoPlayerTests : HostTest
{
    private readonly List<string> events = [];

    private VideoPlayer NewPlayer(int frames, bool looping = false)
    {
        // At 10 frames per second a clip of n frames lasts n / 10 seconds, which the length and
        // end-of-clip checks rely on.
        ClipFiles.Write(Path.Combine(Application.DataPath, "clip.vclip"), frames, frameRate: 10);
        var player = new GameObject("Video").AddComponent<VideoPlayer>();
        // Switched off so that playback starts only when a test calls Play.
        player.PlayOnAwake = false;
        player.Url = "clip.vclip";
        player.IsLooping = looping;
        player.PrepareCompleted += _ => events.Add($"prepared@{Time.FrameCount}");
        player.LoopPointReached += p => events.Add($"end@{Time.FrameCount}");
        return player;
    }

    [Fact]
    public void Preparing_reports_in_a_later_frame_and_playback_ends_after_the_clip_length()
    {
        VideoPlayer player = NewPlayer(frames: 3);
        player.Prepare();
        Assert.False(player.IsPrepared);
        Assert.Empty(events);

        StepUntil(() => player.IsPrepared);
        int prepared = Time.FrameCount;
        Assert.Equal([$"prepared@{prepared}"], events);
        Assert.Equal((3ul, 0.3), (player.FrameCount, player.Length));

        player.Play();
        var shown = new List<long>();
        for (int i = 0; i < 3; i++)
        {
            Frames(1);
            shown.Add(player.Frame);
        }
        // Each engine frame moves the clip on by one: frames 1 and 2 are shown, then the third
        // step reaches the end and Frame falls to -1.
        Assert.Equal([1, 2, -1], shown);
        Assert.Equal($"end@{prepared + 3}", events[^1]);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Play_before_prepare_starts_once_ready_and_a_looping_clip_raises_the_end_each_round()
    {
        VideoPlayer player = NewPlayer(frames: 2, looping: true);
        player.Play();
        StepUntil(() => player.IsPlaying);

        Frames(4);
        // Four engine frames cover a two-frame clip twice, hence two end events while the player
        // keeps playing.
        Assert.Equal(2, events.Count(e => e.StartsWith("end", StringComparison.Ordinal)));
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void The_frame_shown_is_decoded_into_the_target_texture_and_drawn_over_the_screen_in_proportion()
    {
        VideoPlayer player = NewPlayer(frames: 3);
        player.Play();
        StepUntil(() => player.IsPlaying);

        Assert.Equal(1, player.Frame);
        Assert.Equal(40f / 255f, player.TargetTexture!.GetPixel(0, 0).R, 3);
        GuiDrawCommand picture = Assert.Single(GuiFrame.Run().Commands);
        Assert.Same(player.TargetTexture, picture.Texture);
        // A 720 by 720 square starting at x = 280 is centred on a screen 1280 wide: (1280 - 720) /
        // 2 = 280.
        Assert.Equal(new Rect(280f, 0f, 720f, 720f), picture.Rect);

        player.RenderMode = VideoRenderMode.RenderTexture;
        Assert.Empty(GuiFrame.Run().Commands);
    }

    [Theory]
    [InlineData("not a zip", "no readable zip directory")]
    [InlineData("zip without description", "no clip.json")]
    [InlineData("zip without frames", "holds no frames")]
    [InlineData("frame that is not a png", "is not a PNG image")]
    public void A_malformed_clip_file_is_reported_and_never_prepared(string fault, string expected)
    {
        string path = Path.Combine(Application.DataPath, "clip.vclip");
        WriteBroken(path, fault);
        var player = new GameObject("Video").AddComponent<VideoPlayer>();
        player.PlayOnAwake = false;
        string? error = null;
        player.ErrorReceived += (_, message) => error = message;
        player.Url = "clip.vclip";
        player.Prepare();

        StepUntil(() => error is not null);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.False(player.IsPrepared);
    }

    /// <summary>
    /// Spoils one thing per fault and keeps the rest valid, so the error can be matched to its
    /// cause. "zip without frames", for example, gets a good clip.json and no entry under frames/.
    /// </summary>
    private static void WriteBroken(string path, string fault)
    {
        if (fault == "not a zip")
        {
            File.WriteAllText(path, "plain text");
            return;
        }
        // The archive's directory is written on disposal at the end of the method, so the file is
        // complete before the player opens it.
        using var zip = System.IO.Compression.ZipFile.Open(path, System.IO.Compression.ZipArchiveMode.Create);
        if (fault != "zip without description")
            Write(zip, "clip.json", """{"frameRate": 10, "width": 2, "height": 2}"""u8.ToArray());
        if (fault == "frame that is not a png")
            Write(zip, "frames/0000.png", "text"u8.ToArray());
        else if (fault != "zip without frames")
            Write(zip, "frames/0000.png", ClipFiles.Png(2, 2, 0));
    }

    /// <summary>
    /// The entry stream must be closed before the next entry is created, because an archive in
    /// Create mode allows one open entry at a time.
    /// </summary>
    private static void Write(System.IO.Compression.ZipArchive zip, string name, byte[] data)
    {
        using Stream entry = zip.CreateEntry(name).Open();
        entry.Write(data);
    }
}
