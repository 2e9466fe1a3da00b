using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws on its object's rectangle. Its mesh and material are rebuilt by the
/// canvas update only after <see cref="SetVerticesDirty"/> or <see cref="SetMaterialDirty"/>; a
/// rebuild fills the mesh (<see cref="OnPopulateMesh"/>), then lets every mesh modifier on the object
/// change it, in component order.
/// </summary>
public abstract class Graphic : UIBehaviour, ICanvasElement
{
    public const string DefaultShaderName = "UI/Default";

    private static readonly VertexHelper SharedBuilder = new();
    private static Material? defaultGraphicMaterial;

    [SerializeField]
    private Material? material;

    [SerializeField]
    private Color color = Color.White;

    [SerializeField]
    private bool raycastTarget = true;

    [NonSerialized]
    private Canvas? canvas;

    [NonSerialized]
    private bool canvasKnown;

    [NonSerialized]
    private bool verticesDirty = true;

    [NonSerialized]
    private bool materialDirty = true;

    [NonSerialized]
    private ColorTween? fade;

    /// <summary>The material every graphic draws with unless it is given another: the default UI shader.</summary>
    public static Material DefaultGraphicMaterial
    {
        get
        {
            if (!IsAlive(defaultGraphicMaterial))
                defaultGraphicMaterial = new Material(DefaultShaderName) { Name = "Default UI Material", HideFlags = HideFlags.HideAndDontSave };
            return defaultGraphicMaterial;
        }
    }

    /// <summary>The material used when none is set.</summary>
    public virtual Material? DefaultMaterial => DefaultGraphicMaterial;

    /// <summary>The material set on the graphic, or <see cref="DefaultMaterial"/>.</summary>
    public virtual Material? Material
    {
        get => IsAlive(material) ? material : DefaultMaterial;
        set
        {
            if (ReferenceEquals(material, value))
                return;
            material = value;
            SetMaterialDirty();
        }
    }

    /// <summary>The material after every material modifier on the object, in component order; null draws nothing.</summary>
    public virtual Material? MaterialForRendering
    {
        get
        {
            Material? result = Material;
            IReadOnlyList<Component> components = GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IMaterialModifier modifier)
                    result = modifier.GetModifiedMaterial(result);
            }
            return result;
        }
    }

    /// <summary>The texture the mesh is drawn with; plain white unless a graphic kind has one.</summary>
    public virtual Texture? MainTexture => Texture2D.WhiteTexture;

    public virtual Color Color
    {
        get => color;
        set
        {
            if (color == value)
                return;
            color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether ray casts (pointer events) can hit this graphic.</summary>
    public virtual bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value)
                return;
            raycastTarget = value;
            if (IsActiveAndEnabled && Canvas is { } owner)
                GraphicRegistry.Update(owner, this);
        }
    }

    /// <summary>The graphic's place in its canvas's drawing order (0 first); -1 while it is not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    /// <summary>The nearest enabled canvas on this object or above it, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (!canvasKnown || !IsAlive(canvas))
            {
                canvas = Canvas.NearestTo(Transform);
                canvasKnown = true;
            }
            return canvas;
        }
    }

    /// <summary>The object's rectangle transform (a plain transform is replaced by one).</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The tint of the last cross-fade, multiplied into the drawn colours without a mesh rebuild.</summary>
    internal Color Tint { get; private set; } = Color.White;

    /// <summary>The mesh of the last rebuild, in the object's local coordinates.</summary>
    internal UIMesh Mesh { get; }

    /// <summary>How many times meshes were rebuilt in this process; lets tests see that clean graphics are left alone.</summary>
    internal static long GeometryRebuildCount { get; private set; }

    Transform ICanvasElement.Transform => Transform;

    protected Graphic() => Mesh = new UIMesh(this);

    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    public virtual void SetLayoutDirty()
    {
        if (IsActiveAndEnabled)
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    public virtual void SetVerticesDirty()
    {
        verticesDirty = true;
        if (IsActiveAndEnabled)
            CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(this);
    }

    public virtual void SetMaterialDirty()
    {
        materialDirty = true;
        if (IsActiveAndEnabled)
            CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(this);
    }

    /// <summary>Sets a field that shapes both the mesh and the size the graphic asks for; a change marks both dirty.</summary>
    protected void SetShapeProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    public virtual void Rebuild(CanvasUpdate executing)
    {
        if (executing != CanvasUpdate.PreRender)
            return;
        if (verticesDirty)
        {
            verticesDirty = false;
            UpdateGeometry();
        }
        if (materialDirty)
        {
            materialDirty = false;
            UpdateMaterial();
        }
    }

    public virtual void LayoutComplete()
    {
    }

    public virtual void GraphicUpdateComplete()
    {
    }

    bool ICanvasElement.IsDestroyed() => !IsAlive(this);

    /// <summary>
    /// Whether a ray cast at the point may hit this graphic, once its rectangle contains the point:
    /// every ray-cast filter on the object and above it must agree, up to the first canvas that
    /// sorts on its own; a canvas group that ignores its parents ends the walk through groups.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsActiveAndEnabled)
            return false;
        bool groupsDone = false;
        for (Transform? current = Transform; current is not null; current = current.Parent)
        {
            bool lastLevel = false;
            IReadOnlyList<Component> components = current.GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                Component component = components[i];
                if (component is Canvas { IsActiveAndEnabled: true, OverrideSorting: true })
                    lastLevel = true;
                if (component is not ICanvasRaycastFilter filter || component is Behaviour { IsActiveAndEnabled: false })
                    continue;
                if (component is CanvasGroup group)
                {
                    if (groupsDone)
                        continue;
                    groupsDone = group.IgnoreParentGroups;
                }
                if (!filter.IsRaycastLocationValid(screenPoint, eventCamera))
                    return false;
            }
            if (lastLevel)
                return true;
        }
        return true;
    }

    /// <summary>Sizes the rectangle to the graphic's natural size; graphics without one keep theirs.</summary>
    public virtual void SetNativeSize()
    {
    }

    /// <summary>Fades the drawn colour towards <paramref name="targetColor"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha) =>
        StartFade(useAlpha ? targetColor : targetColor with { A = Tint.A }, duration, ignoreTimeScale);

    /// <summary>Fades the drawn alpha towards <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        StartFade(Tint with { A = alpha }, duration, ignoreTimeScale);

    /// <summary>Fills the builder with the graphic's mesh: by default one quad over its rectangle in its colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vertexHelper)
    {
        vertexHelper.Clear();
        Rect rect = RectTransform.Rect;
        AddQuad(vertexHelper, rect, new Rect(0f, 0f, 1f, 1f), color);
    }

    protected virtual void UpdateGeometry()
    {
        GeometryRebuildCount++;
        VertexHelper builder = SharedBuilder;
        builder.Clear();
        OnPopulateMesh(builder);
        IReadOnlyList<Component> components = GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IMeshModifier modifier)
                modifier.ModifyMesh(builder);
        }
        Mesh.Fill(builder);
        builder.Clear();
    }

    protected virtual void UpdateMaterial() => Mesh.SetMaterial(MaterialForRendering, MainTexture);

    /// <summary>Adds a quad over <paramref name="rect"/>: bottom-left, top-left, top-right, bottom-right, with texture coordinates from <paramref name="uv"/>.</summary>
    protected internal static void AddQuad(VertexHelper vertexHelper, Rect rect, Rect uv, Color32 color)
    {
        int start = vertexHelper.CurrentVertCount;
        vertexHelper.AddVert(new Vector3(rect.XMin, rect.YMin, 0f), color, new Vector2(uv.XMin, uv.YMin));
        vertexHelper.AddVert(new Vector3(rect.XMin, rect.YMax, 0f), color, new Vector2(uv.XMin, uv.YMax));
        vertexHelper.AddVert(new Vector3(rect.XMax, rect.YMax, 0f), color, new Vector2(uv.XMax, uv.YMax));
        vertexHelper.AddVert(new Vector3(rect.XMax, rect.YMin, 0f), color, new Vector2(uv.XMax, uv.YMin));
        vertexHelper.AddTriangle(start, start + 1, start + 2);
        vertexHelper.AddTriangle(start + 2, start + 3, start);
    }

    protected override void OnEnable()
    {
        CanvasBatch.MarkChanged(Transform);
        canvasKnown = false;
        if (Canvas is { } owner)
            GraphicRegistry.Register(owner, this);
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        CanvasBatch.MarkChanged(Transform);
        if (canvas is not null)
            GraphicRegistry.Unregister(canvas, this);
        CanvasUpdateRegistry.UnRegisterCanvasElementForRebuild(this);
        Depth = -1;
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnDestroy()
    {
        if (canvas is not null)
            GraphicRegistry.Unregister(canvas, this);
    }

    protected override void OnTransformParentChanged() => CanvasChanged();

    protected internal override void OnCanvasHierarchyChanged() => CanvasChanged();

    protected internal override void OnRectTransformDimensionsChange() => SetVerticesDirty();

    /// <summary>Advances a running cross-fade; called by the canvas update once a frame. False once no fade is running.</summary>
    internal bool StepFade()
    {
        if (fade is null)
            return false;
        Tint = fade.Step(out bool done);
        if (done)
            fade = null;
        Mesh.TintChanged();
        return !done;
    }

    /// <summary>Moves the graphic to the canvas now above it, and rebuilds it there.</summary>
    private void CanvasChanged()
    {
        if (!IsActiveAndEnabled)
            return;
        CanvasBatch.MarkChanged(Transform);
        Canvas? previous = canvas;
        canvasKnown = false;
        Canvas? current = Canvas;
        if (!ReferenceEquals(previous, current))
        {
            if (previous is not null)
                GraphicRegistry.Unregister(previous, this);
            if (current is not null)
                GraphicRegistry.Register(current, this);
        }
        SetAllDirty();
    }

    private void StartFade(Color target, float duration, bool ignoreTimeScale)
    {
        fade = null;
        if (duration <= 0f || !IsActiveAndEnabled)
        {
            Tint = target;
            Mesh.TintChanged();
            return;
        }
        fade = new ColorTween(Tint, target, duration, ignoreTimeScale);
        CanvasUpdateRegistry.TrackFade(this);
    }
}
