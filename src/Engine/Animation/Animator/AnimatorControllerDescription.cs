/*
 * Turns the JSON text of a controller into a controller object in two stages: Parse reads the text
 * into plain records, then Build checks them and replaces names by the objects they stand for.
 * Build works from the top down and does the parameters first, because state speeds, blend trees
 * and transition conditions look them up by name. A layer then makes its states and fills them in,
 * which builds their motions and transitions. Clips and inner controllers come through the
 * caller's delegates, where null means not loaded. A rule broken on the way throws, so no partly
 * built controller is returned.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// The JSON form of a controller: parameters (name, type "Float", "Int", "Bool" or "Trigger", default),
/// and layers of states. A state plays a clip (an asset reference) or a 1D blend tree, and lists its
/// transitions by destination name; "anyState" holds a layer's transitions from any state. Behaviours
/// are data-asset descriptions of state machine behaviour types. An override controller instead names
/// "controller" and maps original clip names to replacement clips in "clips".
/// </summary>
internal sealed record AnimatorControllerDescription(
    IReadOnlyList<ParameterDescription>? Parameters = null,
    IReadOnlyList<LayerDescription>? Layers = null,
    AssetReference? Controller = null,
    IReadOnlyDictionary<string, AssetReference>? Clips = null)
{
    /// <summary>
    /// The settings on AnimationJson decide what is accepted: comments and trailing commas pass,
    /// while an unknown property or a missing value for a record parameter without a default is
    /// refused.
    /// </summary>
    public static AnimatorControllerDescription Parse(ReadOnlySpan<byte> json) =>
        Descriptions.Deserialize(json, AnimationJson.Default.AnimatorControllerDescription, "animator controller");

    /// <summary>Builds the controller, loading clips through <paramref name="loadClip"/>; a fault fails with <see cref="InvalidDataException"/>.</summary>
    public RuntimeAnimatorController Build(string name, string fileName, Func<AssetReference, AnimationClip?> loadClip, Func<AssetReference, RuntimeAnimatorController?> loadController)
    {
        // Naming a controller selects the override form, which has no graph of its own and so
        // returns before the parameter and layer checks below.
        if (Controller is { } inner)
        {
            if (Layers is not null || Parameters is not null)
                throw new InvalidDataException("an override controller names \"controller\" and \"clips\" only");
            // The inner controller must already be loadable, since the overrides are set on top of
            // it; a null from the delegate ends the build.
            var overrides = new AnimatorOverrideController(loadController(inner) ?? throw new InvalidDataException($"the controller {inner.Asset} is not loaded")) { Name = name };
            foreach ((string original, AssetReference clip) in Clips ?? new Dictionary<string, AssetReference>())
                overrides[original] = loadClip(clip) ?? throw new InvalidDataException($"the clip {clip.Asset} is not loaded");
            return overrides;
        }
        if (Clips is not null)
            throw new InvalidDataException("\"clips\" belongs to an override controller, which names \"controller\"");
        IReadOnlyList<AnimatorControllerParameter> parameters = (Parameters ?? []).Select(p => p.Build()).ToArray();
        // Grouping by hash, not by name, matters because the animator finds parameters by hash:
        // two different names with the same hash are refused too, and the message gives the first.
        // It also means the dictionary made below by name cannot meet a duplicate key.
        var duplicate = parameters.GroupBy(p => p.NameHash).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null)
            throw new InvalidDataException($"the parameter {duplicate.First().Name} is declared twice");
        // A missing list and an empty one both fail here. A playing animator samples its first
        // layer without checking that there is one.
        if (Layers is not { Count: > 0 } layers)
            throw new InvalidDataException("a controller needs at least one layer");
        var known = parameters.ToDictionary(p => p.Name, StringComparer.Ordinal);
        // The array runs the layer builds now, so their faults surface inside this call and not
        // when the layers are first read.
        var built = layers.Select(l => l.Build(fileName, known, loadClip)).ToArray();
        return new AnimatorController(parameters, built) { Name = name };
    }
}

internal sealed record ParameterDescription(string Name, string Type, float Default = 0f)
{
    public AnimatorControllerParameter Build()
    {
        // TryParse also accepts numbers and comma lists, so "3" would come out as Int; the last
        // test turns numbers away, and IsDefined stops a mix such as "Int, Bool", which gives the
        // undefined 7. Case counts: "float" fails.
        if (!Enum.TryParse(Type, out AnimatorControllerParameterType type) || !Enum.IsDefined(type) || int.TryParse(Type, out _))
            throw new InvalidDataException($"the parameter {Name} has the type \"{Type}\"; it must be Float, Int, Bool or Trigger");
        // The one JSON number fills the three defaults, whatever the type. The cast cuts towards
        // zero: 2.7 gives the int 2 and true, while 0.5 gives the int 0 and still true.
        return new AnimatorControllerParameter
        {
            Name = Name,
            Type = type,
            DefaultFloat = Default,
            DefaultInt = (int)Default,
            DefaultBool = Default != 0f,
        };
    }
}

internal sealed record LayerDescription(
    string Name,
    IReadOnlyList<StateDescription> States,
    float Weight = 1f,
    string? DefaultState = null,
    IReadOnlyList<TransitionDescription>? AnyState = null)
{
    public AnimatorControllerLayer Build(string fileName, IReadOnlyDictionary<string, AnimatorControllerParameter> parameters, Func<AssetReference, AnimationClip?> loadClip)
    {
        // At least one state must exist, as the first one serves as the default when none is
        // named.
        if (States.Count == 0)
            throw new InvalidDataException($"the layer {Name} has no states");
        var states = new Dictionary<string, AnimatorState>(StringComparer.Ordinal);
        // States are made empty first and filled in a second pass, because a transition may lead
        // to a state listed later, or back to its own. With a single pass, such a destination
        // would not be found.
        foreach (StateDescription state in States)
        {
            if (!states.TryAdd(state.Name, new AnimatorState(Name, state.Name)))
                throw new InvalidDataException($"the layer {Name} has two states named {state.Name}");
        }
        foreach (StateDescription description in States)
            description.Fill(states[description.Name], this, fileName, states, parameters, loadClip);
        // Names are matched by ordinal comparison, so "Idle" and "idle" are different states.
        AnimatorState defaultState = DefaultState is null ? states[States[0].Name] : Find(states, DefaultState, "default state");
        var anyState = (AnyState ?? []).Select(t => t.Build(this, "any state", states, parameters)).ToArray();
        // The states keep the order of the JSON, read back through the dictionary by name.
        return new AnimatorControllerLayer(Name, Weight, States.Select(s => states[s.Name]).ToArray(), defaultState, anyState);
    }

    /// <summary>
    /// Serves both default states and transition destinations; the text in what only words the
    /// message. A destination in another layer is not found, since the dictionary holds this
    /// layer's states.
    /// </summary>
    public AnimatorState Find(IReadOnlyDictionary<string, AnimatorState> states, string name, string what) =>
        states.TryGetValue(name, out AnimatorState? state) ? state : throw new InvalidDataException($"the {what} {name} is not a state of the layer {Name}");
}

internal sealed record StateDescription(
    string Name,
    AssetReference? Clip = null,
    BlendTreeDescription? BlendTree = null,
    float Speed = 1f,
    string? SpeedParameter = null,
    string? Tag = null,
    bool? Loop = null,
    bool Mirror = false,
    IReadOnlyList<TransitionDescription>? Transitions = null,
    IReadOnlyList<JsonElement>? Behaviours = null)
{
    /// <summary>
    /// Needs the dictionary to hold the layer's full set of states already, though they may still
    /// be unfilled: transitions only take references to them.
    /// </summary>
    public void Fill(
        AnimatorState state,
        LayerDescription layer,
        string fileName,
        IReadOnlyDictionary<string, AnimatorState> states,
        IReadOnlyDictionary<string, AnimatorControllerParameter> parameters,
        Func<AssetReference, AnimationClip?> loadClip)
    {
        if (Clip is not null && BlendTree is not null)
            throw new InvalidDataException($"the state {Name} plays either a clip or a blend tree, not both");
        if (SpeedParameter is not null)
            RequireParameter(parameters, SpeedParameter, AnimatorControllerParameterType.Float, $"the speed of the state {Name}");
        // A state with neither clip nor blend tree is allowed and gets a null motion, which
        // readers of Motion must expect.
        state.Motion = Clip is { } clip ? new ClipMotion(LoadClip(clip, loadClip))
            : BlendTree is { } tree ? tree.Build(Name, parameters, loadClip)
            : null;
        state.Speed = Speed;
        state.SpeedParameter = SpeedParameter;
        state.Tag = Tag ?? "";
        // Null is passed on, not turned into false, so a state that says nothing about looping
        // stays distinct from one that refuses it.
        state.Loop = Loop;
        state.Mirror = Mirror;
        // The behaviours are not interpreted here: their JSON goes on as text, together with the
        // file name.
        state.Behaviours = (Behaviours ?? []).Select(b => new StateBehaviourDescription(b.GetRawText(), fileName)).ToArray();
        foreach (TransitionDescription transition in Transitions ?? [])
            state.AddTransition(transition.Build(layer, "state " + Name, states, parameters));
    }

    /// <summary>
    /// A reference without a bundle is described in the message as belonging to the bundle that
    /// holds the controller.
    /// </summary>
    public static AnimationClip LoadClip(AssetReference reference, Func<AssetReference, AnimationClip?> loadClip) =>
        loadClip(reference) ?? throw new InvalidDataException($"the clip {reference.Asset} of the bundle {reference.Bundle ?? "holding the controller"} is not loaded");

    /// <summary>
    /// A null type accepts a parameter of any kind and checks only that it is declared; conditions
    /// use that, then test the kind against their mode.
    /// </summary>
    public static void RequireParameter(IReadOnlyDictionary<string, AnimatorControllerParameter> parameters, string name, AnimatorControllerParameterType? type, string user)
    {
        if (!parameters.TryGetValue(name, out AnimatorControllerParameter? parameter))
            throw new InvalidDataException($"{user} uses the parameter {name}, which is not declared");
        if (type is { } expected && parameter.Type != expected)
            throw new InvalidDataException($"{user} needs the parameter {name} to be a {expected}, not a {parameter.Type}");
    }
}

internal sealed record BlendTreeDescription(string Parameter, IReadOnlyList<ChildMotionDescription> Children)
{
    public BlendTree Build(string state, IReadOnlyDictionary<string, AnimatorControllerParameter> parameters, Func<AssetReference, AnimationClip?> loadClip)
    {
        StateDescription.RequireParameter(parameters, Parameter, AnimatorControllerParameterType.Float, $"the blend tree of the state {state}");
        if (Children.Count == 0)
            throw new InvalidDataException($"the blend tree of the state {state} has no children");
        // The children go over as a lazy sequence, so a clip is loaded, or found missing, when the
        // blend tree reads that child.
        return new BlendTree(Parameter, Children.Select(c => new ChildMotion(StateDescription.LoadClip(c.Clip, loadClip), c.Threshold)));
    }
}

internal sealed record ChildMotionDescription(AssetReference Clip, float Threshold);

internal sealed record TransitionDescription(
    string To,
    IReadOnlyList<ConditionDescription>? Conditions = null,
    bool HasExitTime = false,
    float ExitTime = 1f,
    float Duration = 0.25f,
    float Offset = 0f,
    bool CanTransitionToSelf = false)
{
    public AnimatorStateTransition Build(LayerDescription layer, string from, IReadOnlyDictionary<string, AnimatorState> states, IReadOnlyDictionary<string, AnimatorControllerParameter> parameters)
    {
        // Zero is valid for both values; only numbers below it are refused.
        if (Duration < 0f || ExitTime < 0f)
            throw new InvalidDataException($"a transition from {from} to {To} has a negative duration or exit time");
        var conditions = (Conditions ?? []).Select(c => c.Build($"a transition from {from} to {To}", parameters)).ToArray();
        return new AnimatorStateTransition(layer.Find(states, To, "transition destination"), conditions, HasExitTime, ExitTime, Duration, Offset, CanTransitionToSelf);
    }
}

internal sealed record ConditionDescription(string Parameter, string Mode, float Threshold = 0f)
{
    public AnimatorCondition Build(string user, IReadOnlyDictionary<string, AnimatorControllerParameter> parameters)
    {
        // Numeric text is refused for the same reason as in parameter types: TryParse would take
        // it as an enum value.
        if (!Enum.TryParse(Mode, out AnimatorConditionMode mode) || int.TryParse(Mode, out _))
            throw new InvalidDataException($"{user} has the condition mode \"{Mode}\"; it must be one of {string.Join(", ", Enum.GetNames<AnimatorConditionMode>())}");
        StateDescription.RequireParameter(parameters, Parameter, null, user);
        // The indexer cannot miss here, because the call above has thrown if the parameter is
        // undeclared.
        AnimatorControllerParameterType type = parameters[Parameter].Type;
        // Pairs the mode with the kinds it can test: Greater on a Float passes, IfNot on a Trigger
        // fails. Modes not listed fall to the last arm and need an Int, as would a mode newly
        // added to the enum.
        bool fits = mode switch
        {
            AnimatorConditionMode.If => type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
            AnimatorConditionMode.IfNot => type == AnimatorControllerParameterType.Bool,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int,
            _ => type == AnimatorControllerParameterType.Int,
        };
        if (!fits)
            throw new InvalidDataException($"{user} tests the {type} parameter {Parameter} with {mode}");
        return new AnimatorCondition(mode, Parameter, Threshold);
    }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    WriteIndented = false)]
[JsonSerializable(typeof(AnimatorControllerDescription))]
[JsonSerializable(typeof(AnimationClipDescription))]
internal sealed partial class AnimationJson : JsonSerializerContext;
