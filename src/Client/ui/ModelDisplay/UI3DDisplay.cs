using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Set up on a screen in the editor: shows a caller's model inside the screen. A display camera renders
/// the model into a pooled texture that a raw image shows; dragging on the image turns the model about
/// its up axis. Under a fit root the model keeps the display's scale, and an orthographic camera's size
/// follows the UI scale. The caller loads and owns the model.
/// </summary>
public sealed class UI3DDisplay : MonoBehaviour, IDragHandler
{
    public RawImage? displayImage;
    public Camera? displayCamera;
    public int resolutionX = 512;
    public int resolutionY = 512;
    public int displayLayer;
    public float dragSpeed = 10f;
    public Vector3 displayOffset;
    public Vector3 displayRotation;
    public Vector3 displayScale = Vector3.One;
    public Transform? fitScaleRoot;
    public bool autoFixed;
    public float standScale = 0.1503516f;
    public float scalePow = 2.5f;
    public float dragAngle;

    private UI3DDisplayCamera? ui3dCamera;
    private RenderTexture? renderTexture;
    private GameObject? targetObject;
    private Vector3 basePosition;
    private float baseOrthographicSize;

    public Transform? FitScaleRoot => fitScaleRoot;

    public int ResolutionX => resolutionX;

    public int ResolutionY => resolutionY;

    /// <summary>The model turned by the display's rotation and then by the drag angle about the rotated up axis.</summary>
    private Quaternion DisplayRotation
    {
        get
        {
            Quaternion euler = Quaternion.Euler(displayRotation);
            return euler * Quaternion.AngleAxis(dragAngle, euler * Vector3.Up);
        }
    }

    public void Display(GameObject model, Camera lookCamera)
    {
        Debug.Assert(displayImage is not null, "UI3DDisplay: no display image is set.", this);
        Debug.Assert(displayCamera is not null, "UI3DDisplay: no display camera is set.", this);
        if (displayImage is null || displayCamera is null)
            return;
        targetObject = model;
        if (renderTexture is null)
            TakeTexture();

        displayCamera.CullingMask = 1 << (displayLayer & 31);
        displayCamera.Enabled = true;
        displayCamera.GameObject.SetActive(true);
        ui3dCamera = displayCamera.GetOrAddComponent<UI3DDisplayCamera>();
        ui3dCamera.DisplayObject = model;
        ui3dCamera.DisplayLayer = displayLayer;
        displayImage.Enabled = true;

        Transform modelTransform = model.Transform;
        modelTransform.SetParent(UI3DDisplayFit.ParentFor(Transform, fitScaleRoot), true);
        modelTransform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        modelTransform.LocalScale = Vector3.One;

        displayCamera.Transform.SetPositionAndRotation(lookCamera.Transform.Position, lookCamera.Transform.Rotation);
        displayCamera.Orthographic = lookCamera.Orthographic;
        displayCamera.OrthographicSize = lookCamera.OrthographicSize;
        displayCamera.FieldOfView = lookCamera.FieldOfView;
        displayCamera.NearClipPlane = lookCamera.NearClipPlane;
        displayCamera.FarClipPlane = lookCamera.FarClipPlane;
        displayCamera.Orthographic = lookCamera.Orthographic;
        displayCamera.OrthographicSize = lookCamera.OrthographicSize;
        baseOrthographicSize = lookCamera.OrthographicSize;

        modelTransform.LocalRotation = DisplayRotation;
        modelTransform.LocalScale = displayScale;
        basePosition = modelTransform.LocalPosition;
        modelTransform.LocalPosition = basePosition + displayOffset;

        UI3DDisplayFit.FitScale(Transform, fitScaleRoot);
        FitOrthographicSize();
    }

    public void ClearDisplay()
    {
        if (IsAlive(ui3dCamera))
            ui3dCamera.DisplayObject = null;
        targetObject = null;
    }

    public void ResetRotation()
    {
        dragAngle = 0f;
        if (IsAlive(targetObject))
            targetObject.Transform.Rotation = Quaternion.Euler(displayRotation);
    }

    public void SetRotation(Vector3 rotation)
    {
        displayRotation = rotation;
        if (IsAlive(targetObject))
            targetObject.Transform.Rotation = DisplayRotation;
    }

    public void SetOffset(Vector3 offset)
    {
        displayOffset = offset;
        if (IsAlive(targetObject))
            targetObject.Transform.LocalPosition = basePosition + displayOffset;
    }

    public void SetScale(Vector3 scale)
    {
        displayScale = scale;
        if (IsAlive(targetObject))
            targetObject.Transform.LocalScale = displayScale;
    }

    /// <summary>Dragging to the right turns the angle down.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!IsAlive(targetObject) || dragSpeed <= 0f)
            return;
        dragAngle -= eventData.Delta.X * dragSpeed * Time.DeltaTime;
        targetObject.Transform.Rotation = DisplayRotation;
    }

    protected override void Awake()
    {
        displayImage ??= GetComponent<RawImage>();
        if (displayImage is not null)
            displayImage.Enabled = false;
        if (displayCamera is null)
            return;
        displayCamera.Enabled = false;
        ui3dCamera = displayCamera.GetOrAddComponent<UI3DDisplayCamera>();
    }

    protected override void OnEnable()
    {
        if (!IsAlive(targetObject) || renderTexture is not null || displayImage is null || displayCamera is null)
            return;
        TakeTexture();
        displayImage.Enabled = true;
        displayCamera.Enabled = true;
    }

    protected override void OnDisable()
    {
        GiveTextureBack();
        if (displayImage is not null)
            displayImage.Enabled = false;
        if (displayCamera is not null)
            displayCamera.Enabled = false;
    }

    protected override void Update() => FitOrthographicSize();

    protected override void OnDestroy()
    {
        if (GiveTextureBack() && displayCamera is not null)
            displayCamera.Enabled = false;
        if (IsAlive(ui3dCamera))
            ui3dCamera.DisplayObject = null;
    }

    /// <summary>
    /// Under a fit root the orthographic size follows the root's scale; with <see cref="autoFixed"/> it
    /// only changes on an orthographic camera below the stand scale, shrinking by the UI scale's power.
    /// </summary>
    private void FitOrthographicSize()
    {
        if (!IsAlive(fitScaleRoot) || !IsAlive(displayCamera))
            return;
        float size = baseOrthographicSize * fitScaleRoot.LocalScale.X;
        if (!autoFixed)
        {
            displayCamera.OrthographicSize = size;
            return;
        }
        float uiScale = Transform.Parent?.LossyScale.X ?? 1f;
        if (displayCamera.Orthographic && standScale > uiScale)
            displayCamera.OrthographicSize = size * MathF.Pow(uiScale / standScale, scalePow);
    }

    /// <summary>A pooled texture of the display's size, shown by the image and drawn into by the camera.</summary>
    private void TakeTexture()
    {
        renderTexture = RenderTexture.GetTemporary(resolutionX, resolutionY, 16);
        displayImage!.Texture = renderTexture;
        displayCamera!.TargetTexture = renderTexture;
    }

    /// <summary>Returns the texture to the pool and takes it from the image and the camera; false when there was none.</summary>
    private bool GiveTextureBack()
    {
        if (renderTexture is null)
            return false;
        RenderTexture.ReleaseTemporary(renderTexture);
        renderTexture = null;
        if (displayImage is not null)
            displayImage.Texture = null;
        if (displayCamera is not null)
            displayCamera.TargetTexture = null;
        return true;
    }
}
