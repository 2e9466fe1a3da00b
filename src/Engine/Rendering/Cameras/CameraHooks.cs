namespace Engine;

/// <summary>Told on a camera's object before the camera culls; the camera may still be changed.</summary>
public interface IPreCullHandler
{
    void OnPreCull();
}

/// <summary>Told on a camera's object after culling, before anything is drawn.</summary>
public interface IPreRenderHandler
{
    void OnPreRender();
}

/// <summary>Told on a renderer's object, once per camera that will draw the renderer; <see cref="Camera.Current"/> is that camera.</summary>
public interface IWillRenderObjectHandler
{
    void OnWillRenderObject();
}

/// <summary>Told on a camera's object after it drew the scene, before its image effects.</summary>
public interface IPostRenderHandler
{
    void OnPostRender();
}

/// <summary>
/// An image effect on a camera's object: turns the camera's image into the destination (null: the
/// camera's own target). The effects on one camera run in component order, each reading what the
/// one before it wrote.
/// </summary>
public interface IRenderImageHandler
{
    void OnRenderImage(RenderTexture source, RenderTexture? destination);
}

/// <summary>Told on a renderer's object when some camera starts drawing it, and when none draws it any more.</summary>
public interface IVisibilityHandler
{
    void OnBecameVisible();

    void OnBecameInvisible();
}
