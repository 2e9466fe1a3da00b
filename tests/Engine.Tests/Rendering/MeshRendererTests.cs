/*
 * Checks a mesh renderer's world bounds and its rules for shared and own materials. Bounds follow
 * the object's transform and shrink to a point at the object when there is no mesh. Reading
 * Material replaces the shared material with a private copy, so the tests fetch SharedMaterial
 * first whenever they need the original.
 */
using Engine.Tests.Math;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class MeshRendererTests : EngineTest
{
    [Fact]
    public void BoundsEncloseTheMeshAsPlacedInTheWorld()
    {
        GameObject cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.Transform.Position = new Vector3(1f, 2f, 3f);
        cube.Transform.Rotation = Quaternion.Euler(0f, 45f, 0f);
        cube.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        Bounds bounds = cube.GetComponent<MeshRenderer>()!.Bounds;

        // Scaling makes the half sizes 1, 0.5 and 0.5. Turned 45 degrees about y, x and z each
        // reach cos 45 * 1 + sin 45 * 0.5, about 1.06, while y stays 0.5.
        float reach = MathF.Sqrt(0.5f) * (1f + 0.5f);
        MathAssert.Close(new Vector3(1f, 2f, 3f), bounds.Center);
        MathAssert.Close(new Vector3(reach, 0.5f, reach), bounds.Extents);
    }

    [Fact]
    public void RendererWithoutAMeshHasEmptyBoundsAtItsObject()
    {
        var gameObject = new GameObject("Empty");
        gameObject.Transform.Position = new Vector3(4f, 0f, 0f);

        Bounds bounds = gameObject.AddComponent<MeshRenderer>().Bounds;

        Assert.Equal(new Bounds(new Vector3(4f, 0f, 0f), Vector3.Zero), bounds);
    }

    [Fact]
    public void ReadingTheMaterialGivesThisRendererItsOwnCopyOnce()
    {
        MeshRenderer first = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        MeshRenderer second = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        Material shared = first.SharedMaterial!;

        Material own = first.Material!;
        own.Color = Color.Red;

        Assert.NotSame(shared, own);
        Assert.Same(own, first.Material);
        // The copy has taken the shared material's place in this renderer, so both properties now
        // return it.
        Assert.Same(own, first.SharedMaterial);
        Assert.Equal(shared.Name + " (Instance)", own.Name);
        Assert.Same(shared, second.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);
        // Reading through the Materials array makes the copy too, and Material then returns that
        // same copy instead of a second one.
        Assert.Same(second.Materials[0], second.Material);
        Assert.NotSame(shared, second.Material);
    }

    [Fact]
    public void MaterialArraysAreCopiedAndDestroyedMaterialsReadAsNone()
    {
        MeshRenderer renderer = new GameObject("Renderer").AddComponent<MeshRenderer>();
        Material kept = new("Standard"), destroyed = new("Standard");
        Material?[] given = [kept, destroyed];

        renderer.SharedMaterials = given;
        // Changing the caller's array after the assignment must not reach the renderer, so slot 0
        // still reads as kept.
        given[0] = null;
        Object.DestroyImmediate(destroyed);

        Assert.Equal([kept, null], renderer.SharedMaterials);
        Assert.Same(kept, renderer.SharedMaterial);
        renderer.SharedMaterial = destroyed;
        Assert.Null(renderer.Material);
        // Setting SharedMaterial replaces only the first slot; the array keeps its length of 2.
        Assert.Equal(2, renderer.SharedMaterials.Length);
    }
}
