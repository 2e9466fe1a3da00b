namespace Engine;

/// <summary>A TrueType or OpenType font kept as its file's bytes; the renderer rasterises it.</summary>
public sealed class Font : Object
{
    private byte[] data;

    public Font(string name, byte[] data)
    {
        if (!FontFormat.IsFont(data))
            throw new ArgumentException($"The data of the font {name} is not a TrueType or OpenType font.", nameof(data));
        this.data = (byte[])data.Clone();
        Name = name;
    }

    /// <summary>The font file's bytes.</summary>
    internal ReadOnlyMemory<byte> Data => data;

    internal override void DestroyNow()
    {
        data = [];
        base.DestroyNow();
    }
}
