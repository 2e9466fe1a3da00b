using Engine;

namespace Quorvel;

/// <summary>
/// Kept on the object of each displayed renderer: remembers the object's state before the display and
/// puts it back when the record goes, which it does by itself once the object is moved out from below
/// its display camera.
/// </summary>
public abstract class UI3DDisplayRecordBase : MonoBehaviour
{
    private int layer;
    private bool visible;
    private Renderer? attachRenderer;
    private Component? displayCamera;

    /// <summary>True when the transform is the parent or lies below it.</summary>
    public static bool IsParentOf(Transform? transform, Transform parent)
    {
        for (Transform? current = transform; current is not null; current = current.Parent)
        {
            if (ReferenceEquals(current, parent))
                return true;
        }
        return false;
    }

    /// <summary>Saves the object's layer and the renderer's enabled state.</summary>
    protected void Attach(Renderer renderer, Component camera)
    {
        attachRenderer = renderer;
        displayCamera = camera;
        layer = GameObject.Layer;
        visible = renderer.Enabled;
    }

    /// <summary>Gives the renderer back the enabled state it had before the display.</summary>
    protected void RestoreVisible()
    {
        if (IsAlive(attachRenderer))
            attachRenderer.Enabled = visible;
    }

    protected override void OnTransformParentChanged()
    {
        if (!IsAlive(displayCamera) || !IsParentOf(Transform, displayCamera.Transform))
            Destroy(this);
    }

    protected override void OnDestroy() => GameObject.Layer = layer;
}
