using Engine;

namespace App.Tests.Fixtures;

/// <summary>A scene that shows the renderer at work: a camera, a light, the four primitives and an overlay text.</summary>
internal static class PreviewScene
{
    public static readonly Color Background = new(0.1f, 0.12f, 0.16f, 1f);

    /// <summary>The primitives and where they stand: the plane is the floor, the others stand on it in a row.</summary>
    public static readonly (PrimitiveType Type, Vector3 Position, Color Color)[] Primitives =
    [
        (PrimitiveType.Plane, Vector3.Zero, new Color(0.55f, 0.58f, 0.6f)),
        (PrimitiveType.Cube, new Vector3(-3f, 0.5f, 0f), new Color(0.95f, 0.55f, 0.2f)),
        (PrimitiveType.Sphere, new Vector3(-1f, 0.5f, 0f), new Color(0.2f, 0.75f, 0.7f)),
        (PrimitiveType.Quad, new Vector3(1.5f, 0.5f, 0f), new Color(0.6f, 0.4f, 0.9f)),
    ];

    public static Camera Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 4f, -9f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;

        var light = new GameObject("Directional Light");
        light.Transform.Rotation = Quaternion.Euler(50f, -30f, 0f);
        light.AddComponent<Light>();

        foreach ((PrimitiveType type, Vector3 position, Color color) in Primitives)
        {
            GameObject primitive = GameObject.CreatePrimitive(type);
            primitive.Transform.Position = position;
            primitive.GetComponent<MeshRenderer>()!.Material!.Color = color;
        }
        new GameObject("Overlay").AddComponent<OverlayText>().Text = "Quorvel engine preview";
        return camera;
    }
}
