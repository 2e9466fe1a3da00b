using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Fills a simple image's rectangle with its sprite and one or three mirror images of it (left and
/// right, top and bottom, or four quarters), so a symmetric picture is stored as a half or a
/// quarter; as a layout element it asks for twice the image's size on the mirrored axes.
/// </summary>
public sealed class UIImageMirror : UIMeshEffect, ILayoutElement
{
    public enum MirrorModeType
    {
        Horizontal = 0,
        Vertical = 1,
        Quad = 2,
    }

    [SerializeField]
    private MirrorModeType mirrorMode;

    [NonSerialized]
    private Image? image;
    [NonSerialized]
    private Vector2 rectSize;

    public MirrorModeType MirrorMode { get => mirrorMode; set => SetProperty(ref mirrorMode, value); }

    private Image? CachedImage
    {
        get
        {
            if (!IsAlive(image))
                image = GetComponent<Image>();
            return image;
        }
    }

    public float MinWidth => 0f;

    public float PreferredWidth => CachedImage is { } shown ? (mirrorMode == MirrorModeType.Vertical ? 1f : 2f) * shown.PreferredWidth : 0f;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => CachedImage is { } shown ? (mirrorMode == MirrorModeType.Horizontal ? 1f : 2f) * shown.PreferredHeight : 0f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public override void ModifyMesh(VertexHelper vertexHelper)
    {
        if (!IsActive() || vertexHelper.CurrentVertCount == 0)
            return;
        rectSize = OwnRect.Size;
        ModifyStream(vertexHelper);
    }

    /// <summary>Only simple images are mirrored; without an image the mesh stays as it is.</summary>
    protected override List<UIVertex>? ModifyVertices(List<UIVertex> stream) => CachedImage switch
    {
        null => null,
        { ImageType: Image.Type.Simple } => MirrorVertices(stream),
        _ => stream,
    };

    private List<UIVertex> MirrorVertices(List<UIVertex> stream)
    {
        int n = stream.Count;
        float w = rectSize.X, h = rectSize.Y;
        switch (mirrorMode)
        {
            case MirrorModeType.Horizontal:
                stream.EnsureCapacity(2 * n);
                MirrorBlock(stream, 0, n, 0, 0, -w / 2, 0, false);
                MirrorBlock(stream, n, 2 * n, w, 0, -w / 2, 0, true);
                break;
            case MirrorModeType.Vertical:
                stream.EnsureCapacity(2 * n);
                MirrorBlock(stream, 0, n, 0, 0, 0, h / 2, false);
                MirrorBlock(stream, n, 2 * n, 0, -h, 0, h / 2, true);
                break;
            default:
                stream.EnsureCapacity(4 * n);
                MirrorBlock(stream, 0, n, 0, 0, -w / 2, h / 2, false);
                MirrorBlock(stream, n, 2 * n, w, 0, -w / 2, h / 2, false);
                MirrorBlock(stream, 2 * n, 3 * n, 0, -h, -w / 2, h / 2, false);
                MirrorBlock(stream, 3 * n, 4 * n, w, -h, -w / 2, h / 2, true);
                break;
        }
        return stream;
    }

    /// <summary>Moves the left, top, right and bottom corners of the block's quads, first appending an untouched copy of each vertex unless <paramref name="noCopy"/>.</summary>
    private static void MirrorBlock(List<UIVertex> stream, int start, int end, float left, float top, float right, float bottom, bool noCopy)
    {
        for (int i = start; i < end; i++)
        {
            UIVertex vertex = stream[i];
            if (!noCopy)
                stream.Add(vertex);
            vertex.Position.X += TriangleStream.IsLeft(i, QuadLayout.Image) ? left : right;
            vertex.Position.Y += TriangleStream.IsTop(i, QuadLayout.Image) ? top : bottom;
            stream[i] = vertex;
        }
    }
}
