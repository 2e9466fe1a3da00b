namespace Quorvel;

/// <summary>One line of a spaced text: its range of stream positions, six per character.</summary>
public sealed class Line
{
    private readonly int _startVertexIndex;
    private readonly int _endVertexIndex;
    private readonly int _vertexCount;

    public Line(int startVertexIndex, int length)
    {
        _startVertexIndex = startVertexIndex;
        _vertexCount = TriangleStream.VerticesPerQuad * length;
        _endVertexIndex = startVertexIndex + _vertexCount - 1;
    }

    public int StartVertexIndex => _startVertexIndex;

    public int EndVertexIndex => _endVertexIndex;

    public int VertexCount => _vertexCount;
}
