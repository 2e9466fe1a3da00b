using Engine;

namespace Quorvel;

/// <summary>One combined shadow mesh per shadow material, each on its own object "ShadowMesh: " + the material's name, kept for the rest of the run.</summary>
public sealed class SimpleShadowMeshManager : Singleton<SimpleShadowMeshManager>
{
    private readonly Dictionary<Material, SimpleShadowMesh> meshes = new();

    public SimpleShadowHandle Register(SimpleShadow shadow)
    {
        Material material = shadow.ShadowMaterial
            ?? throw new ArgumentException("A shadow without a material has nothing to draw.", nameof(shadow));
        if (!meshes.TryGetValue(material, out SimpleShadowMesh? mesh) || mesh == null)
        {
            var holder = new GameObject("ShadowMesh: " + material.Name);
            Object.DontDestroyOnLoad(holder);
            mesh = holder.AddComponent<SimpleShadowMesh>();
            mesh.Material = material;
            meshes[material] = mesh;
        }
        return new SimpleShadowHandle(mesh, mesh.AddShadow(shadow));
    }

    public void Unregister(SimpleShadowMesh mesh, LinkedListNode<SimpleShadow> entry) => mesh.RemoveShadow(entry);
}
