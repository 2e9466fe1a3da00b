namespace Engine;

/// <summary>
/// Plays a controller's state machine on the object and the objects below it: every frame (or on
/// <see cref="Update(float)"/>) each layer moves its states on, takes transitions whose conditions
/// hold, blends its clips, and the layers are laid over each other by weight. Disabling forgets the
/// states and parameters, so enabling again starts from the default states.
/// </summary>
public sealed class Animator : Behaviour, IFrameAnimated
{
    [SerializeField]
    private RuntimeAnimatorController? runtimeAnimatorController;
    private Playback? playback;
    private readonly AnimatorRecorder recorder = new();
    private float playbackTime = -1f;

    /// <summary>The hash by which parameters, states and tags are named (see <see cref="AnimatorNames"/>).</summary>
    public static int StringToHash(string name) => AnimatorNames.Hash(name);

    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => IsAlive(runtimeAnimatorController) ? runtimeAnimatorController : null;
        set
        {
            runtimeAnimatorController = value;
            EndPlaying();
            if (IsActiveAndEnabled)
                BeginPlaying();
        }
    }

    public bool HasController => RuntimeAnimatorController is not null;

    /// <summary>Whether the controller is bound and playing (enabled on an active object).</summary>
    public bool IsInitialized => playback is not null && IsActiveAndEnabled;

    public float Speed { get; set; } = 1f;

    public AnimatorCullingMode CullingMode { get; set; }

    public int LayerCount => playback?.Layers.Length ?? 0;

    public int ParameterCount => playback?.Parameters.Declared.Count ?? 0;

    public AnimatorControllerParameter[] Parameters => playback?.Parameters.Declared.ToArray() ?? [];

    public AnimatorControllerParameter GetParameter(int index) => Parameters[index];

    public string GetLayerName(int layerIndex) => Layer(layerIndex)?.Layer.Name ?? "";

    public int GetLayerIndex(string layerName) => playback is null ? -1 : Array.FindIndex(playback.Layers, l => l.Layer.Name == layerName);

    public float GetLayerWeight(int layerIndex) => layerIndex == 0 ? 1f : Layer(layerIndex)?.Weight ?? 0f;

    /// <summary>The first layer always has full weight.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (Layer(layerIndex) is { } layer && layerIndex > 0)
            layer.Weight = Mathf.Clamp01(weight);
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) => playback?.Parameters.Get(id, AnimatorControllerParameterType.Float) ?? 0f;
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value) => playback?.Parameters.Set(id, AnimatorControllerParameterType.Float, value);
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id) => (int)(playback?.Parameters.Get(id, AnimatorControllerParameterType.Int) ?? 0f);
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public void SetInteger(int id, int value) => playback?.Parameters.Set(id, AnimatorControllerParameterType.Int, value);
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) => (playback?.Parameters.Get(id, AnimatorControllerParameterType.Bool) ?? 0f) != 0f;
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value) => playback?.Parameters.Set(id, AnimatorControllerParameterType.Bool, value ? 1f : 0f);
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id) => playback?.Parameters.Set(id, AnimatorControllerParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id) => playback?.Parameters.Set(id, AnimatorControllerParameterType.Trigger, 0f);

    /// <summary>
    /// Switches a layer (or, with layer -1, the first layer that has the state) to the state named by
    /// short name, "Layer.State" path or either's hash, from <paramref name="normalizedTime"/>
    /// (0 when it is negative infinity).
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) => Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (FindState(stateNameHash, layer) is not ({ } player, { } state))
            return;
        playback!.Callbacks.LayerIndex = Array.IndexOf(playback.Layers, player);
        player.Play(state, float.IsNegativeInfinity(normalizedTime) ? 0 : normalizedTime, playback.Callbacks);
    }

    /// <summary>Fades to a state over <paramref name="transitionDuration"/> seconds; the state starts at <paramref name="normalizedTimeOffset"/>.</summary>
    public void CrossFade(string stateName, float transitionDuration, int layer = -1, float normalizedTimeOffset = 0f) =>
        CrossFade(StringToHash(stateName), transitionDuration, layer, normalizedTimeOffset);

    public void CrossFade(int stateNameHash, float transitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (FindState(stateNameHash, layer) is not ({ } player, { } state))
            return;
        playback!.Callbacks.LayerIndex = Array.IndexOf(playback.Layers, player);
        player.CrossFade(state, transitionDuration, normalizedTimeOffset, playback.Callbacks);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => Layer(layerIndex)?.Current.Info(Speed) ?? default;

    /// <summary>The state a cross-fade leads to; default when the layer is not fading.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) => Layer(layerIndex)?.Next?.Info(Speed) ?? default;

    public bool IsInTransition(int layerIndex) => Layer(layerIndex)?.Next is not null;

    /// <summary>Every state behaviour of type <typeparamref name="T"/> made for this animator.</summary>
    public T[] GetBehaviours<T>() where T : StateMachineBehaviour => playback?.Callbacks.All.OfType<T>().ToArray() ?? [];

    /// <summary>Moves the animation on by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>) now.</summary>
    public void Update(float deltaTime)
    {
        if (playback is null || recorder.Mode == AnimatorRecorderMode.Playback)
            return;
        playback.Step(deltaTime * Speed);
        if (recorder.Mode == AnimatorRecorderMode.Record)
            recorder.Record(deltaTime, playback.Layers);
    }

    /// <summary>Puts the animated objects back to how they were, finds them again by path and restarts from the default states.</summary>
    public void Rebind()
    {
        if (playback is null)
            return;
        playback.Bindings.RestoreRest();
        EndPlaying();
        BeginPlaying();
    }

    public AnimatorRecorderMode RecorderMode => recorder.Mode;

    /// <summary>
    /// The recording's time at its oldest frame kept. Setting it moves the recording there and stamps
    /// the first frame of later recordings with it (so playback times can count from 0).
    /// </summary>
    public float RecorderStartTime
    {
        get => recorder.StartTime;
        set => recorder.StartTime = value;
    }

    public float RecorderStopTime => recorder.StopTime;

    /// <summary>Records the next <paramref name="frameCount"/> updates (the newest ones when there are more).</summary>
    public void StartRecording(int frameCount) => recorder.Start(frameCount);

    public void StopRecording() => recorder.Stop();

    /// <summary>Stops updating and shows the recorded frame at <see cref="PlaybackTime"/> instead.</summary>
    public void StartPlayback()
    {
        recorder.Mode = AnimatorRecorderMode.Playback;
        playbackTime = recorder.StartTime;
    }

    public void StopPlayback()
    {
        if (recorder.Mode == AnimatorRecorderMode.Playback)
            recorder.Mode = AnimatorRecorderMode.Offline;
    }

    /// <summary>Seconds into the recording; setting it in playback mode poses the objects as recorded then.</summary>
    public float PlaybackTime
    {
        get => recorder.Mode == AnimatorRecorderMode.Playback ? playbackTime : -1f;
        set
        {
            if (recorder.Mode != AnimatorRecorderMode.Playback || playback is null)
                return;
            playbackTime = Math.Clamp(value, recorder.StartTime, Math.Max(recorder.StartTime, recorder.StopTime));
            if (recorder.FrameAt(playbackTime) is { } frame)
                playback.Show(frame);
        }
    }

    /// <summary>Enabling restarts from the default states, dropping what was kept from before a disable.</summary>
    protected override void OnEnable()
    {
        EndPlaying();
        BeginPlaying();
        AnimationSystem.Animators.Add(this);
    }

    /// <summary>A disabled animator stops, but its parameters and states stay readable until it is enabled again, so components disabled after it can save them.</summary>
    protected override void OnDisable() => AnimationSystem.Animators.Remove(this);

    protected override void OnDestroy() => EndPlaying();

    void IFrameAnimated.FrameUpdate(float deltaTime) => Update(deltaTime);

    private void BeginPlaying()
    {
        if (RuntimeAnimatorController is { Graph: { } graph } controller && GameObject.ActiveInHierarchy && Enabled)
            playback = new Playback(this, controller, graph);
    }

    private void EndPlaying()
    {
        playback?.Callbacks.Destroy();
        playback = null;
        recorder.Mode = AnimatorRecorderMode.Offline;
    }

    private LayerPlayer? Layer(int index) => playback is not null && (uint)index < (uint)playback.Layers.Length ? playback.Layers[index] : null;

    private (LayerPlayer, AnimatorState)? FindState(int hash, int layer)
    {
        if (playback is null)
            return null;
        for (int i = 0; i < playback.Layers.Length; i++)
        {
            if (layer >= 0 && i != layer)
                continue;
            AnimatorState? state = playback.Layers[i].Layer.States.FirstOrDefault(s => s.NameHash == hash || s.FullPathHash == hash);
            if (state is not null)
                return (playback.Layers[i], state);
        }
        Debug.LogWarning($"The animator of {GameObject.Name} has no state with the hash {hash}{(layer >= 0 ? $" in layer {layer}" : "")}.", this);
        return null;
    }

    /// <summary>Everything an animator holds while it plays: layers, parameters, bindings, poses and behaviours.</summary>
    private sealed class Playback
    {
        private readonly Animator animator;
        private readonly Pose pose = new();
        private readonly Pose layerPose = new();

        public Playback(Animator animator, RuntimeAnimatorController controller, AnimatorController graph)
        {
            this.animator = animator;
            Parameters = new AnimatorParameters(graph.Parameters, animator.GameObject);
            Layers = graph.Layers.Select(l => new LayerPlayer(l, controller)).ToArray();
            Bindings = new AnimationBindings(animator.Transform);
            Callbacks = new StateCallbacks(animator, graph);
            // Binding every clip up front fixes the pose size before the first sample.
            foreach (AnimatorState state in graph.Layers.SelectMany(l => l.States))
            {
                foreach (AnimationClip clip in state.Motion?.Clips ?? [])
                    Bindings.Sampler(controller.Resolve(clip), state.Mirror);
            }
        }

        public AnimatorParameters Parameters { get; }

        public LayerPlayer[] Layers { get; }

        public AnimationBindings Bindings { get; }

        public StateCallbacks Callbacks { get; }

        public void Step(float seconds)
        {
            Callbacks.ReachedEvents.Clear();
            for (int i = 0; i < Layers.Length; i++)
            {
                Callbacks.LayerIndex = i;
                Layers[i].Step(seconds, Parameters, Callbacks);
            }
            Evaluate();
            if (Callbacks.ReachedEvents.Count == 0)
                return;
            foreach ((AnimationEvent e, StatePlayer from) in Callbacks.ReachedEvents.ToArray())
            {
                if (IsAlive(animator))
                    AnimationEventDelivery.Deliver(animator.GameObject, e.CopyFor(from.Info(animator.Speed)));
            }
        }

        public void Show(LayerSnapshot[] frame)
        {
            for (int i = 0; i < Layers.Length && i < frame.Length; i++)
                Layers[i].Restore(frame[i]);
            foreach (LayerPlayer layer in Layers)
            {
                layer.Current.Weigh(Parameters);
                layer.Next?.Weigh(Parameters);
            }
            Evaluate();
        }

        /// <summary>Samples every layer and writes the blended pose.</summary>
        private void Evaluate()
        {
            pose.Reset(Bindings.SlotCount);
            Layers[0].Sample(Bindings, pose);
            pose.CompleteWith(Bindings);
            for (int i = 1; i < Layers.Length; i++)
            {
                layerPose.Reset(Bindings.SlotCount);
                Layers[i].Sample(Bindings, layerPose);
                pose.Overlay(layerPose, Layers[i].Weight, Bindings);
            }
            Bindings.Apply(pose);
        }
    }
}
