namespace Engine;

/// <summary>Which pairs of layers never make trigger contacts (project setting; every pair makes them by default).</summary>
internal static class LayerCollisionMatrix
{
    /// <summary>The layer collision matrix of an <see cref="EngineContext"/>.</summary>
    internal sealed class State
    {
        public readonly uint[] Ignored = new uint[LayerMask.MaximumLayer + 1];
    }

    private static State Current => EngineContext.Current.LayerCollisions;

    public static void Set(int layer1, int layer2, bool ignore)
    {
        Check(layer1, nameof(layer1));
        Check(layer2, nameof(layer2));
        SetBit(layer1, layer2, ignore);
        SetBit(layer2, layer1, ignore);
    }

    public static bool IsIgnored(int layer1, int layer2) => (Current.Ignored[layer1] & (1u << layer2)) != 0;

    public static void Check(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer, name);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, LayerMask.MaximumLayer, name);
    }

    private static void SetBit(int row, int column, bool on)
    {
        if (on)
            Current.Ignored[row] |= 1u << column;
        else
            Current.Ignored[row] &= ~(1u << column);
    }
}
