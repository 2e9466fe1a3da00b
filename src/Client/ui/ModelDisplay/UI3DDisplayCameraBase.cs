using Engine;

namespace Quorvel;

/// <summary>
/// On a display camera: keeps a cache of the displayed model's transforms and renderers, gives each
/// renderer a record of its former state, and shows the renderers to this camera alone: just before the
/// camera culls they are put in view, after it has rendered they are taken out again.
/// </summary>
public abstract class UI3DDisplayCameraBase<TRecord> : MonoBehaviour, IPreCullHandler, IPostRenderHandler
    where TRecord : UI3DDisplayRecordBase, new()
{
    private readonly Dictionary<Transform, RendererItem> cache = [];
    private readonly List<Transform> gone = [];
    private GameObject? displayObject;

    public int DisplayLayer { get; set; }

    /// <summary>The model whose renderers are managed; a new model first gives the old one its former state back.</summary>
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

    /// <summary>Destroys the records of the transform and its descendants, which gives their objects their former state back.</summary>
    public static void ResetRenderer(Transform transform)
    {
        if (transform.GetComponent<Renderer>() is not null && transform.GetComponent<TRecord>() is { } record)
            DestroyImmediate(record);
        for (int i = 0; i < transform.ChildCount; i++)
            ResetRenderer(transform.GetChild(i));
    }

    /// <summary>
    /// Marks the transform and its descendants as part of the model, adding an entry (and a record for a
    /// renderer) the first time. An entry whose record has gone (the model was reset and shown again
    /// before a scan pruned it) gets a new record, so nothing is shown without one to restore it.
    /// </summary>
    public void UpdateCache(Transform transform)
    {
        if (!cache.TryGetValue(transform, out RendererItem? item))
        {
            item = new RendererItem { Renderer = transform.GetComponent<Renderer>() };
            cache.Add(transform, item);
        }
        if (IsAlive(item.Renderer) && !IsAlive(item.Record))
            item.Record = transform.GetComponent<TRecord>() ?? AddRecord(item.Renderer);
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
        foreach ((Transform transform, RendererItem item) in cache)
        {
            if (!item.IsExisted)
                gone.Add(transform);
        }
        foreach (Transform transform in gone)
            cache.Remove(transform);
        gone.Clear();
        foreach (RendererItem item in cache.Values)
        {
            if (IsAlive(item.Renderer))
                ShowRenderer(item.Renderer);
        }
    }

    public void OnPostRender()
    {
        if (!IsAlive(displayObject))
            return;
        foreach (RendererItem item in cache.Values)
        {
            if (IsAlive(item.Renderer))
                HideRenderer(item.Renderer);
        }
    }

    protected override void OnDisable()
    {
        if (IsAlive(displayObject))
            ResetRenderer(displayObject.Transform);
    }

    /// <summary>Saves the renderer's state in its new record.</summary>
    protected abstract void InitializeRecord(TRecord record, Renderer renderer);

    /// <summary>Puts the renderer in this camera's view, just before it culls.</summary>
    protected abstract void ShowRenderer(Renderer renderer);

    /// <summary>Takes the renderer out of view again, after this camera has rendered.</summary>
    protected abstract void HideRenderer(Renderer renderer);

    private TRecord AddRecord(Renderer renderer)
    {
        TRecord record = renderer.GameObject.AddComponent<TRecord>();
        record.HideFlags = HideFlags.DontSave;
        InitializeRecord(record, renderer);
        renderer.GameObject.Layer = DisplayLayer;
        return record;
    }

    /// <summary>One transform of the model: whether the last scan found it, its renderer and that renderer's record.</summary>
    public sealed class RendererItem
    {
        public bool IsExisted { get; set; }

        public Renderer? Renderer { get; set; }

        public TRecord? Record { get; set; }
    }
}
