using Engine.EventSystems;
using Engine.UI;

namespace Engine;

/// <summary>How a canvas is placed and which camera draws it.</summary>
public enum RenderMode
{
    /// <summary>Over everything, in screen pixels, after every camera.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Filling its camera's view at the plane distance, drawn by that camera.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A rectangle in the world, drawn by every camera that sees its layer.</summary>
    WorldSpace = 2,
}

/// <summary>
/// The root of a tree of UI graphics. A root canvas in screen space covers the screen (or its
/// camera's view) and sizes its rectangle to it divided by the scale factor; a world-space canvas keeps
/// its own. A canvas below another draws in place in its parent's order unless it overrides sorting:
/// then it is drawn by its own sorting order among the root canvases.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The canvases' part of an <see cref="EngineContext"/>: the running canvases and the will-render listeners.</summary>
    internal sealed class State
    {
        public readonly List<Canvas> Running = new();
        public WillRenderCanvases? WillRender;
    }

    private static State Current => EngineContext.Current.Canvases;

    [SerializeField]
    private RenderMode renderMode;

    [SerializeField]
    private Camera? worldCamera;

    [SerializeField]
    private float planeDistance = 100f;

    [SerializeField]
    private int sortingOrder;

    [SerializeField]
    private bool overrideSorting;

    [SerializeField]
    private float scaleFactor = 1f;

    [SerializeField]
    private float referencePixelsPerUnit = 100f;

    public delegate void WillRenderCanvases();

    /// <summary>Raised at the start of every canvas update, before layouts and meshes are rebuilt.</summary>
    public static event WillRenderCanvases? WillRender
    {
        add => Current.WillRender += value;
        remove => Current.WillRender -= value;
    }

    public RenderMode RenderMode
    {
        get => renderMode;
        set
        {
            renderMode = value;
            NotifyHierarchy();
        }
    }

    /// <summary>The camera of a screen-space-camera canvas; for events on a world-space canvas, the camera that looks at it.</summary>
    public Camera? WorldCamera
    {
        get => IsAlive(worldCamera) ? worldCamera : null;
        set => worldCamera = value;
    }

    /// <summary>How far in front of its camera a screen-space-camera canvas lies.</summary>
    public float PlaneDistance
    {
        get => planeDistance;
        set => planeDistance = value;
    }

    /// <summary>Order among the canvases drawn together: higher draws later (on top).</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>Whether a nested canvas is drawn by its own sorting order rather than in its parent's.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set
        {
            if (overrideSorting == value)
                return;
            overrideSorting = value;
            CanvasBatcher.MarkAllChanged();
        }
    }

    /// <summary>
    /// Screen pixels per canvas unit of a screen-space root; a nested canvas reads its root's. A change
    /// rebuilds everything below, so texts are rasterised at the new size.
    /// </summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? scaleFactor : RootCanvas.ScaleFactor;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The scale factor must be above 0.");
            if (scaleFactor == value)
                return;
            scaleFactor = value;
            NotifyHierarchy();
        }
    }

    public float ReferencePixelsPerUnit
    {
        get => referencePixelsPerUnit;
        set => referencePixelsPerUnit = value;
    }

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => Transform.Parent is not { } parent || NearestTo(parent) is null;

    /// <summary>The topmost enabled canvas of this tree (this one when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            while (root.Transform.Parent is { } parent && NearestTo(parent) is { } above)
                root = above;
            return root;
        }
    }

    /// <summary>The screen pixels the canvas covers: the screen, or its camera's rectangle.</summary>
    public Rect PixelRect => DrawingCamera is { } camera ? camera.PixelRect : new Rect(0f, 0f, Screen.Width, Screen.Height);

    /// <summary>The order in which the canvas was last drawn among all drawn canvases; -1 when it is not drawn on its own.</summary>
    public int RenderOrder { get; internal set; } = -1;

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    internal static IReadOnlyList<Canvas> All => Current.Running;

    /// <summary>The camera that draws this canvas's tree; null for an overlay (and a camera canvas without camera).</summary>
    internal Camera? DrawingCamera
    {
        get
        {
            Canvas root = RootCanvas;
            return root.renderMode == RenderMode.ScreenSpaceOverlay ? null : root.WorldCamera;
        }
    }

    /// <summary>Whether the tree is drawn over everything in screen pixels.</summary>
    internal bool IsOverlay => RootCanvas is var root && (root.renderMode == RenderMode.ScreenSpaceOverlay || (root.renderMode == RenderMode.ScreenSpaceCamera && root.WorldCamera is null));

    /// <summary>Whether the canvas starts a draw list of its own: a root, or a nested canvas that sorts itself.</summary>
    internal bool IsDrawRoot => overrideSorting || IsRootCanvas;

    /// <summary>What this canvas draws, rebuilt by the canvas update when something in it changed.</summary>
    internal CanvasBatch Batch { get; } = new();

    public static void ForceUpdateCanvases() => CanvasUpdateRegistry.PerformUpdate();

    /// <summary>The nearest enabled canvas on <paramref name="transform"/> or above it.</summary>
    internal static Canvas? NearestTo(Transform transform)
    {
        for (Transform? current = transform; current is not null; current = current.Parent)
        {
            foreach (Component component in current.GameObject.ComponentList)
            {
                if (component is Canvas { IsActiveAndEnabled: true } canvas)
                    return canvas;
            }
        }
        return null;
    }

    internal static void RaiseWillRender() => Current.WillRender?.Invoke();

    /// <summary>Fits a screen-space root to the screen or its camera's view.</summary>
    internal void FitToScreen()
    {
        if (!IsRootCanvas || renderMode == RenderMode.WorldSpace || Transform is not RectTransform rect)
            return;
        if (GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler)
            scaler.Apply(this);
        Rect pixels = PixelRect;
        Vector2 size = new Vector2(pixels.Width, pixels.Height) / scaleFactor;
        SetIfChanged(rect, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), size);
        if (DrawingCamera is { } camera)
            FitToCamera(rect, camera, pixels);
        else
            SetPlacement(rect, new Vector3(pixels.X + pixels.Width / 2f, pixels.Y + pixels.Height / 2f, 0f), Quaternion.Identity, new Vector3(scaleFactor, scaleFactor, scaleFactor));
    }

    protected override void OnEnable()
    {
        Current.Running.Add(this);
        if (Transform is not RectTransform)
            GameObject.AddComponent<RectTransform>();
        NotifyHierarchy();
    }

    protected override void OnDisable()
    {
        Current.Running.Remove(this);
        RenderOrder = -1;
        Batch.MarkAllChanged();
        NotifyHierarchy();
    }

    protected override void OnTransformParentChanged() => NotifyHierarchy();

    private void FitToCamera(RectTransform rect, Camera camera, Rect pixels)
    {
        float worldHeight = camera.Orthographic
            ? 2f * camera.OrthographicSize
            : 2f * planeDistance * MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f);
        float unitsPerPixel = pixels.Height > 0f ? worldHeight / pixels.Height : 0f;
        Transform eye = camera.Transform;
        float scale = unitsPerPixel * scaleFactor;
        SetPlacement(rect, eye.Position + eye.Forward * planeDistance, eye.Rotation, new Vector3(scale, scale, scale));
    }

    private static void SetIfChanged(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        if (!rect.AnchorMin.Equals(anchorMin))
            rect.AnchorMin = anchorMin;
        if (!rect.AnchorMax.Equals(anchorMax))
            rect.AnchorMax = anchorMax;
        if (!rect.Pivot.Equals(pivot))
            rect.Pivot = pivot;
        if (!rect.SizeDelta.Equals(size))
            rect.SizeDelta = size;
    }

    /// <summary>Places the root in the world, whatever transform it hangs below.</summary>
    private static void SetPlacement(RectTransform rect, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Vector3 parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        if (!rect.LocalScale.Equals(localScale))
            rect.LocalScale = localScale;
        if (!rect.Rotation.Equals(rotation))
            rect.Rotation = rotation;
        if (!rect.Position.Equals(position))
            rect.Position = position;
    }

    private static float Divide(float value, float by) => by != 0f ? value / by : value;

    private void NotifyHierarchy()
    {
        CanvasBatcher.MarkAllChanged();
        foreach (UIBehaviour behaviour in GetComponentsInChildren<UIBehaviour>(includeInactive: true))
            behaviour.OnCanvasHierarchyChanged();
    }
}
