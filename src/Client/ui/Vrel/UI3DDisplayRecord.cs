using Engine;

namespace Vrel;

/// <summary>
/// Kept on the object of each displayed renderer: remembers the object's layer before the display and
/// puts it back when the record goes, which it does by itself once the object leaves the display camera.
/// </summary>
public sealed class UI3DDisplayRecord : MonoBehaviour
{
    private int layer;
    private bool visible;
    private Renderer? attachRenderer;
    private UI3DDisplayCamera? displayCamera;

    public void Initialize(Renderer renderer, UI3DDisplayCamera camera)
    {
        attachRenderer = renderer;
        displayCamera = camera;
        layer = GameObject.Layer;
        visible = renderer.Enabled;
    }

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

    protected override void OnTransformParentChanged()
    {
        if (!IsAlive(displayCamera) || !IsParentOf(Transform, displayCamera.Transform))
            Destroy(this);
    }

    protected override void OnDestroy() => GameObject.Layer = layer;
}
