using Engine;

namespace Quorvel;

/// <summary>Per-layer cull distances written into the camera on its object; layers outside 0..31 are skipped.</summary>
public sealed class CameraCullingDistance : Behaviour
{
    private const int LayerCount = 32;

    [SerializeField]
    internal List<CameraLayerInfo> cullDistances = [];

    private Camera? _camera;

    public List<CameraLayerInfo> CullDistances => cullDistances;

    public void UpdateDistances()
    {
        var distances = new float[LayerCount];
        foreach (CameraLayerInfo info in cullDistances)
        {
            if (info.distance > 0f && info.layer is >= 0 and < LayerCount)
                distances[info.layer] = info.distance;
        }
        if (_camera != null)
            _camera.LayerCullDistances = distances;
    }

    /// <summary>Sets one layer's distance (0: the far plane); a negative distance is ignored.</summary>
    public void SetDistance(int layer, float distance)
    {
        if (distance < 0f || layer is < 0 or >= LayerCount)
            return;
        CameraLayerInfo? entry = cullDistances.Find(info => info.layer == layer);
        if (entry is not null)
            entry.distance = distance;
        else
            cullDistances.Add(new CameraLayerInfo(layer, distance));
        UpdateDistances();
    }

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        UpdateDistances();
    }
}
