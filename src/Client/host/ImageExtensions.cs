using System.Globalization;
using Engine;
using Engine.UI;
using Quorvel;

/// <summary>
/// Puts sprites from bundles into UI images by bundle and sprite name. Each pair gets one
/// <see cref="LoadSpriteObj"/>, kept in a cache ordered by last use that forgets its oldest pair once
/// it reaches <see cref="cache"/> pairs. Forgetting returns no pool reference, so images keep showing
/// their sprites. Main thread only.
/// </summary>
public static class ImageExtensions
{
    /// <summary>The number of pairs at which the oldest is forgotten.</summary>
    public const int cache = 400;

    /// <summary>The number of pairs <see cref="ClearSmall"/> keeps.</summary>
    public const int Small = 50;

    private const string NoImage = "组件对象为空";

    /// <summary>The loaders by key (bundle name followed by sprite name).</summary>
    internal static Dictionary<string, LoadSpriteObj>? Sprites;

    /// <summary>The keys of <see cref="Sprites"/>, least recently used first.</summary>
    internal static List<string>? KeySort;

    /// <summary>Starts loading a sprite into the cache without an image; a pair already cached keeps its age.</summary>
    public static void ImageLoadSpritePre(string? bundleName, string? spriteName)
    {
        if (string.IsNullOrEmpty(bundleName) || string.IsNullOrEmpty(spriteName))
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "预加载Image图片加载失败:{0},{1}", bundleName, spriteName));
            return;
        }
        string key = bundleName + spriteName;
        if (Sprites is not null && Sprites.ContainsKey(key))
            return;
        (Sprites ??= new(StringComparer.Ordinal))[key] = new LoadSpriteObj(new AssetID(bundleName, spriteName));
        Touch(key);
    }

    /// <summary>
    /// Sets the sprite on the image, now or once it has loaded, then calls <paramref name="complete"/>.
    /// Invalid arguments are logged and <paramref name="complete"/> is still called.
    /// </summary>
    public static void ImageLoadSprite(Image? image, string? bundleName, string? spriteName, Action? complete)
    {
        if (!Object.IsAlive(image) || string.IsNullOrEmpty(bundleName) || string.IsNullOrEmpty(spriteName))
        {
            string imageName = Object.IsAlive(image) ? image.Name : NoImage;
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Image图片加载失败:Image组件名称:{0},路径:{1},资源名称:{2}", imageName, bundleName, spriteName));
            complete?.Invoke();
            return;
        }
        string key = bundleName + spriteName;
        Sprites ??= new(StringComparer.Ordinal);
        if (!Sprites.TryGetValue(key, out LoadSpriteObj? loader))
            Sprites[key] = loader = new LoadSpriteObj(new AssetID(bundleName, spriteName));
        // The cache is in order before the image is served: the callback may ask for sprites itself.
        Touch(key);
        loader.AddLoadSprite(image, complete);
    }

    public static void ImageLoadSprite(Image? image, string? bundleName, string? spriteName) =>
        ImageLoadSprite(image, bundleName, spriteName, null);

    /// <summary>Loads into the object's image component.</summary>
    public static void ImageLoadSprite(GameObject? gameObject, string? bundleName, string? spriteName) =>
        ImageLoadSprite(Object.IsAlive(gameObject) ? gameObject.GetComponent<Image>() : null, bundleName, spriteName, null);

    /// <summary>Serves each request of the batch in order; missing entries are skipped.</summary>
    public static void ImageLoadSprite(LuaLoadSpriteObj?[]? requests)
    {
        foreach (LuaLoadSpriteObj? request in requests ?? [])
        {
            if (request is not null)
                ImageLoadSprite(request.image, request.bundleName, request.spriteName, request.complete);
        }
    }

    public static void LoadSprite(Image? image, string? bundleName, string? spriteName, Action? complete) =>
        ImageLoadSprite(image, bundleName, spriteName, complete);

    public static void LoadSprite(Image? image, string? bundleName, string? spriteName) =>
        ImageLoadSprite(image, bundleName, spriteName, null);

    /// <summary>Forgets every cached pair.</summary>
    public static void Clear()
    {
        KeySort?.Clear();
        Sprites?.Clear();
    }

    /// <summary>Forgets all but the <see cref="Small"/> most recently used pairs.</summary>
    public static void ClearSmall()
    {
        if (KeySort is null || KeySort.Count <= Small)
            return;
        int excess = KeySort.Count - Small;
        foreach (string key in KeySort.Take(excess))
            Sprites?.Remove(key);
        KeySort.RemoveRange(0, excess);
    }

    /// <summary>Makes the key the most recently used and forgets the oldest once the cache is full.</summary>
    private static void Touch(string key)
    {
        KeySort ??= [];
        KeySort.Remove(key);
        KeySort.Add(key);
        if (KeySort.Count < cache)
            return;
        Sprites?.Remove(KeySort[0]);
        KeySort.RemoveAt(0);
    }
}
