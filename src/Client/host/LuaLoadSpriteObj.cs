/*
 * Holds one sprite request as public, writable fields that the constructor fills without checks,
 * so a null image, name or callback reaches whoever reads the request.
 */
using Engine.UI;

/// <summary>One request of a batch given to <see cref="ImageExtensions.ImageLoadSprite(LuaLoadSpriteObj[])"/>.</summary>
public sealed class LuaLoadSpriteObj
{
    public Image? image;
    public string? bundleName;
    public string? spriteName;
    public Action? complete;

    public LuaLoadSpriteObj(Image? image, string? bundleName, string? spriteName, Action? complete)
    {
        this.image = image;
        this.bundleName = bundleName;
        this.spriteName = spriteName;
        this.complete = complete;
    }
}
