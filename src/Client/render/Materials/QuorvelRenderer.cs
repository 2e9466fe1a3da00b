using Engine;

namespace Quorvel;

/// <summary>
/// Beside an engine renderer: owns the materials it should draw with and, each time a camera is about
/// to draw it, hands the renderer either those materials (render queue -1 and no keywords) or the
/// shared variants of them for its render queue and keywords. The render-effect managers may change
/// the keywords and the property block first. Optional custom bounds put it under the custom culling
/// of <see cref="CullingManager"/>.
/// </summary>
public sealed class QuorvelRenderer : Behaviour, IWillRenderObjectHandler
{
    private static readonly LinkedList<RenderEffectManager> EffectManagers = new();

    [SerializeField]
    internal Material?[]? materials;
    [SerializeField]
    internal int renderQueue = -1;
    [SerializeField]
    internal bool isStatic;

    private ShaderKeywords keywordMask;
    private Bounds[]? customBounds;
    private LinkedListNode<QuorvelRenderer>? cullingHandle;
    private MaterialPropertyBlock? propertyBlock;
    private Material?[]? materialCopies;
    private Renderer? engineRenderer;

    public Material?[]? Materials
    {
        get => materials;
        set => materials = value;
    }

    /// <summary>-1 keeps each source material's own queue.</summary>
    public int RenderQueue
    {
        get => renderQueue;
        set => renderQueue = value;
    }

    public bool IsStatic
    {
        get => isStatic;
        set => isStatic = value;
    }

    /// <summary>The engine renderer on this object (looked up again when the one found before is gone).</summary>
    public Renderer? EngineRenderer
    {
        get
        {
            if (engineRenderer == null)
                engineRenderer = GetComponent<Renderer>();
            return engineRenderer;
        }
    }

    /// <summary>The per-renderer property block, made empty on first read.</summary>
    public MaterialPropertyBlock PropertyBlock => propertyBlock ??= new MaterialPropertyBlock();

    public Bounds[]? CustomBounds => customBounds;

    [LuaRuntime.LuaHide]
    public ShaderKeywords KeywordMask => keywordMask;

    public void SetKeyword(int keyword)
    {
        CheckKeyword(keyword);
        keywordMask.SetKeyword(keyword);
    }

    public void UnsetKeyword(int keyword)
    {
        CheckKeyword(keyword);
        keywordMask.UnsetKeyword(keyword);
    }

    /// <summary>Forgets the block; the one last applied stays on the engine renderer.</summary>
    public void ClearPropertyBlock() => propertyBlock = null;

    public void SetCustomBounds(Bounds[] bounds)
    {
        customBounds = bounds;
        cullingHandle ??= CullingManager.Instance.RegisterRenderer(this);
    }

    public void ClearCustomBounds()
    {
        customBounds = null;
        Unregister();
    }

    [LuaRuntime.LuaHide]
    public static LinkedListNode<RenderEffectManager> AddEffectManager(RenderEffectManager manager) => EffectManagers.AddLast(manager);

    [LuaRuntime.LuaHide]
    public static void RemoveEffectManager(LinkedListNode<RenderEffectManager> entry)
    {
        if (entry.List == EffectManagers)
            EffectManagers.Remove(entry);
    }

    void IWillRenderObjectHandler.OnWillRenderObject() => PrepareDraw();

    protected override void Awake() => PrepareDraw();

    protected override void OnEnable()
    {
        if (customBounds is not null)
            cullingHandle ??= CullingManager.Instance.RegisterRenderer(this);
    }

    protected override void OnDisable() => Unregister();

    protected override void OnDestroy() => Unregister();

    /// <summary>Hands the engine renderer its materials (or their variants) and the property block.</summary>
    internal void PrepareDraw()
    {
        if (materials is null)
            return;
        ShaderKeywords keywords = keywordMask;
        for (LinkedListNode<RenderEffectManager>? node = EffectManagers.First; node is not null;)
        {
            LinkedListNode<RenderEffectManager>? next = node.Next;
            node.Value.SetupRenderer(this, ref keywords, ref propertyBlock);
            node = next;
        }
        Renderer? renderer = EngineRenderer;
        if (renderQueue == -1 && keywords.IsEmpty)
        {
            renderer?.SetSharedMaterials(materials);
        }
        else
        {
            if (materialCopies is null || materialCopies.Length != materials.Length)
                materialCopies = new Material?[materials.Length];
            for (int i = 0; i < materials.Length; i++)
            {
                Material? source = materials[i];
                materialCopies[i] = source == null ? null : RendererMaterialCache.Instance.GetMaterial(source, renderQueue, keywords);
            }
            renderer?.SetSharedMaterials(materialCopies);
        }
        if (propertyBlock is not null)
            renderer?.SetPropertyBlock(propertyBlock);
    }

    private static void CheckKeyword(int keyword)
    {
        if ((uint)keyword >= ShaderKeywords.Capacity)
            Debug.Assert(false, $"A shader keyword number lies in 0..{ShaderKeywords.Capacity - 1}; {keyword} wraps.");
    }

    private void Unregister()
    {
        if (cullingHandle is null)
            return;
        CullingManager.Instance.UnregisterRenderer(cullingHandle);
        cullingHandle = null;
    }
}
