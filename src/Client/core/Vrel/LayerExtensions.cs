using Engine;

namespace Vrel;

public static class LayerExtensions
{
    /// <summary>The index of the highest set bit of a positive value; 0 for 0 and 1.</summary>
    public static int PowOf2(int value)
    {
        var halvings = 0;
        while (value > 1 || value < -1)
        {
            value /= 2;
            halvings++;
        }
        return halvings;
    }

    /// <summary>The indices of the set bits, highest first; 0 gives the single entry 0.</summary>
    public static int[] LayerMaskValueToIntArray(int value)
    {
        var layers = new List<int>();
        do
        {
            var layer = PowOf2(value);
            layers.Add(layer);
            value -= 1 << layer;
        }
        while (value > 0);
        return layers.ToArray();
    }

    public static int[] ToIntArray(this LayerMask mask) => LayerMaskValueToIntArray(mask.Value);

    /// <summary>The highest layer in the mask.</summary>
    public static int ToInt(this LayerMask mask) => ToIntArray(mask)[0];
}
