using System.Text;

namespace Engine;

/// <summary>Text or raw bytes from a bundle (scripts, tables, catalogs).</summary>
public sealed class TextAsset : Object
{
    private byte[] bytes;
    private string? text;

    public TextAsset(string text)
    {
        bytes = Encoding.UTF8.GetBytes(text);
        this.text = text;
    }

    public TextAsset(ReadOnlySpan<byte> bytes) => this.bytes = bytes.ToArray();

    /// <summary>A copy of the bytes.</summary>
    public byte[] Bytes => (byte[])bytes.Clone();

    public int Length => bytes.Length;

    /// <summary>The bytes as UTF-8 text, without a byte order mark.</summary>
    public string Text => text ??= new UTF8Encoding(false).GetString(bytes.AsSpan(bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0));

    public override string ToString() => Text;

    internal override void DestroyNow()
    {
        bytes = [];
        text = null;
        base.DestroyNow();
    }
}
