using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Moves the characters of each line of its text apart by a fixed spacing, writing the moved
/// corners straight into the builder's vertices; the first character of each line stays.
/// </summary>
public sealed class TextSpacing : BaseMeshEffect
{
    [SerializeField]
    private float _textSpacing = 1f;

    [NonSerialized]
    private readonly List<UIVertex> stream = new();
    [NonSerialized]
    private readonly List<Line> lines = new();

    public override void ModifyMesh(VertexHelper vertexHelper)
    {
        if (!IsActive() || vertexHelper.CurrentVertCount == 0)
            return;
        if (Graphic is not Text text)
        {
            Debug.LogError("Missing Text component");
            return;
        }
        vertexHelper.GetUIVertexStream(stream);
        SplitLines(text.TextValue);
        // The builder holds four vertices per quad as the text made them, or, after an effect
        // that rewrote the stream, one vertex per stream position.
        bool streamForm = vertexHelper.CurrentVertCount == stream.Count;
        foreach (Line line in lines)
        {
            for (int j = line.StartVertexIndex + TriangleStream.VerticesPerQuad; j <= line.EndVertexIndex; j++)
            {
                if (j < 0 || j >= stream.Count)
                    continue;
                UIVertex vertex = stream[j];
                vertex.Position.X += _textSpacing * ((j - line.StartVertexIndex) / TriangleStream.VerticesPerQuad);
                stream[j] = vertex;
                if (BuilderIndex(j, streamForm) is int index && index < vertexHelper.CurrentVertCount)
                    vertexHelper.SetUIVertex(vertex, index);
            }
        }
    }

    /// <summary>Where stream position <paramref name="position"/> lives in the builder; null for the repeated corners of a quad.</summary>
    private static int? BuilderIndex(int position, bool streamForm)
    {
        if (streamForm)
            return position;
        int quad = position / TriangleStream.VerticesPerQuad * 4;
        return (position % TriangleStream.VerticesPerQuad) switch
        {
            <= 2 and var corner => quad + corner,
            4 => quad + 3,
            _ => null,
        };
    }

    /// <summary>One line per part of the text between line feeds; every line but the last owns its line feed's quad.</summary>
    private void SplitLines(string value)
    {
        lines.Clear();
        int partStart = 0, nextVertex = 0;
        while (true)
        {
            int feed = value.IndexOf('\n', partStart);
            bool last = feed < 0;
            int length = (last ? value.Length : feed) - partStart;
            var line = new Line(nextVertex, last && lines.Count > 0 ? length : length + 1);
            lines.Add(line);
            if (last)
                return;
            nextVertex = line.EndVertexIndex + 1;
            partStart = feed + 1;
        }
    }
}
