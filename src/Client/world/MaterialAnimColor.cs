using Engine;

/// <summary>Sets the colour property <see cref="MaterialAnimBase.propName"/>.</summary>
public sealed class MaterialAnimColor : MaterialAnimBase
{
    [SerializeField] internal Color color = Color.White;

    public override void OnUpdate(Material material) => material.SetColor(propName, color);
}
