using Engine;

namespace Quorvel;

/// <summary>Gives every renderer under its object (inactive ones included, gathered when created) one sorting order.</summary>
public sealed class SortingOrderOverrider : Behaviour
{
    [SerializeField]
    internal int sortingOrder;

    private Renderer[] renderers = [];

    /// <summary>Writing applies the order at once.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            Apply();
        }
    }

    protected override void Awake()
    {
        renderers = GetComponentsInChildren<Renderer>(true);
        Apply();
    }

    private void Apply()
    {
        foreach (Renderer renderer in renderers)
        {
            if (renderer != null)
                renderer.SortingOrder = sortingOrder;
        }
    }
}
