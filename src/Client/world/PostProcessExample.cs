using Engine;

/// <summary>Draws the camera's image through one full-screen material (the camera blur of <see cref="ControlPostProcesscmaera"/>).</summary>
public sealed class PostProcessExample : Behaviour, IRenderImageHandler
{
    [SerializeField] internal Material? PostProcessMat;

    protected override void Awake()
    {
        if (!IsAlive(PostProcessMat))
            Enabled = false;
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination, PostProcessMat);
}
