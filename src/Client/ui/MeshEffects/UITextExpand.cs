using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Stretches its text to a width (its own rectangle's, or a set one) by spreading the spare width
/// over the gaps between characters; listed gaps get none.
/// </summary>
public sealed class UITextExpand : UIMeshEffect
{
    [SerializeField]
    private float fitWidth = -1f;
    [SerializeField]
    private int[]? skips = null;

    [NonSerialized]
    private Text? text;
    [NonSerialized]
    private float gapWidth;

    public override void ModifyMesh(VertexHelper vertexHelper)
    {
        if (!IsActive() || vertexHelper.CurrentVertCount == 0)
            return;
        if (Graphic is not Text target)
        {
            Debug.LogWarning("LetterSpacing: Missing Text component");
            return;
        }
        if (Transform is not RectTransform rectTransform)
        {
            Debug.LogWarning("LetterSpacing: Missing RectTransform component");
            return;
        }
        float width = fitWidth > 0f ? fitWidth : rectTransform.Rect.Width;
        float extra = width - target.PreferredWidth;
        if (extra < 0f)
            return;
        int gaps = target.TextValue.Length - 1 - (skips?.Length ?? 0);
        if (gaps <= 0)
            return;
        (text, gapWidth) = (target, extra / gaps);
        ModifyStream(vertexHelper);
    }

    protected override List<UIVertex>? ModifyVertices(List<UIVertex> stream) => ExpandVertices(stream, text!, gapWidth);

    /// <summary>Whether the gap after character <paramref name="index"/> of a line of <paramref name="length"/> characters gets no extra space (negative entries count from the line's last gap).</summary>
    private bool IsSkipped(int index, int length)
    {
        if (skips is null)
            return false;
        foreach (int entry in skips)
        {
            if ((entry >= 0 ? entry : length + entry - 1) == index)
                return true;
        }
        return false;
    }

    /// <summary>Moves each line's characters apart by <paramref name="gap"/> per gap, aligned as the text is; null when the stream has too few quads.</summary>
    private List<UIVertex>? ExpandVertices(List<UIVertex> stream, Text target, float gap)
    {
        float alignment = TextAlignmentFactor.Of(target.Alignment);
        ReadOnlySpan<char> rest = target.TextValue;
        int glyph = 0;
        while (true)
        {
            int feed = rest.IndexOf('\n');
            int length = feed < 0 ? rest.Length : feed;
            float lineOffset = alignment * gap * (length - 1);
            int counter = 0;
            for (int j = 0; j < length; j++, glyph++)
            {
                if (TriangleStream.VerticesPerQuad * glyph + 5 > stream.Count - 1)
                    return null;
                float offset = gap * counter - lineOffset;
                if (!IsSkipped(j, length))
                    counter++;
                TriangleStream.MoveQuad(stream, glyph, offset);
            }
            if (feed < 0)
                return stream;
            glyph++;
            rest = rest[(feed + 1)..];
        }
    }
}
