/*
 * Opens a zip archive as a bundle and hands out its payload bytes on request. The path overload of
 * Open passes its file to the stream overload, which builds the archive, parses the index with
 * ReadIndex, cross-checks it with Check and only then constructs a reader. Callers take entry
 * names from Index and pass them to ReadPayload. Index and payload bytes both come through
 * ReadEntry, which verifies length and checksum; opening confirms that payload entries exist but
 * does not read them.
 */
using System.IO.Compression;
using System.Text.Json;

namespace Engine;

/// <summary>
/// An open bundle file: its checked index and its payload entries. Opening checks the whole layout,
/// so a file that is not a bundle, or is cut short, fails there with <see cref="InvalidDataException"/>;
/// a payload whose bytes are damaged fails when it is read. Reads may come from any thread.
/// </summary>
internal sealed class BundleReader : IDisposable
{
    private readonly ZipArchive archive;
    /// <summary>
    /// Held for a whole payload read and for Dispose, because the entries of a ZipArchive share one
    /// underlying stream and its position, so interleaved reads would corrupt each other.
    /// </summary>
    private readonly Lock gate = new();

    private BundleReader(ZipArchive archive, BundleIndex index)
    {
        this.archive = archive;
        Index = index;
    }

    public BundleIndex Index { get; }

    /// <summary>Opens and checks a bundle file; a missing file fails with <see cref="FileNotFoundException"/>.</summary>
    public static BundleReader Open(string path)
    {
        // Other processes may read, rename or delete the file while the bundle is open, but a
        // request to write to it is refused.
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
        try
        {
            return Open(stream);
        }
        catch
        {
            // Closes the file when the archive constructor threw; if the index was rejected,
            // disposing the archive has already closed it and this second call does nothing.
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Opens and checks a bundle held in a stream, which the reader then owns.</summary>
    public static BundleReader Open(Stream stream)
    {
        ZipArchive archive;
        try
        {
            // With leaveOpen false, disposing the archive also closes the stream, which is how the
            // reader's ownership of it works.
            archive = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException("not a bundle file (no readable zip directory; the file may be cut short): " + e.Message, e);
        }
        try
        {
            BundleIndex index = ReadIndex(archive);
            Check(index, archive);
            return new BundleReader(archive, index);
        }
        catch
        {
            archive.Dispose();
            throw;
        }
    }

    /// <summary>The whole payload entry; damaged bytes fail with <see cref="InvalidDataException"/>.</summary>
    public byte[] ReadPayload(string entryName)
    {
        lock (gate)
        {
            ZipArchiveEntry entry = archive.GetEntry(entryName)
                ?? throw new InvalidDataException($"the bundle has no entry {entryName}");
            return ReadEntry(entry);
        }
    }

    public void Dispose()
    {
        lock (gate)
            archive.Dispose();
    }

    private static BundleIndex ReadIndex(ZipArchive archive)
    {
        ZipArchiveEntry entry = archive.GetEntry(BundleIndex.EntryName)
            ?? throw new InvalidDataException($"not a bundle file (no {BundleIndex.EntryName} entry)");
        // No lock is needed here, since no reader exists yet to share the archive.
        byte[] json = ReadEntry(entry);
        BundleIndex? index;
        try
        {
            index = BundleIndex.FromUtf8(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"the bundle index is malformed: {e.Message}", e);
        }
        // The JSON literal null deserialises to a null index without an exception, so it is caught
        // here. The format is tested before the version, so a foreign index is not reported as a
        // version mismatch.
        if (index is null || index.Format != BundleIndex.FormatName)
            throw new InvalidDataException("not a bundle file (its index is of another format)");
        if (index.Version != BundleIndex.CurrentVersion)
            throw new InvalidDataException($"the bundle is of format version {index.Version}; this engine reads version {BundleIndex.CurrentVersion}");
        return index;
    }

    private static void Check(BundleIndex index, ZipArchive archive)
    {
        if (string.IsNullOrEmpty(index.Name))
            throw new InvalidDataException("the bundle index names no bundle");
        // Collected before the loop so that a sprite may come before its texture in the index.
        // Case is ignored: a sprite naming "hero" matches a texture "Hero".
        var textures = index.Assets.Where(a => a.Kind == AssetKind.Texture).Select(a => a.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        foreach (BundleAsset asset in index.Assets)
        {
            if (string.IsNullOrEmpty(asset.Name))
                throw new InvalidDataException("the bundle index holds an asset without a name");
            if (asset.Kind == AssetKind.Sprite)
            {
                if (asset.Sprite is not { } sprite || !textures.Contains(sprite.Texture))
                    throw new InvalidDataException($"the sprite {asset.Name} names no texture of the bundle");
                // A null Rect passes the pattern, as it means the whole texture; a present one
                // needs exactly four numbers.
                if (sprite.Pivot.Length != 2 || sprite.Border.Length != 4 || sprite.Rect is { Length: not 4 })
                    throw new InvalidDataException($"the sprite {asset.Name} has a malformed rectangle, pivot or border");
            }
            else
            {
                RequireEntry(archive, asset.Data, asset.Name);
            }
        }
        foreach (BundleScene scene in index.Scenes)
        {
            if (string.IsNullOrEmpty(scene.Path))
                throw new InvalidDataException("the bundle index holds a scene without a path");
            RequireEntry(archive, scene.Data, scene.Path);
        }
    }

    private static void RequireEntry(ZipArchive archive, string? entryName, string owner)
    {
        if (entryName is null || archive.GetEntry(entryName) is null)
            throw new InvalidDataException($"the data of {owner} is missing from the bundle");
    }

    private static byte[] ReadEntry(ZipArchiveEntry entry)
    {
        // Length is a 64-bit uncompressed size, so it is checked before it sizes the array.
        if (entry.Length > Array.MaxLength)
            throw new InvalidDataException($"the bundle entry {entry.FullName} is too large");
        var data = new byte[entry.Length];
        try
        {
            using Stream stream = entry.Open();
            stream.ReadExactly(data);
            // ReadExactly stops once the array is full, so one more read must report the end: if
            // the directory says 10 bytes and the stream yields an 11th, the entry is rejected.
            if (stream.ReadByte() != -1)
                throw new InvalidDataException($"the bundle entry {entry.FullName} is longer than its directory says");
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException($"the bundle entry {entry.FullName} is cut short", e);
        }
        // The checksum covers the uncompressed bytes, so it can only be compared once the whole
        // entry is read.
        if (System.IO.Hashing.Crc32.HashToUInt32(data) != entry.Crc32)
            throw new InvalidDataException($"the bundle entry {entry.FullName} is damaged (its checksum does not match)");
        return data;
    }
}
