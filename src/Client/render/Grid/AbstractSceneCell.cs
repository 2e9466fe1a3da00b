using Engine;

namespace Quorvel;

/// <summary>One cell of a scene grid: the heights of its four corners above the grid's origin.</summary>
[Serializable]
public abstract class AbstractSceneCell
{
    [SerializeField]
    internal float heightLT;
    [SerializeField]
    internal float heightRT;
    [SerializeField]
    internal float heightLB;
    [SerializeField]
    internal float heightRB;

    public float HeightLT { get => heightLT; set => heightLT = value; }

    public float HeightRT { get => heightRT; set => heightRT = value; }

    public float HeightLB { get => heightLB; set => heightLB = value; }

    public float HeightRB { get => heightRB; set => heightRB = value; }
}
