using Raylib_cs;

namespace Engine.Rendering;

/// <summary>GPU copies of cube maps, uploaded on first draw and again after <see cref="Cubemap.Apply"/>; freed once destroyed and when the window closes.</summary>
internal sealed class GpuCubemaps : GpuCache<Cubemap, (int Version, uint Id, TextureSampling Sampling)>
{
    public uint Get(Cubemap cubemap)
    {
        if (!Entries.TryGetValue(cubemap, out var entry) || entry.Version != cubemap.ContentVersion)
        {
            if (entry.Id != 0)
                Unload(entry);
            Entries[cubemap] = entry = (cubemap.ContentVersion, Upload(cubemap), new TextureSampling());
        }
        TextureSampling.Apply(entry.Sampling, cubemap, entry.Id, false);
        return entry.Id;
    }

    /// <summary>A cube map of one colour: what an unset cube sampler reads.</summary>
    public static unsafe uint Plain(Color32 color)
    {
        var texels = new Color32[Cubemap.FaceCount];
        Array.Fill(texels, color);
        fixed (Color32* data = texels)
            return Rlgl.LoadTextureCubemap(data, 1, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    protected override void Unload((int Version, uint Id, TextureSampling Sampling) entry) => Rlgl.UnloadTexture(entry.Id);

    private static unsafe uint Upload(Cubemap cubemap)
    {
        int faceTexels = cubemap.Width * cubemap.Width;
        var texels = new Color32[faceTexels * Cubemap.FaceCount];
        for (int face = 0; face < Cubemap.FaceCount; face++)
            cubemap.Face((CubemapFace)face).CopyTo(texels.AsSpan(face * faceTexels));
        fixed (Color32* data = texels)
            return Rlgl.LoadTextureCubemap(data, cubemap.Width, PixelFormat.UncompressedR8G8B8A8, 1);
    }
}
