using Engine;

namespace Vrel;

/// <summary>
/// On a display camera: moves the displayed model's renderers to the layer "UI3D" just before the camera
/// culls and to the layer "UI" after it has rendered, so that only this camera sees the model.
/// A project without one of these layers gets a single log line and the model stays on its display layer.
/// </summary>
public sealed class UI3DDisplayCamera : MonoBehaviour, IPreCullHandler, IPostRenderHandler
{
    private readonly Dictionary<Transform, RendererItem> cache = [];
    private GameObject? displayObject;

    public int DisplayLayer { get; set; }

    public GameObject? DisplayObject
    {
        get => displayObject;
        set
        {
            if (IsAlive(displayObject) && !ReferenceEquals(displayObject, value))
                ResetRenderer(displayObject.Transform);
            displayObject = value;
        }
    }

    /// <summary>Destroys the records below the transform, which gives their objects their layers back.</summary>
    public static void ResetRenderer(Transform transform)
    {
        if (transform.GetComponent<Renderer>() is not null && transform.GetComponent<UI3DDisplayRecord>() is { } record)
            DestroyImmediate(record);
        for (int i = 0; i < transform.ChildCount; i++)
            ResetRenderer(transform.GetChild(i));
    }

    public void UpdateCache(Transform transform)
    {
        if (!cache.TryGetValue(transform, out RendererItem? item))
        {
            item = new RendererItem();
            if (transform.GetComponent<Renderer>() is { } renderer)
            {
                UI3DDisplayRecord record = transform.GetComponent<UI3DDisplayRecord>() ?? AddRecord(renderer);
                item.Renderer = renderer;
                item.Record = record;
            }
            cache.Add(transform, item);
        }
        item.IsExisted = true;
        for (int i = 0; i < transform.ChildCount; i++)
            UpdateCache(transform.GetChild(i));
    }

    public void OnPreCull()
    {
        if (!IsAlive(displayObject))
            return;
        foreach (RendererItem item in cache.Values)
            item.IsExisted = false;
        UpdateCache(displayObject.Transform);
        foreach (Transform gone in cache.Where(pair => !pair.Value.IsExisted).Select(pair => pair.Key).ToList())
            cache.Remove(gone);
        MoveRenderersTo(GameLayers.UI3DLayer);
    }

    public void OnPostRender()
    {
        if (IsAlive(displayObject))
            MoveRenderersTo(GameLayers.UILayer);
    }

    protected override void OnDisable()
    {
        if (IsAlive(displayObject))
            ResetRenderer(displayObject.Transform);
    }

    private UI3DDisplayRecord AddRecord(Renderer renderer)
    {
        UI3DDisplayRecord record = renderer.GameObject.AddComponent<UI3DDisplayRecord>();
        record.HideFlags = HideFlags.DontSave;
        record.Initialize(renderer, this);
        renderer.GameObject.Layer = DisplayLayer;
        return record;
    }

    /// <summary>Both layers or neither: each missing one is logged once, and the model stays on its display layer.</summary>
    private static bool DisplayLayersExist => (GameLayers.UI3DLayer.Mask != 0) & (GameLayers.UILayer.Mask != 0);

    private void MoveRenderersTo(GameLayer layer)
    {
        if (!DisplayLayersExist)
            return;
        foreach (RendererItem item in cache.Values)
        {
            if (IsAlive(item.Renderer))
                layer.AssignTo(item.Renderer.GameObject);
        }
    }

    private sealed class RendererItem
    {
        public bool IsExisted { get; set; }

        public Renderer? Renderer { get; set; }

        public UI3DDisplayRecord? Record { get; set; }
    }
}
