/*
 * Writes the toggle's state to one list of selectables and its opposite to the other, each time
 * the base class applies the state; empty slots are skipped.
 */
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>Makes selectables interactable (or not) by its toggle's state.</summary>
public sealed class ToggleInteractable : ToggleFollower
{
    [SerializeField]
    private Selectable?[] actives = [];
    [SerializeField]
    private Selectable?[] deactives = [];

    protected override void Apply(bool on)
    {
        foreach (Selectable? selectable in actives)
        {
            if (selectable is not null)
                selectable.Interactable = on;
        }
        // Runs second, so it decides for a selectable in both lists.
        foreach (Selectable? selectable in deactives)
        {
            if (selectable is not null)
                selectable.Interactable = !on;
        }
    }
}
