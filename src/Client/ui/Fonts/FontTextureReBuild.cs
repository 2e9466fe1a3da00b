using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Collects the fonts whose glyph texture was rebuilt and, at most once a second of game time, has every
/// text of each regenerate its geometry. The scripts switch it on and call <see cref="Update"/>.
/// </summary>
public sealed class FontTextureReBuild
{
    private readonly Action<Font> rebuildForFontFun;
    private bool isOpen;
    private bool isCanRefresh;
    private float lastRefrechTime;
    private readonly HashSet<Transform> searchTransformSet = new();
    private readonly HashSet<Font> dirtyFontSet = new();

    public FontTextureReBuild()
        : this(FontUpdateTracker.RebuildForFont)
    {
    }

    internal FontTextureReBuild(Action<Font> rebuildForFont)
    {
        rebuildForFontFun = rebuildForFont;
        Font.TextureRebuilt += OnTextureRebuilt;
    }

    public void SetIsOpen(bool open) => isOpen = open;

    public void SetCanRefresh(bool canRefresh) => isCanRefresh = canRefresh;

    public void AddSearchTransform(Transform? transform)
    {
        if (transform is not null)
            searchTransformSet.Add(transform);
    }

    public void RemoveSearchTransform(Transform? transform)
    {
        if (transform is not null)
            searchTransformSet.Remove(transform);
    }

    /// <summary>
    /// Refreshes the waiting fonts when switched on and a second has passed. A refresh that throws keeps
    /// its font and those after it waiting for the next call; the error goes on to the caller.
    /// </summary>
    public void Update()
    {
        if (!isOpen || !isCanRefresh || dirtyFontSet.Count == 0 || Time.GameTime - lastRefrechTime <= 1f)
            return;
        lastRefrechTime = Time.GameTime;
        foreach (Font font in dirtyFontSet.ToArray())
        {
            rebuildForFontFun(font);
            dirtyFontSet.Remove(font);
        }
    }

    internal void OnTextureRebuilt(Font font)
    {
        if (isOpen && font is not null)
            dirtyFontSet.Add(font);
    }
}
