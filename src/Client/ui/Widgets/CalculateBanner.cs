using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>On screens narrower than the design, sizes the letterbox banners to the height the narrower screen adds and shows them.</summary>
public sealed class CalculateBanner : Behaviour
{
    [SerializeField]
    private Image? image = null;
    [SerializeField]
    private float standardWidth = 1280f;
    [SerializeField]
    private float standardHeight = 720f;

    protected override void OnEnable()
    {
        if (Transform is not RectTransform rect || Screen.Width == 0 || Screen.Height == 0 || standardHeight == 0f)
            return;
        bool narrower = (float)Screen.Width / Screen.Height < standardWidth / standardHeight;
        rect.SizeDelta = narrower ? new Vector2(0f, (Screen.Height * standardWidth / Screen.Width - standardHeight) * 0.5f) : Vector2.Zero;
        if (image is not null)
            image.Enabled = narrower;
    }
}
