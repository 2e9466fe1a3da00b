namespace Engine;

/// <summary>Which pairs of layers never make trigger contacts (project setting; every pair makes them by default).</summary>
internal static class LayerCollisionMatrix
{
    private static readonly uint[] Ignored = new uint[LayerMask.MaximumLayer + 1];

    public static void Set(int layer1, int layer2, bool ignore)
    {
        Check(layer1, nameof(layer1));
        Check(layer2, nameof(layer2));
        SetBit(layer1, layer2, ignore);
        SetBit(layer2, layer1, ignore);
    }

    public static bool IsIgnored(int layer1, int layer2) => (Ignored[layer1] & (1u << layer2)) != 0;

    public static void Reset() => Array.Clear(Ignored);

    public static void Check(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer, name);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, LayerMask.MaximumLayer, name);
    }

    private static void SetBit(int row, int column, bool on)
    {
        if (on)
            Ignored[row] |= 1u << column;
        else
            Ignored[row] &= ~(1u << column);
    }
}
