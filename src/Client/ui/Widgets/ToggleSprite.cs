using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>Shows another sprite on an image while its toggle is on.</summary>
public sealed class ToggleSprite : ToggleFollower
{
    [SerializeField]
    private Image? image = null;
    [SerializeField]
    private Sprite? toggledSprite = null;

    private Sprite? initialSprite;

    protected override bool AppliesOnEnable => false;

    protected override bool UnsubscribesOnDestroy => true;

    protected override void Capture() => initialSprite = image?.Sprite;

    protected override void Apply(bool on)
    {
        if (image is not null)
            image.Sprite = on ? toggledSprite : initialSprite;
    }
}

/// <summary>Shows another sprite on the image of its toggle's target graphic while the toggle is on.</summary>
public sealed class UIToggleSprite : ToggleFollower
{
    [SerializeField]
    private Sprite? toggledSprite = null;

    private Image? image;
    private Sprite? initialSprite;

    protected override bool AppliesOnEnable => false;

    protected override bool UnsubscribesOnDestroy => true;

    protected override void Capture()
    {
        image = Toggle!.TargetGraphic as Image;
        initialSprite = image?.Sprite;
    }

    protected override void Apply(bool on)
    {
        if (image is not null)
            image.Sprite = on ? toggledSprite : initialSprite;
    }
}
