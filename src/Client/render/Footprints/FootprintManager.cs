using Engine;

namespace Quorvel;

/// <summary>
/// Adds footprints into one ring mesh per print material, each on its own object "Footprint: " +
/// the material's name, made at the first print with that material and kept for the rest of the run.
/// </summary>
public sealed class FootprintManager : Singleton<FootprintManager>
{
    public const int RingCapacity = 64;

    private readonly Dictionary<Material, FootprintMesh> meshes = new();

    public void AddFootprint(Vector3 pos, Vector3 fwd, Vector3 rht, Footprint footprint)
    {
        ArgumentNullException.ThrowIfNull(footprint);
        Material material = footprint.Material
            ?? throw new ArgumentException($"The footprint {footprint.Name} has no material.", nameof(footprint));
        if (!meshes.TryGetValue(material, out FootprintMesh? mesh) || mesh == null)
        {
            var holder = new GameObject("Footprint: " + material.Name);
            Object.DontDestroyOnLoad(holder);
            mesh = holder.AddComponent<FootprintMesh>();
            mesh.Init(RingCapacity, material);
            meshes[material] = mesh;
        }
        mesh.AddFootprint(pos, fwd, rht, footprint);
    }
}
