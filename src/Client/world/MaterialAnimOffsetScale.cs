using Engine;

/// <summary>Sets the texture offset and scale of the property <see cref="MaterialAnimBase.propName"/>.</summary>
public sealed class MaterialAnimOffsetScale : MaterialAnimBase
{
    [SerializeField] internal Vector2 offset;
    [SerializeField] internal Vector2 scale = Vector2.One;

    public override void OnUpdate(Material material)
    {
        material.SetTextureOffset(propName, offset);
        material.SetTextureScale(propName, scale);
    }
}
