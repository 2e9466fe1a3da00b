/*
 * Checks LoadRawImageURL, which loads a picture from a web address or a local file into the
 * RawImage beside it. Each test gets its own loopback server and temporary persistent data folder,
 * sets URL and looks at the texture, the enabled flag and the console errors. Web downloads end
 * some engine steps later and are awaited with Until, while local files are checked right after
 * the assignment.
 */
using System.Net;
using Engine;
using Engine.UI;
using Quorvel.Tests.Core;
using TestSupport;

namespace Quorvel.Tests.UI;

public sealed class RawImageLoaderTests : UITest
{
    // A 4 x 2 PNG.
    private static readonly byte[] Png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAQAAAACCAYAAAB/qH1jAAAAG0lEQVR42mP4z8DwHwwZ/oNAAwMDmAUSAlP/ASwNE24XmfHIAAAAAElFTkSuQmCC");

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so neither the answers nor the
    /// files carry over.
    /// </summary>
    private readonly ImageServer server = new();
    private readonly string persistent = Directory.CreateTempSubdirectory("raw-images-").FullName;

    public RawImageLoaderTests()
    {
        PersistentDataFiles.Confine(persistent);
        server.Answers["/image.png"] = (200, Png);
        server.Answers["/page.html"] = (200, "<html></html>"u8.ToArray());
    }

    public override void Dispose()
    {
        server.Dispose();
        Directory.Delete(persistent, recursive: true);
        base.Dispose();
    }

    private static (LoadRawImageURL Loader, RawImage Image) NewLoader()
    {
        var gameObject = new GameObject("picture", typeof(RectTransform));
        RawImage image = gameObject.AddComponent<RawImage>();
        var loader = gameObject.AddComponent<LoadRawImageURL>();
        // The size assertion depends on this: it makes the rectangle take the texture's 4 x 2.
        loader.AutoFitNativeSize = true;
        return (loader, image);
    }

    private static void Until(Func<bool> condition) => EngineSteps.Until(condition, 0.02f, "the image download");

    [Fact]
    public void Images_from_the_web_are_shown_and_the_texture_they_replace_is_destroyed()
    {
        (LoadRawImageURL loader, RawImage image) = NewLoader();
        loader.URL = server.Url + "/image.png";
        Until(() => image.Texture is not null);
        Texture first = image.Texture!;
        Assert.Equal((4, 2, true), (first.Width, first.Height, image.Enabled));
        Assert.Equal(new Vector2(4, 2), image.RectTransform.SizeDelta);

        // The query makes a different URL, but the server looks up the path alone and sends the
        // same picture, so only a new texture object shows the reload.
        loader.URL = server.Url + "/image.png?again";
        Until(() => image.Texture != first);
        Assert.NotSame(first, image.Texture);
        Assert.False(Engine.Object.IsAlive(first));

        Texture second = image.Texture!;
        // The loader owns the texture it made, so destroying its object must destroy the texture
        // too; one frame is run before the check.
        Engine.Object.Destroy(loader.GameObject);
        Frames(1);
        Assert.False(Engine.Object.IsAlive(second));
    }

    /// <summary>
    /// The first path has no entry in Answers and gets the default 404; the second succeeds with a
    /// body that is no image.
    /// </summary>
    [Theory]
    [InlineData("/missing.png", "Load image from url failed: HTTP 404")]
    [InlineData("/page.html", "Load image from url failed: the data is no PNG or JPEG image")]
    public void Failed_downloads_hide_the_image_and_say_why(string path, string error)
    {
        (LoadRawImageURL loader, RawImage image) = NewLoader();
        loader.URL = server.Url + path;
        // No texture will arrive, so the error message marks the end of the download.
        Until(() => ConsoleErrors().Length > 0);
        Assert.Null(image.Texture);
        Assert.False(image.Enabled);
        Assert.Contains(ConsoleErrors(), e => e.StartsWith(error, StringComparison.Ordinal));
    }

    [Fact]
    public void Local_files_load_only_from_inside_the_persistent_data_folder()
    {
        File.WriteAllBytes(Path.Combine(persistent, "avatar.png"), Png);
        // The file really exists, so a refusal can't come from a missing file. It lies outside the
        // folder that Dispose deletes, hence its own deletion below.
        string outside = Path.Combine(Path.GetTempPath(), "outside-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(outside, Png);
        try
        {
            (LoadRawImageURL loader, RawImage image) = NewLoader();
            loader.URL = "avatar.png";
            Assert.Equal(4, image.Texture!.Width);

            loader.URL = outside;
            Assert.Null(image.Texture);
            // This sibling folder's path begins with the full text of the persistent folder's
            // path, so a prefix comparison without a separator would accept it.
            loader.URL = "../" + Path.GetFileName(persistent) + "-elsewhere/x.png";
            loader.URL = "file://" + outside;
            loader.URL = "ftp://127.0.0.1/x.png";
            Assert.Null(image.Texture);
            // One error for each of the four refused URLs; avatar.png adds none.
            Assert.Equal(4, ConsoleErrors().Length);
            Assert.Equal(0, server.Served);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    private sealed class ImageServer : LoopbackHttpServer
    {
        /// <summary>
        /// Incremented on the server's side and read by the test, hence Interlocked and Volatile.
        /// </summary>
        private int served;

        public Dictionary<string, (int Status, byte[] Body)> Answers { get; } = [];

        public int Served => Volatile.Read(ref served);

        protected override async Task AnswerAsync(HttpListenerContext context)
        {
            (int status, byte[] body) = Answers.TryGetValue(context.Request.Url!.AbsolutePath, out var answer) ? answer : (404, []);
            context.Response.StatusCode = status;
            // Headers go out with the first body bytes, so status and length must be set before
            // the write.
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
            // Counts after the response is closed, so a client may have its answer slightly before
            // Served rises.
            Interlocked.Increment(ref served);
        }
    }
}
