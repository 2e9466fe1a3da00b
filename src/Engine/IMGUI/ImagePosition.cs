namespace Engine;

/// <summary>How a style lays out the image and the text of its content.</summary>
public enum ImagePosition
{
    /// <summary>The image, then the text to its right.</summary>
    ImageLeft,
    /// <summary>Only the image, scaled to fit; the text is ignored.</summary>
    ImageOnly,
    /// <summary>Only the text; the image is ignored.</summary>
    TextOnly,
}
