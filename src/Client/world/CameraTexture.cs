using Engine;

/// <summary>Asks the camera on its object for the depth textures of <see cref="depthTextureMode"/>.</summary>
public sealed class CameraTexture : Behaviour
{
    [SerializeField] internal DepthTextureMode depthTextureMode;

    protected override void Awake()
    {
        if (GetComponent<Camera>() is { } camera)
            camera.DepthTextureMode = depthTextureMode;
    }
}
