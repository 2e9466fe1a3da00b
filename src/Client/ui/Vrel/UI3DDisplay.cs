/*
 * Awake hides the image and readies the camera's helper component; Display then places the model,
 * copies the look camera's view and turns the output on. The render texture lives only while this
 * component is enabled: OnDisable releases it, and OnEnable makes a new one if a model is still
 * held. Display and OnDrag share dragAngle, so the turn carries over from one Display call to the
 * next.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;
using LuaRuntime;
using Quorvel;

namespace Vrel;

/// <summary>
/// Shows a caller's model inside a screen: a display camera renders the model into a texture that a raw
/// image shows; dragging on the image turns the model about its up axis. The caller loads and owns the model.
/// Its fields are set up on the screen; scripts reach the display through its methods and properties.
/// </summary>
public sealed class UI3DDisplay : MonoBehaviour, IDragHandler
{
    [LuaHide]
    public RawImage? displayImage;
    [LuaHide]
    public Camera? displayCamera;
    [LuaHide]
    public int resolutionX = 512;
    [LuaHide]
    public int resolutionY = 512;
    /// <summary>
    /// A bit mask, not a layer index: 1 &lt;&lt; 10 selects layer 10 alone.
    /// </summary>
    [LuaHide]
    public LayerMask displayLayer = 1 << 10;
    [LuaHide]
    public float dragSpeed = 10f;
    [LuaHide]
    public Vector3 displayOffset;
    [LuaHide]
    public Vector3 displayRotation;
    [LuaHide]
    public Vector3 displayScale = Vector3.One;
    [LuaHide]
    public Transform? fitTransform;

    private float dragAngle;
    private UI3DDisplayCamera? ui3dCamera;
    private RenderTexture? renderTexture;
    private GameObject? targetObject;

    /// <summary>
    /// Writing it turns nothing by itself; the next Display or drag applies it.
    /// </summary>
    public float DragAngle
    {
        get => dragAngle;
        set => dragAngle = value;
    }

    public int ResolutionX => resolutionX;

    public int ResolutionY => resolutionY;

    public void Display(GameObject model, Camera lookCamera, int new_field_of_view, Vector3 offset)
    {
        // The helper is set in Awake, so a call before that does nothing.
        if (!IsAlive(ui3dCamera) || displayCamera is null || displayImage is null)
            return;
        targetObject = model;
        // While inactive only the model is remembered, and OnEnable creates the texture later.
        if (IsActiveAndEnabled && renderTexture is null)
            CreateTexture();

        displayCamera.CullingMask = displayLayer;
        ui3dCamera.DisplayLayer = displayLayer.ToInt();
        displayCamera.Enabled = true;
        displayCamera.GameObject.SetActive(true);
        ui3dCamera.DisplayObject = model;
        displayImage.Enabled = true;

        Transform modelTransform = model.Transform;
        modelTransform.SetParent(UI3DDisplayFit.ParentFor(Transform, fitTransform), true);
        // Clears whatever pose the model came with. The identity rotation matters below, where Up
        // is read: the drag axis then depends on the parent and not on the model's earlier
        // rotation.
        modelTransform.LocalPosition = offset;
        modelTransform.LocalRotation = Quaternion.Identity;
        modelTransform.LocalScale = Vector3.One;

        Transform cameraTransform = displayCamera.Transform;
        cameraTransform.SetPositionAndRotation(lookCamera.Transform.Position, lookCamera.Transform.Rotation);
        displayCamera.Orthographic = lookCamera.Orthographic;
        displayCamera.OrthographicSize = lookCamera.OrthographicSize;
        // Zero or a negative value means the look camera's own field of view.
        displayCamera.FieldOfView = new_field_of_view > 0 ? new_field_of_view : lookCamera.FieldOfView;
        displayCamera.NearClipPlane = 1f;
        displayCamera.FarClipPlane = lookCamera.FarClipPlane;
        displayCamera.Orthographic = lookCamera.Orthographic;
        displayCamera.OrthographicSize = lookCamera.OrthographicSize;

        // The final pose: the screen's offset is added to the caller's, and the screen's rotation
        // and scale replace the neutral ones.
        modelTransform.LocalPosition = displayOffset + offset;
        modelTransform.LocalRotation = Quaternion.Euler(displayRotation) * Quaternion.AngleAxis(dragAngle, modelTransform.Up);
        modelTransform.LocalScale = displayScale;

        UI3DDisplayFit.FitScale(Transform, fitTransform);
    }

    /// <summary>
    /// Only lets go of the model; it is neither destroyed nor moved to another parent, and drags
    /// are ignored until the next Display.
    /// </summary>
    public void ClearDisplay()
    {
        if (IsAlive(ui3dCamera))
            ui3dCamera.DisplayObject = null;
        targetObject = null;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsAlive(targetObject) || dragSpeed <= 0f)
            return;
        // Dragging right lowers the angle: 10 units at speed 10 in a 0.02 second frame take off 2
        // degrees.
        dragAngle -= eventData.Delta.X * dragSpeed * Time.DeltaTime;
        Transform modelTransform = targetObject.Transform;
        modelTransform.Rotation = Quaternion.Euler(displayRotation) * Quaternion.AngleAxis(dragAngle, modelTransform.Up);
    }

    protected override void Awake()
    {
        displayImage ??= GetComponent<RawImage>();
        // Hidden until Display enables it, so no image without a model appears at first.
        if (displayImage is not null)
            displayImage.Enabled = false;
        if (displayCamera is null)
            return;
        displayCamera.Enabled = false;
        ui3dCamera = displayCamera.GameObject.GetOrAddComponent<UI3DDisplayCamera>();
    }

    protected override void OnEnable()
    {
        // Covers a model given while inactive as well as a screen that was switched off and on
        // again.
        if (IsAlive(targetObject) && renderTexture is null)
            CreateTexture();
    }

    protected override void OnDisable() => DestroyTexture();

    protected override void OnDestroy() => DestroyTexture();

    /// <summary>
    /// Both references are non-null here: Display checks them before it stores a model, and
    /// OnEnable comes here only with a model stored.
    /// </summary>
    private void CreateTexture()
    {
        renderTexture = new RenderTexture(resolutionX, resolutionY, 16, RenderTextureFormat.ARGB32);
        displayImage!.Texture = renderTexture;
        displayCamera!.TargetTexture = renderTexture;
    }

    /// <summary>
    /// Detaches the texture from camera and image before destroying it, so neither keeps a
    /// destroyed target. Clearing the field makes a second call harmless, as when OnDestroy follows
    /// OnDisable, and lets the next enable create a fresh texture.
    /// </summary>
    private void DestroyTexture()
    {
        if (renderTexture is null)
            return;
        if (displayCamera is not null)
            displayCamera.TargetTexture = null;
        if (displayImage is not null)
            displayImage.Texture = null;
        renderTexture.DiscardContents();
        Destroy(renderTexture);
        renderTexture = null;
    }
}
