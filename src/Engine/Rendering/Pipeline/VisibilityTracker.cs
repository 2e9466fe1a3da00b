namespace Engine.Rendering;

/// <summary>
/// Which renderers some camera drew in the frame. At the frame's end, renderers seen for the first
/// time are told they became visible, and those no longer drawn (disabled ones too) that they became invisible.
/// </summary>
internal sealed class VisibilityTracker
{
    private HashSet<Renderer> seen = new(ReferenceEqualityComparer.Instance);
    private HashSet<Renderer> seenBefore = new(ReferenceEqualityComparer.Instance);

    public void Saw(Renderer renderer) => seen.Add(renderer);

    public void EndFrame()
    {
        foreach (Renderer renderer in seen)
        {
            if (!seenBefore.Contains(renderer) && Object.IsAlive(renderer))
            {
                renderer.IsVisible = true;
                HookDispatch.Tell<IVisibilityHandler>(renderer.GameObject, static h => h.OnBecameVisible());
            }
        }
        foreach (Renderer renderer in seenBefore)
        {
            if (seen.Contains(renderer) || !Object.IsAlive(renderer))
                continue;
            renderer.IsVisible = false;
            HookDispatch.Tell<IVisibilityHandler>(renderer.GameObject, static h => h.OnBecameInvisible());
        }
        (seenBefore, seen) = (seen, seenBefore);
        seen.Clear();
    }

    public void Reset()
    {
        seen.Clear();
        seenBefore.Clear();
    }
}
