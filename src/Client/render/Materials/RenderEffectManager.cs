/*
 * Runs the registered effects over a renderer just before it draws, so that they can alter its
 * keywords and property block. QuorvelRenderer.PrepareDraw calls SetupRenderer on the managers in
 * the order they were made, and each works on what the earlier ones left. RenderEffect enters and
 * leaves the lists through AddEffect and RemoveEffect. For a static renderer the choice among the
 * static effects is made in its first pass and stored, while dynamic effects are picked anew in
 * each pass.
 */
namespace Quorvel;

/// <summary>
/// Adjusts the keywords and property block of each <see cref="QuorvelRenderer"/> before it draws,
/// through the effects registered with it. A manager joins the program's list when it is made and
/// leaves it when destroyed. The behaviour lies in subclasses.
/// </summary>
public abstract class RenderEffectManager
{
    private readonly LinkedList<RenderEffect> staticEffects = new();
    private readonly LinkedList<RenderEffect> dynamicEffects = new();
    /// <summary>
    /// Per static renderer, the static effects that took effect in its first pass; a static effect
    /// missing from the array is not asked again for that renderer.
    /// </summary>
    private readonly Dictionary<QuorvelRenderer, RenderEffect[]> staticRendererEffects = new();
    private readonly List<RenderEffect> scratch = new();
    private LinkedListNode<RenderEffectManager>? managerNode;

    protected RenderEffectManager() => managerNode = QuorvelRenderer.AddEffectManager(this);

    /// <summary>Takes the manager out of the program's list.</summary>
    public void Destroy()
    {
        if (managerNode is null)
            return;
        QuorvelRenderer.RemoveEffectManager(managerNode);
        managerNode = null;
    }

    /// <summary>
    /// PrepareDraw passes a copy of the keywords, so changes to them last for one draw, but it
    /// passes the renderer's own property block field, so a block put there stays.
    /// </summary>
    public virtual void SetupRendererStart(QuorvelRenderer renderer, ref ShaderKeywords keywords, ref Engine.MaterialPropertyBlock? propertyBlock)
    {
    }

    public virtual void SetupRendererEffect(QuorvelRenderer renderer, RenderEffect effect, ref ShaderKeywords keywords, ref Engine.MaterialPropertyBlock? propertyBlock)
    {
    }

    public virtual void SetupRendererEnd(QuorvelRenderer renderer, ref ShaderKeywords keywords, ref Engine.MaterialPropertyBlock? propertyBlock)
    {
    }

    /// <summary>The manager's pass over one renderer: start, the effects that take effect on it, end.</summary>
    public void SetupRenderer(QuorvelRenderer renderer, ref ShaderKeywords keywords, ref Engine.MaterialPropertyBlock? propertyBlock)
    {
        SetupRendererStart(renderer, ref keywords, ref propertyBlock);
        if (renderer.IsStatic)
        {
            if (staticRendererEffects.TryGetValue(renderer, out RenderEffect[]? stored))
            {
                foreach (RenderEffect effect in stored)
                {
                    // A stored effect is still asked in each pass, so it can stop and resume
                    // applying to this renderer.
                    if (effect.IsTakeEffect(renderer))
                        SetupRendererEffect(renderer, effect, ref keywords, ref propertyBlock);
                }
            }
            else
            {
                scratch.Clear();
                foreach (RenderEffect effect in staticEffects)
                {
                    if (!effect.IsTakeEffect(renderer))
                        continue;
                    scratch.Add(effect);
                    SetupRendererEffect(renderer, effect, ref keywords, ref propertyBlock);
                }
                // An empty array is stored too, which spares the search next time. If two of three
                // static effects apply, later passes ask only those two.
                staticRendererEffects.Add(renderer, scratch.ToArray());
            }
        }
        else
        {
            ApplyTaking(staticEffects, renderer, ref keywords, ref propertyBlock);
        }
        ApplyTaking(dynamicEffects, renderer, ref keywords, ref propertyBlock);
        SetupRendererEnd(renderer, ref keywords, ref propertyBlock);
    }

    internal Entry AddEffect(RenderEffect effect, bool isStatic) =>
        new((isStatic ? staticEffects : dynamicEffects).AddLast(effect));

    internal void RemoveEffect(Entry entry, bool isStatic)
    {
        // The flag must match the one given to AddEffect; with the other one the list test fails
        // and the node stays.
        LinkedList<RenderEffect> list = isStatic ? staticEffects : dynamicEffects;
        if (entry.Node.List == list)
            list.Remove(entry.Node);
    }

    private void ApplyTaking(LinkedList<RenderEffect> effects, QuorvelRenderer renderer, ref ShaderKeywords keywords, ref Engine.MaterialPropertyBlock? propertyBlock)
    {
        for (LinkedListNode<RenderEffect>? node = effects.First; node is not null; node = node.Next)
        {
            if (node.Value.IsTakeEffect(renderer))
                SetupRendererEffect(renderer, node.Value, ref keywords, ref propertyBlock);
        }
    }

    /// <summary>An effect's place in its manager's list.</summary>
    internal sealed class Entry(LinkedListNode<RenderEffect> node)
    {
        public LinkedListNode<RenderEffect> Node { get; } = node;
    }
}
