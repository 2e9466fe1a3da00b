/*
 * Binding subscribes a handler to each variable it finds and runs that handler once, so the image
 * starts from the current values. A sprite change records the wanted asset in heldAsset and asks
 * SpritePool for it; OnSpriteLoaded later checks the answer against that field before it touches
 * the image. Fill changes are written straight through. UpdateEnabled follows the sprite changes
 * and, with autoDisable on, disables an image that has no sprite.
 */
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Shows the sprite asset of one variable on its image through the sprite pool (a result for an
/// asset no longer wanted is dropped) and the fill amount of another.
/// </summary>
public sealed class UIVariableBindImage : UIVariableBind
{
    private static readonly Logger Logger = LogSystem.GetLogger("UIVariableBindImage");

    [SerializeField]
    private string? spriteBind = "";
    [SerializeField]
    private string? fillAmountBind = "";
    [SerializeField]
    private bool autoFitNativeSize = false;
    [SerializeField]
    private bool autoDisable = true;

    private UIVariable? spriteVariable;
    private UIVariable? fillVariable;
    private Action? spriteHandler;
    private Action? fillHandler;
    /// <summary>
    /// The asset last asked for, which may still be loading. Unbinding leaves it set, so binding
    /// again to the same asset starts no new load.
    /// </summary>
    private AssetID heldAsset;
    private Image? image;
    /// <summary>
    /// Kept apart from image so that a lookup that found nothing is remembered too and not
    /// repeated.
    /// </summary>
    private bool imageLookedUp;

    private Image? Image
    {
        get
        {
            if (!imageLookedUp)
            {
                image = GetComponent<Image>();
                imageLookedUp = true;
            }
            return image;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateEnabled();
    }

    protected override void BindVariables()
    {
        spriteVariable = FindAndReport(spriteBind, Logger);
        if (spriteVariable is not null)
        {
            // The wrapped delegate is created once and kept, because UnbindVariables must hand
            // over the same instance to unsubscribe.
            Subscribe(spriteVariable, spriteHandler ??= WhileAlive(OnSpriteChanged));
            OnSpriteChanged();
        }
        fillVariable = FindAndReport(fillAmountBind, Logger);
        if (fillVariable is not null)
        {
            Subscribe(fillVariable, fillHandler ??= WhileAlive(OnFillChanged));
            OnFillChanged();
        }
    }

    protected override void UnbindVariables()
    {
        if (spriteVariable is not null)
            Unsubscribe(spriteVariable, spriteHandler!);
        if (fillVariable is not null)
            Unsubscribe(fillVariable, fillHandler!);
        spriteVariable = null;
        fillVariable = null;
    }

    private void OnSpriteChanged()
    {
        if (Image is not { } target || spriteVariable is null)
            return;
        AssetID asset = spriteVariable.GetAsset();
        if (asset.Equals(heldAsset))
        {
            UpdateEnabled();
            return;
        }
        // Set before Load because the callback compares against it. If A and then B are requested,
        // A's late answer finds B here and is dropped.
        heldAsset = asset;
        if (asset.IsEmpty)
        {
            target.Sprite = null;
            UpdateEnabled();
            return;
        }
        SpritePool.Instance.Load(asset, sprite => OnSpriteLoaded(asset, sprite));
    }

    private void OnSpriteLoaded(AssetID asked, Sprite? sprite)
    {
        // Freed ahead of the checks, so the early returns below have nothing left to give back.
        if (sprite is not null)
            SpritePool.Instance.Free(sprite, destroy: false);
        if (!IsAlive(Image))
            return;
        if (sprite is null)
            Debug.LogError(string.Format("Load sprite {0} failed.", asked), GameObject);
        if (!heldAsset.Equals(asked))
            return;
        SpritePool.Instance.SetImageSprite(Image, sprite);
        if (autoFitNativeSize && sprite is not null)
            Image!.SetNativeSize();
        UpdateEnabled();
    }

    private void OnFillChanged()
    {
        if (Image is { } target && fillVariable is not null)
            target.FillAmount = fillVariable.GetFloat();
    }

    private void UpdateEnabled()
    {
        if (autoDisable && Image is { } target)
            target.Enabled = target.Sprite is not null;
    }
}
