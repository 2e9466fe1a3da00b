using Engine;

namespace Quorvel;

/// <summary>One layer's cull distance: objects of the layer farther than it are not drawn (0: the camera's far plane).</summary>
[Serializable]
public sealed class CameraLayerInfo
{
    [SerializeField]
    internal int layer;
    [SerializeField]
    internal float distance;

    public CameraLayerInfo()
    {
    }

    public CameraLayerInfo(int layer, float distance)
    {
        this.layer = layer;
        this.distance = distance;
    }

    public int Layer => layer;

    public float Distance => distance;
}
