namespace Engine;

/// <summary>
/// Weighted sums of animated values, one slot per animated quantity (a transform part or a property),
/// with the weight that reached each slot. Buffers are kept and reused from frame to frame.
/// </summary>
internal sealed class Pose
{
    private Vector4[] values = [];
    private float[] weights = [];

    public int Count { get; private set; }

    public void Reset(int count)
    {
        if (values.Length < count)
        {
            values = new Vector4[count];
            weights = new float[count];
        }
        Count = count;
        Array.Clear(values, 0, count);
        Array.Clear(weights, 0, count);
    }

    public Vector4 ValueAt(int slot) => values[slot];

    public void Add(int slot, Vector4 value, float weight)
    {
        if (slot >= Count)
            Grow(slot + 1);
        values[slot] += value * weight;
        weights[slot] += weight;
    }

    /// <summary>Adds a rotation on the same hemisphere as what the slot holds, so blends take the short way.</summary>
    public void AddRotation(int slot, Vector4 rotation, float weight)
    {
        if (slot >= Count)
            Grow(slot + 1);
        if (Vector4.Dot(values[slot], rotation) < 0f)
            rotation = -rotation;
        Add(slot, rotation, weight);
    }

    /// <summary>Tops every slot up to full weight with its rest value and normalises rotations.</summary>
    public void CompleteWith(AnimationBindings bindings)
    {
        Grow(Math.Max(Count, bindings.SlotCount));
        for (int slot = 0; slot < Count; slot++)
        {
            float missing = 1f - weights[slot];
            bool rotation = bindings.IsRotation(slot);
            if (missing > 0f)
            {
                if (rotation)
                    AddRotation(slot, bindings.RestValue(slot), missing);
                else
                    values[slot] += bindings.RestValue(slot) * missing;
            }
            else if (!rotation)
            {
                values[slot] /= weights[slot];
            }
            if (rotation)
                values[slot] = NormalizedRotation(values[slot]);
        }
    }

    /// <summary>Moves the slots that <paramref name="layer"/> animated toward its values by <paramref name="weight"/>.</summary>
    public void Overlay(Pose layer, float weight, AnimationBindings bindings)
    {
        for (int slot = 0; slot < Math.Min(Count, layer.Count); slot++)
        {
            float layerWeight = layer.weights[slot];
            if (layerWeight <= 0f)
                continue;
            Vector4 target = layer.values[slot];
            if (bindings.IsRotation(slot))
            {
                target = NormalizedRotation(target);
                if (Vector4.Dot(values[slot], target) < 0f)
                    target = -target;
                values[slot] = NormalizedRotation(values[slot] + (target - values[slot]) * weight);
            }
            else
            {
                values[slot] += (target / layerWeight - values[slot]) * weight;
            }
        }
    }

    /// <summary>Makes room for slots bound after the pose was reset (a clip changed while playing); new slots start empty.</summary>
    private void Grow(int count)
    {
        if (values.Length < count)
        {
            Array.Resize(ref values, Math.Max(count, values.Length * 2));
            Array.Resize(ref weights, values.Length);
        }
        if (count > Count)
        {
            Array.Clear(values, Count, count - Count);
            Array.Clear(weights, Count, count - Count);
            Count = count;
        }
    }

    private static Vector4 NormalizedRotation(Vector4 q)
    {
        float length = MathF.Sqrt(Vector4.Dot(q, q));
        return length > 1e-12f ? q / length : new Vector4(0, 0, 0, 1);
    }
}
