using Engine;

namespace Quorvel;

/// <summary>
/// Culls the renderers that carry custom bounds by those boxes, for each camera with a
/// <see cref="CullingCamera"/>: just before the camera culls, every registered renderer none of whose
/// boxes touches its frustum is switched off, and right after it has drawn they are switched on again.
/// One pass is open at a time.
/// </summary>
public sealed class CullingManager : Singleton<CullingManager>
{
    private readonly LinkedList<QuorvelRenderer> renderers = new();
    private readonly List<QuorvelRenderer> culledRenderers = new();

    internal int RendererCount => renderers.Count;

    internal int CulledCount => culledRenderers.Count;

    public LinkedListNode<QuorvelRenderer> RegisterRenderer(QuorvelRenderer renderer) => renderers.AddLast(renderer);

    public void UnregisterRenderer(LinkedListNode<QuorvelRenderer> entry)
    {
        if (entry.List == renderers)
            renderers.Remove(entry);
    }

    public void CullingRenderers(Plane[] planes)
    {
        if (culledRenderers.Count != 0)
            Debug.Assert(false, "A custom culling pass began while another camera's pass was still open.");
        for (LinkedListNode<QuorvelRenderer>? node = renderers.First; node is not null;)
        {
            LinkedListNode<QuorvelRenderer>? next = node.Next;
            Cull(node.Value, planes);
            node = next;
        }
    }

    public void RestoreRenderers()
    {
        foreach (QuorvelRenderer renderer in culledRenderers)
        {
            if (renderer != null && renderer.EngineRenderer is { } engineRenderer)
                engineRenderer.Enabled = true;
        }
        culledRenderers.Clear();
    }

    private void Cull(QuorvelRenderer renderer, Plane[] planes)
    {
        Bounds[]? bounds = renderer.CustomBounds;
        if (bounds is null || bounds.Length == 0)
            return;
        foreach (Bounds box in bounds)
        {
            if (GeometryUtility.TestPlanesAABB(planes, box))
                return;
        }
        if (renderer.EngineRenderer is { } engineRenderer)
            engineRenderer.Enabled = false;
        culledRenderers.Add(renderer);
    }
}
