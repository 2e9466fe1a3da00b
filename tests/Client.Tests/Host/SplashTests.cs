/*
 * Drives SplashScreenMgr through two in-memory scenes: "start", which holds it and a video player,
 * and "main", which holds only a marker object. The tests step frames and look at which scenes are
 * loaded when the clip plays to its end, cannot be played, or ends before main has begun to load.
 */
using Engine;
using Engine.SceneManagement;
using Engine.Video;
using Object = Engine.Object;

namespace Client.Tests.Host;

public sealed class SplashTests : HostTest
{
    /// <summary>
    /// Components refer to each other by id: vPlayer points at the VideoPlayer with id 2.
    /// </summary>
    private const string StartScene = """
        {"objects": [
          {"id": 1, "name": "Splash", "components": [
            {"type": "Engine.Video.VideoPlayer", "id": 2, "fields": {"url": "Video/splash.vclip", "playOnAwake": false}},
            {"type": "SplashScreenMgr", "id": 3, "fields": {"vPlayer": {"ref": 2}}}]}]}
        """;

    private const string MainScene = """{"objects": [{"id": 1, "name": "MainMarker"}]}""";

    public SplashTests() =>
        SceneManager.AddSceneSource(new InMemorySceneSource().Add("start", StartScene).Add("main", MainScene));

    private static VideoPlayer Player => Object.FindObjectOfType<VideoPlayer>()!;

    [Fact]
    public void The_video_plays_while_main_waits_behind_it_and_main_activates_when_it_ends()
    {
        // Five frames at ten per second make half a second of video.
        ClipFiles.Write(Path.Combine(Application.DataPath, "Video/splash.vclip"), frames: 5, frameRate: 10);
        SceneManager.LoadScene("start");
        Assert.Equal("Video Start", Messages()[0]);

        // Stops while the video is still playing and the load of main already exists, the only
        // moment at which main can be seen waiting.
        StepUntil(() => Player.IsPlaying && Object.FindObjectOfType<SplashScreenMgr>()!.MainSceneLoad is not null);
        Assert.False(SceneManager.GetSceneByName("main").IsLoaded);
        Assert.Null(GameObject.Find("MainMarker"));

        Frames(5);
        Assert.Contains("End reached!", Messages());
        Assert.True(SceneManager.GetSceneByName("main").IsLoaded);
        Assert.NotNull(GameObject.Find("MainMarker"));
        Assert.True(SceneManager.GetSceneByName("start").IsLoaded);
        Assert.NotNull(GameObject.Find("Splash"));
    }

    [Fact]
    public void A_video_that_cannot_be_played_ends_the_splash_and_main_still_loads()
    {
        // No clip is written in this test, so the url names a file that does not exist.
        SceneManager.LoadScene("start");

        StepUntil(() => GameObject.Find("MainMarker") is not null);
        Assert.Contains(Errors(), e => e.Contains("Video/splash.vclip", StringComparison.Ordinal));
        Assert.Contains("End reached!", Messages());
    }

    [Fact]
    public void A_video_that_ends_before_main_has_begun_loading_loads_main_alone()
    {
        // Registers "start" again with the clip's url taken out; "main" still comes from the
        // constructor's source.
        SceneManager.AddSceneSource(new InMemorySceneSource().Add("start", StartScene.Replace("Video/splash.vclip", "")));
        SceneManager.LoadScene("start");

        // Holds right after LoadScene, before a frame is stepped.
        Assert.Contains("End reached!", Messages());
        Frames(1);
        Assert.NotNull(GameObject.Find("MainMarker"));
        // Main replaces the start scene here, whereas after a played video both stay loaded.
        Assert.Null(GameObject.Find("Splash"));
        Assert.False(SceneManager.GetSceneByName("start").IsLoaded);
    }
}
