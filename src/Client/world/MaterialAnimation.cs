using Engine;

/// <summary>Base of the components that drive a renderer's material each frame.</summary>
public class MaterialAnimation : Behaviour
{
    [SerializeField] internal Material? srcMaterial;

    public virtual void ResetMaterial(Material material)
    {
    }

    protected override void LateUpdate()
    {
    }
}
