using Engine;

/// <summary>Sets the polygon offset and the render queue of its renderer's shared material once (every renderer of that material sees it).</summary>
public sealed class MaterialModify : Behaviour
{
    [SerializeField] internal int offsetFactor;
    [SerializeField] internal int offsetUnit;
    [SerializeField] internal int queue = -1;
    [SerializeField] internal Material? material;

    protected override void Awake()
    {
        if (!CheckMaterial())
            return;
        SetOffset();
        SetQueue();
    }

    /// <summary>Takes the renderer's shared material; false when a material was set already or none is found.</summary>
    public bool CheckMaterial()
    {
        if (IsAlive(material))
            return false;
        Renderer? renderer = GetComponent<Renderer>();
        if (renderer is null)
            return Fail("[MaterialModify]not find renderer, gameObject = ");
        material = renderer.SharedMaterial;
        return IsAlive(material) || Fail("[MaterialModfiy]not find sharedMaterial, gameObject = ");
    }

    public void SetOffset()
    {
        if (!IsAlive(material))
            return;
        material.SetInt("_OffsetFactor", offsetFactor);
        material.SetInt("_OffsetUnits", offsetUnit);
    }

    public void SetQueue()
    {
        if (IsAlive(material) && queue != -1)
            material.RenderQueue = queue;
    }

    private bool Fail(string warning)
    {
        Debug.LogWarning(warning + GameObject.Name);
        Enabled = false;
        return false;
    }
}
