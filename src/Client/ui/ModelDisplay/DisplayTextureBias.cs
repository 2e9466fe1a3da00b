using System.Runtime.CompilerServices;
using Engine;

namespace Quorvel;

/// <summary>
/// The sharper mip-map bias displayed textures get. A texture shared by several displayed renderers
/// (a model's parts on one atlas) keeps the bias it had before the first of them took it, and gets it
/// back when the last of them gives it up.
/// </summary>
internal static class DisplayTextureBias
{
    private const float DisplayBias = -5f;

    private static readonly ConditionalWeakTable<Texture, Hold> Holds = [];

    public static void Take(Texture texture)
    {
        Hold hold = Holds.GetValue(texture, static t => new Hold(t.MipMapBias));
        hold.Holders++;
        texture.MipMapBias = DisplayBias;
    }

    public static void Give(Texture texture)
    {
        if (!Holds.TryGetValue(texture, out Hold? hold) || --hold.Holders > 0)
            return;
        Holds.Remove(texture);
        texture.MipMapBias = hold.SavedBias;
    }

    private sealed class Hold(float savedBias)
    {
        public float SavedBias { get; } = savedBias;

        public int Holders { get; set; }
    }
}
