using Engine;

namespace Vrel;

/// <summary>One entry of <see cref="CameraLayerCullDistances"/>: a layer (the highest of the mask) and its distance.</summary>
[Serializable]
public struct CameraLayerCullDistancesData
{
    public LayerMask layer;
    public float distance;
}

/// <summary>Writes per-layer cull distances into a camera each time it is enabled.</summary>
public sealed class CameraLayerCullDistances : Behaviour
{
    [SerializeField]
    internal Camera? camera;
    [SerializeField]
    internal CameraLayerCullDistancesData[] datas = [];

    public void ApplyLayer()
    {
        var distances = new float[32];
        foreach (CameraLayerCullDistancesData data in datas)
            distances[data.layer.ToInt()] = data.distance;
        if (camera != null)
            camera.LayerCullDistances = distances;
    }

    protected override void OnEnable() => ApplyLayer();
}
