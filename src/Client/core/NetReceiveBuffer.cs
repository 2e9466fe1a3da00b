namespace Quorvel;

/// <summary>
/// The receive side of <see cref="NetClient"/>: bytes are written behind <see cref="WritePosition"/>
/// and read from <see cref="ReadPosition"/>, parsed in place.
/// </summary>
internal sealed class NetReceiveBuffer
{
    private byte[] buffer;
    private int readPosition;
    private int writePosition;

    public NetReceiveBuffer(int capacity) => buffer = new byte[capacity];

    public byte[] Buffer => buffer;

    public int ReadPosition => readPosition;

    public int WritePosition => writePosition;

    public int Available => writePosition - readPosition;

    /// <summary>Makes room for <paramref name="count"/> bytes behind the unread ones; returns where they go.</summary>
    public int PrepareWrite(int count)
    {
        if (buffer.Length - writePosition < count)
            Compact(Available + count);
        return writePosition;
    }

    /// <summary>
    /// Moves the unread bytes to the start; when the array is shorter than <paramref name="need"/>,
    /// to the start of a new array of the larger of twice the old length and the need, so a long
    /// frame costs a few doublings rather than one copy per receive. Steady traffic compacts in
    /// place and allocates nothing.
    /// </summary>
    public void Compact(int need)
    {
        var unread = Available;
        if (buffer.Length < need)
        {
            var grown = new byte[Math.Max((int)Math.Min(2L * buffer.Length, Array.MaxLength), need)];
            Array.Copy(buffer, readPosition, grown, 0, unread);
            buffer = grown;
        }
        else
        {
            Array.Copy(buffer, readPosition, buffer, 0, unread);
        }
        readPosition = 0;
        writePosition = unread;
    }

    /// <summary>Advances the write position; past the end it stops there and answers false.</summary>
    public bool CommitWrite(int count)
    {
        writePosition += count;
        if (writePosition <= buffer.Length)
            return true;
        writePosition = buffer.Length;
        return false;
    }

    public void Consume(int count)
    {
        readPosition += count;
        if (readPosition >= writePosition)
        {
            readPosition = 0;
            writePosition = 0;
        }
    }
}
