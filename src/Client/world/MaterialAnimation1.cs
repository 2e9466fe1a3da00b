using Engine;

/// <summary>Calls every <see cref="MaterialAnimBase"/> of its object with the renderer's own material after each frame's updates.</summary>
public sealed class MaterialAnimation1 : MaterialAnimation
{
    [SerializeField] internal string mat_guid = "";
    [SerializeField] internal MaterialAnimBase[] animBase = [];
    private Renderer? _renderer;

    protected override void Awake()
    {
        _renderer = GetComponent<Renderer>();
        if (_renderer is null)
        {
            Enabled = false;
            return;
        }
        if (IsAlive(srcMaterial) && !IsAlive(_renderer.SharedMaterial))
            _renderer.SharedMaterial = srcMaterial;
        SetMaterial();
    }

    /// <summary>Collects the animators of its object, in component order.</summary>
    public void SetMaterial() => animBase = GetComponents<MaterialAnimBase>();

    protected override void LateUpdate()
    {
        _renderer ??= GetComponent<Renderer>();
        if (_renderer is null || animBase.Length == 0 || _renderer.Material is not { } material)
            return;
        foreach (MaterialAnimBase animator in animBase)
        {
            if (IsAlive(animator))
                animator.OnUpdate(material);
        }
    }
}
