using Engine;

namespace Cutscenes;

/// <summary>
/// An event of a cutscene's actor track: a component under the cutscene that fires at
/// <see cref="FireTime"/> seconds, calling <see cref="Trigger"/> with the actor it is authored for.
/// </summary>
public abstract class ActorEvent : Behaviour
{
    [SerializeField]
    private float fireTime;
    [SerializeField]
    private GameObject? actor;

    public float FireTime
    {
        get => fireTime;
        set => fireTime = value;
    }

    /// <summary>The scene object the event acts on (absent when the actor is gone).</summary>
    public GameObject? Actor
    {
        get => IsAlive(actor) ? actor : null;
        set => actor = value;
    }

    public abstract void Trigger(GameObject? actor);
}
