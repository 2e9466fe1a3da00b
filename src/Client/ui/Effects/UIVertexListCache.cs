using Engine.UI;

namespace Quorvel;

/// <summary>One reusable vertex list shared by the UI mesh modifiers, so a mesh rebuild allocates no list.</summary>
public static class UIVertexListCache
{
    private static List<UIVertex>? slot;

    /// <summary>The list in the slot (it may hold an earlier user's vertices), or a new one when the slot is empty.</summary>
    public static List<UIVertex> Take()
    {
        List<UIVertex> list = slot ?? new List<UIVertex>();
        slot = null;
        return list;
    }

    /// <summary>Puts the list back unless the slot is already filled.</summary>
    public static void Give(List<UIVertex> list) => slot ??= list;
}
