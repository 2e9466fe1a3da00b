using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Base of the mesh effects: knows its graphic and asks it to rebuild its mesh when the effect is
/// switched on or off and when an animation changes one of its fields. The graphic calls
/// <see cref="ModifyMesh"/> on every rebuild, so an effect checks <see cref="UIBehaviour.IsActive"/> itself.
/// </summary>
public abstract class BaseMeshEffect : UIBehaviour, IMeshModifier, IAnimatedPropertiesHandler
{
    /// <summary>The graphic on the same object, or null.</summary>
    protected Graphic? Graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper vertexHelper);

    public virtual void OnDidApplyAnimationProperties() => Graphic?.SetVerticesDirty();

    protected override void OnEnable() => Graphic?.SetVerticesDirty();

    protected override void OnDisable() => Graphic?.SetVerticesDirty();
}
