/*
 * Gives derived tests a pipeline that draws into a recording device, with helpers to place cameras
 * and cubes and render a frame on demand. The device is installed in the constructor and removed
 * in Dispose, because the pipeline holds it statically and would otherwise keep it for later
 * tests.
 */
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

/// <summary>Base of headless rendering tests: frames render through a <see cref="RecordingDevice"/>.</summary>
public abstract class RenderingTest : EngineTest
{
    internal RecordingDevice Device { get; } = new();

    protected RenderingTest() => RenderPipeline.UseDevice(Device);

    protected static void RenderFrame() => RenderPipeline.RenderCameras();

    protected static Camera AddCamera(string name, Vector3 position, float depth = 0f)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        Camera camera = gameObject.AddComponent<Camera>();
        camera.Depth = depth;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        return camera;
    }

    protected static GameObject AddCube(string name, Vector3 position, Material? material = null)
    {
        GameObject cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.Name = name;
        cube.Transform.Position = position;
        // Without a material the cube keeps the one that primitives share.
        if (material is not null)
            cube.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        return cube;
    }

    public override void Dispose()
    {
        // The device is detached before the base class cleans up, so that cleanup no longer runs
        // against this test's recorder.
        RenderPipeline.UseDevice(null);
        base.Dispose();
    }
}
