using Engine;

namespace Bench.Rendering;

/// <summary>Cubes spread over a square in front of and around the origin, the same for every run.</summary>
internal static class SceneField
{
    public static GameObject[] Build(int count, float spread)
    {
        var random = new System.Random(20);
        var material = new Material("Standard");
        var cubes = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            GameObject cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
            cube.Transform.Position = new Vector3((float)(random.NextDouble() - 0.5) * spread, (float)(random.NextDouble() - 0.5) * 4f, (float)(random.NextDouble() - 0.5) * spread);
            cube.GetComponent<MeshRenderer>()!.SharedMaterial = material;
            cubes[i] = cube;
        }
        return cubes;
    }
}
