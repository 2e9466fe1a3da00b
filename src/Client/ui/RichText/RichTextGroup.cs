using System.Text;
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Composes a paragraph of text runs, inline objects and line breaks on a <see cref="FlowLayoutGroup"/>
/// with a fixed working row width. A run is cut where the current row is full, by the glyph advances of
/// the template's font; each piece becomes a text of its own. One level of markup is carried across a
/// cut: the piece before closes the tag and the piece after opens it again.
/// </summary>
public sealed class RichTextGroup : Behaviour
{
    [SerializeField]
    private Text? textPrefab = null;

    private RectTransform? rectTransform;
    private FlowLayoutGroup? flowLayout;
    private readonly List<GameObject> pieces = new();
    private readonly StringBuilder buffer = new();

    private FlowLayoutGroup Flow => flowLayout ??= GetComponent<FlowLayoutGroup>()
        ?? throw new InvalidOperationException($"The rich text group \"{Name}\" needs a flow layout group on its object.");

    /// <summary>Cuts the text at the row ends and adds the pieces.</summary>
    public void AddText(string text)
    {
        rectTransform ??= Transform as RectTransform;
        RefreshLayout();
        if (textPrefab is null || textPrefab.Font is not { } font)
            throw new InvalidOperationException($"The rich text group \"{Name}\" has no text template with a font.");
        int size = textPrefab.FontSize;
        FontStyle style = textPrefab.FontStyle;
        font.RequestCharactersInTexture(text, size, style);
        float rowWidth = Flow.WorkingRowWidth;
        float x = Flow.Spacing.X;
        float used = Flow.LastRowWidth;
        string openTag = "";
        string tagName = "";
        buffer.Clear();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                ClosePiece(tagName);
                AddNewLine();
                OpenPiece(openTag);
                x = 0f;
                used = 0f;
                continue;
            }
            if (c == '<')
            {
                int end = text.IndexOf('>', i + 1);
                if (end > i && openTag.Length == 0)
                {
                    openTag = text[(i + 1)..end];
                    int equals = openTag.IndexOf('=');
                    tagName = equals < 0 ? openTag : openTag[..equals];
                    buffer.Append('<').Append(openTag).Append('>');
                    i = end;
                    continue;
                }
                if (end > i && openTag.Length > 0 && i + 1 < text.Length && text[i + 1] == '/')
                {
                    buffer.Append("</").Append(text, i + 2, end - i - 2).Append('>');
                    openTag = "";
                    tagName = "";
                    i = end;
                    continue;
                }
            }
            if (!font.GetCharacterInfo(c, out CharacterInfo glyph, size, style))
                Debug.LogWarningFormat("Can not get character info: {0}, {1}", c, font.Name);
            float available = rowWidth - used;
            if (Mathf.Approximately(available, 0f))
            {
                available = rowWidth;
                used = 0f;
            }
            if (x + glyph.Advance >= available)
            {
                ClosePiece(tagName);
                RefreshLayout();
                OpenPiece(openTag);
                x = 0f;
                used = 0f;
            }
            buffer.Append(c);
            x += glyph.Advance;
        }
        if (buffer.Length > 0)
            AddTextPiece(buffer.ToString());
        buffer.Clear();
    }

    /// <summary>Puts an object of the caller's into the flow, after what is there.</summary>
    public void AddObject(GameObject obj)
    {
        obj.Transform.SetParent(Flow.Transform, worldPositionStays: false);
        pieces.Add(obj);
    }

    /// <summary>Fills the rest of the current row so that what comes next starts a new one.</summary>
    public void AddNewLine()
    {
        RefreshLayout();
        var line = new GameObject("NewLine", typeof(RectTransform));
        line.AddComponent<LayoutElement>().PreferredWidth = MathF.Max(Flow.WorkingRowWidth - Flow.LastRowWidth - 0.001f, 0f);
        line.Transform.SetParent(Flow.Transform, worldPositionStays: false);
        pieces.Add(line);
    }

    /// <summary>Destroys every piece, objects added with <see cref="AddObject"/> included.</summary>
    public void Clear()
    {
        foreach (GameObject piece in pieces)
        {
            if (!IsAlive(piece))
                continue;
            piece.Transform.SetParent(null);
            Destroy(piece);
        }
        pieces.Clear();
        Flow.LastRowWidth = 0f;
    }

    private void RefreshLayout()
    {
        FlowLayoutGroup? flow = flowLayout ??= GetComponent<FlowLayoutGroup>();
        if (flow is null)
            return;
        flow.UpdateLayoutHorizontal();
        flow.UpdateLayoutVertical();
    }

    private void ClosePiece(string tagName)
    {
        if (tagName.Length > 0)
            buffer.Append("</").Append(tagName).Append('>');
        AddTextPiece(buffer.ToString());
        buffer.Clear();
    }

    private void OpenPiece(string openTag)
    {
        if (openTag.Length > 0)
            buffer.Append('<').Append(openTag).Append('>');
    }

    private void AddTextPiece(string text)
    {
        if (text.Length == 0 || textPrefab is null)
            return;
        Text piece = Instantiate(textPrefab, Transform);
        piece.GameObject.SetActive(true);
        piece.TextValue = text;
        piece.HorizontalOverflow = HorizontalWrapMode.Overflow;
        piece.VerticalOverflow = VerticalWrapMode.Overflow;
        piece.Transform.SetParent(Flow.Transform, worldPositionStays: false);
        pieces.Add(piece.GameObject);
    }
}
