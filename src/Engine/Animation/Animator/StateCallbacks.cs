namespace Engine;

/// <summary>
/// The state behaviours of one animator (an instance of each per state) and the calls into them, plus
/// the events reached during one update. A behaviour that throws is logged; the next call goes on.
/// </summary>
internal sealed class StateCallbacks
{
    private readonly Animator animator;
    private readonly Dictionary<AnimatorState, StateMachineBehaviour[]> behaviours = [];

    public StateCallbacks(Animator animator, AnimatorController graph)
    {
        this.animator = animator;
        foreach (AnimatorState state in graph.Layers.SelectMany(l => l.States))
        {
            if (state.Behaviours.Count > 0)
                behaviours[state] = state.Behaviours.Select(b => b.Instantiate()).ToArray();
        }
    }

    public int LayerIndex { get; set; }

    public List<(AnimationEvent Event, StatePlayer From)> ReachedEvents { get; } = [];

    public List<AnimationEvent> Scratch { get; } = [];

    public IEnumerable<StateMachineBehaviour> All => behaviours.Values.SelectMany(b => b);

    public void EnterIfNew(StatePlayer player)
    {
        if (player.Entered)
            return;
        player.Entered = true;
        if (HasBehaviours(player))
            Call(player, static (b, animator, info, layer) => b.OnStateEnter(animator, info, layer));
    }

    public void Update(StatePlayer player)
    {
        if (HasBehaviours(player))
            Call(player, static (b, animator, info, layer) => b.OnStateUpdate(animator, info, layer));
    }

    public void Exit(StatePlayer player)
    {
        if (player.Entered && HasBehaviours(player))
            Call(player, static (b, animator, info, layer) => b.OnStateExit(animator, info, layer));
    }

    public void Destroy()
    {
        foreach (StateMachineBehaviour behaviour in All)
            Object.DestroyImmediate(behaviour);
        behaviours.Clear();
    }

    private bool HasBehaviours(StatePlayer player) => behaviours.ContainsKey(player.State);

    /// <summary>The calls are static lambdas, made once: one that captured this animator would be a new delegate every frame.</summary>
    private void Call(StatePlayer player, Action<StateMachineBehaviour, Animator, AnimatorStateInfo, int> call)
    {
        StateMachineBehaviour[] list = behaviours[player.State];
        AnimatorStateInfo info = player.Info(animator.Speed);
        foreach (StateMachineBehaviour behaviour in list)
        {
            try
            {
                call(behaviour, animator, info, LayerIndex);
            }
            catch (Exception e)
            {
                Debug.LogException(e, animator);
            }
        }
    }
}
