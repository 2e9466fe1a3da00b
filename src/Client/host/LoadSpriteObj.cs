using Engine;
using Engine.UI;
using Quorvel;

/// <summary>
/// One sprite of a bundle, loaded once through the <see cref="SpritePool"/> and set on every image that
/// asks for it. Requests that arrive before the sprite wait; a failed load is tried again by the next
/// request. The pool reference of the load is kept for good: images show the sprite without one of their own.
/// </summary>
public sealed class LoadSpriteObj
{
    private const string OldUiPrefix = "uis/";
    private const string NewUiPrefix = "newuis/";

    private readonly AssetID assetID;
    private Sprite? sprite;
    private bool isLoad;
    private List<CallbackObj>? Actions;

    /// <summary>Starts loading the sprite; a "uis/" bundle is read from its "newuis/" form when that holds the sprite.</summary>
    public LoadSpriteObj(AssetID assetID)
    {
        this.assetID = PreferNewUi(assetID);
        Load();
    }

    /// <summary>Sets the sprite on the image and calls the action, now or once the sprite arrives; a destroyed image is ignored.</summary>
    public void AddLoadSprite(Image? image, Action? action)
    {
        if (!Object.IsAlive(image))
            return;
        if (sprite)
        {
            image.Sprite = sprite;
            action?.Invoke();
            return;
        }
        (Actions ??= []).Add(new CallbackObj(image, action));
        if (!isLoad)
            Load();
    }

    private static AssetID PreferNewUi(AssetID id)
    {
        string bundleName = id.BundleName ?? "";
        if (!bundleName.StartsWith(OldUiPrefix, StringComparison.Ordinal))
            return id;
        bundleName = bundleName.Replace(OldUiPrefix, NewUiPrefix, StringComparison.Ordinal);
        if (!ABResourceJudgment.Instance.AssetBundleIsBeing(bundleName, id.AssetName ?? ""))
            bundleName = bundleName.Replace(NewUiPrefix, OldUiPrefix, StringComparison.Ordinal);
        return new AssetID(bundleName, id.AssetName ?? "");
    }

    private void Load()
    {
        isLoad = true;
        SpritePool.Instance.Load(assetID, OnLoadComplete, isSync: true);
    }

    private void OnLoadComplete(Sprite? loaded)
    {
        sprite = loaded;
        isLoad = false;
        if (!sprite || Actions is null)
            return;
        foreach (CallbackObj request in Actions)
        {
            if (!request.image)
                continue;
            request.image.Sprite = sprite;
            request.action?.Invoke();
        }
        Actions.Clear();
    }

    /// <summary>An image waiting for the sprite, and what to call once it shows it.</summary>
    private sealed record CallbackObj(Image image, Action? action);
}
