using Engine;

/// <summary>One material property that <see cref="MaterialAnimation1"/> sets each frame from this component's fields.</summary>
public abstract class MaterialAnimBase : Behaviour
{
    [SerializeField] internal string propName = "";

    public abstract void OnUpdate(Material material);
}
