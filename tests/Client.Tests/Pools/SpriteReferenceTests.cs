/*
 * Checks how the pool counts references to sprites held by a SpriteReference, by a holder
 * component, by an image or by plain Retain calls. The constructor loads two sprites, so a and b
 * each start at a count of 1, and the expected counts build on that. Releases caused by
 * destruction or by the release queue show only after frames have run, so the tests step Frames
 * before reading those counts.
 */
using Engine;
using Object = Engine.Object;

namespace Quorvel.Tests.Pools;

public sealed class SpriteReferenceTests : PoolTest
{
    private readonly Sprite a;
    private readonly Sprite b;

    public SpriteReferenceTests()
    {
        Install(new SpritePool(Bundles));
        a = Load("a");
        b = Load("b");
    }

    private static SpritePool Sprites => SpritePool.Instance;

    private Sprite Load(string name)
    {
        // Stored with the extension but requested without it; the pool adds ".png" itself.
        var sprite = Bundles.Add("ui", name + ".png", Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f)));
        Sprites.Load(new AssetID("ui", name), _ => { });
        Frames(1);
        Bundles.CompleteAll();
        Frames(1);
        return sprite;
    }

    private int CountOf(Sprite sprite) => Sprites.FindCache(sprite)!.ReferenceCount;

    [Fact]
    public void AReferenceHoldsOneCountOnTheSpriteItShows()
    {
        var reference = new SpriteReference();
        reference.SetSprite(a);
        reference.SetSprite(a);
        // One from the load and one from the reference; setting the same sprite again adds
        // nothing.
        Assert.Equal(2, CountOf(a));

        reference.SetSprite(b);
        Assert.Equal(1, CountOf(a));
        Assert.Equal(2, CountOf(b));

        // The pool never loaded this sprite, so the reference gives b back and shows it uncounted,
        // without a log line.
        reference.SetSprite(Sprite.Create(new Texture2D(1, 1), new Rect(0, 0, 1, 1), Vector2.Zero));
        Assert.Equal(1, CountOf(b));
        Assert.Empty(Logged("SpritePool"));
    }

    [Fact]
    public void AHoldersDestructionReturnsItsReferenceAtTheEndOfALaterPass()
    {
        var image = new GameObject("image");
        var reference = new SpriteReference();
        reference.SetSprite(a);
        image.AddComponent<SpriteReferenceHolder>().SetSpriteReference(reference);

        Object.Destroy(image);
        // Destroy is deferred, so the count is still 2 after this frame and the release lands in
        // the next.
        Frames(1);
        Assert.Equal(2, CountOf(a));
        Frames(1);
        Assert.Equal(1, CountOf(a));
    }

    [Fact]
    public void AnImageShownThroughThePoolHoldsOneCountOnItsSpriteUntilItIsDestroyed()
    {
        var image = new GameObject("image").AddComponent<Engine.UI.Image>();

        Sprites.SetImageSprite(image, a);
        Sprites.SetImageSprite(image, a);
        Assert.Same(a, image.Sprite);
        Assert.Equal(2, CountOf(a));

        Sprites.SetImageSprite(image, b);
        // A null sprite and a null image are both ignored: the image keeps showing b.
        Sprites.SetImageSprite(image, null);
        Sprites.SetImageSprite(null, a);
        Assert.Same(b, image.Sprite);
        Assert.Equal((1, 2), (CountOf(a), CountOf(b)));
        Assert.Single(image.GameObject.GetComponents<SpriteReferenceHolder>());

        Object.Destroy(image.GameObject);
        Frames(2);
        Assert.Equal(1, CountOf(b));
        Assert.Empty(Logged("SpritePool"));
    }

    [Fact]
    public void EveryQueuedReleaseOfASpriteFreesItOnce()
    {
        for (var i = 0; i < 3; i++)
        {
            Sprites.Retain(a);
            ReferenceDict.ReleaseSprite(a);
        }
        // One load plus three retains. The releases only wait in the queue, and the next frame
        // frees a once per entry: 4 - 3 = 1.
        Assert.Equal(4, CountOf(a));

        Frames(1);
        Assert.Equal(1, CountOf(a));
    }

    /// <summary>
    /// The extension test is case-sensitive although the loaded name is lower case, so "Hero.PNG"
    /// gains a second extension.
    /// </summary>
    [Theory]
    [InlineData("Hero", "hero.png")]
    [InlineData("hero.png", "hero.png")]
    [InlineData("Hero.PNG", "hero.png.png")]
    public void SpriteNamesGainTheExtensionUnlessTheyEndWithIt(string asked, string loaded)
    {
        Sprites.Load(new AssetID("ui", asked), _ => { });

        Assert.Equal(loaded, Bundles.Requests[^1].Id.AssetName);
    }
}
