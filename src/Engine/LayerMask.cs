namespace Engine;

/// <summary>A set of layers as a bit mask, and the table of layer names.</summary>
public readonly record struct LayerMask(int Value)
{
    public const int MaximumLayer = 31;

    /// <summary>The layer names of an <see cref="EngineContext"/>: the built-in ones until the project's settings name more.</summary>
    internal sealed class State
    {
        public readonly string[] Names = new string[MaximumLayer + 1];

        public State()
        {
            Array.Fill(Names, "");
            Names[0] = "Default";
            Names[1] = "TransparentFX";
            Names[2] = "Ignore Raycast";
            Names[4] = "Water";
            Names[5] = "UI";
        }
    }

    private static string[] Names => EngineContext.Current.Layers.Names;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer with this name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string layerName) =>
        string.IsNullOrEmpty(layerName) ? -1 : Array.IndexOf(Names, layerName);

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and <= MaximumLayer ? Names[layer] : "";

    /// <summary>The mask of the named layers; names without a layer are left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names a layer (project setting); an empty name clears it.</summary>
    public static void SetLayerName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, MaximumLayer);
        Names[layer] = name ?? "";
    }
}
