using Engine;
using Engine.Playables;
using Engine.UI;
using Quorvel;

/// <summary>
/// Puts live actors into a cutscene in place of its placeholders (by the name of an animation track), mutes
/// tracks by name, plays, stops and skips it, and calls back once when it ends. The end is seen in the first
/// frame after the player stops playing.
/// </summary>
public sealed class CGController : Behaviour
{
    [SerializeField]
    internal Button? skinBtn;
    [SerializeField]
    internal AttachTransform?[] roleEffcts = [];

    private PlayableDirector? director;
    private Action? endCallback;
    private readonly List<GameObject> newActorList = [];
    private bool lasIsPlaying;

    internal IReadOnlyList<GameObject> NewActors => newActorList;

    /// <summary>Binds the actor to the animation track of that name in place of its placeholder; false when there is none.</summary>
    public bool AddActor(GameObject? actor, string trackName)
    {
        if (!IsAlive(actor) || director?.PlayableAsset is not { } timeline)
            return false;
        if (actor.GetComponent<Animator>() is null)
            actor.AddComponent<Animator>();
        PlayableBinding? found = null;
        foreach (PlayableBinding binding in timeline.Outputs)
        {
            if (string.Equals(binding.StreamName, trackName, StringComparison.Ordinal))
            {
                found = binding;
                break;
            }
        }
        if (found is not { } output)
            return false;
        TrackAsset? key = output.SourceObject is AnimationTrack track ? track : null;
        GameObject? old = key is null ? null : Bound(director.GetGenericBinding(key));
        if (IsAlive(old))
        {
            if (old.GetComponent<AttachTransform>() is { } oldAttach && actor.GetComponent<AttachTransform>() is null)
            {
                AttachTransform attach = actor.AddComponent<AttachTransform>();
                attach.Target = oldAttach.Target;
                attach.Offset = oldAttach.Offset;
            }
            old.SetActive(false);
            actor.SetActive(true);
        }
        if (key is not null)
            director.SetGenericBinding(key, actor);
        MoveRoleEffects(actor);
        newActorList.Add(actor);
        return true;
    }

    /// <summary>Mutes or unmutes every track of that name, child tracks included.</summary>
    public void SetTrackMute(string trackName, bool mute)
    {
        if (director?.PlayableAsset is not { } timeline)
            return;
        var tracks = new List<TrackAsset>();
        foreach (PlayableBinding binding in timeline.Outputs)
        {
            if (binding.SourceObject is { } track)
                Collect(track, trackName, tracks);
        }
        foreach (TrackAsset track in tracks)
            track.Muted = mute;
    }

    public void SetPlayEndCallback(Action? callback) => endCallback = callback;

    public void Play() => director?.Play();

    /// <summary>Stops without the end callback, which is dropped; the actors are restored.</summary>
    public void Stop()
    {
        if (!IsAlive(director))
            return;
        director.Stop();
        RestoreActors();
        endCallback = null;
    }

    /// <summary>Ends a playing cutscene at once as if it had finished.</summary>
    public void Skip()
    {
        if (!IsAlive(director) || director.State != PlayState.Playing)
            return;
        director.Stop();
        End();
    }

    protected override void Awake()
    {
        director = GetComponentInChildren<PlayableDirector>(includeInactive: true);
        skinBtn?.OnClick.AddListener(Skip);
    }

    protected override void Update()
    {
        if (!IsAlive(director))
            return;
        bool playing = director.State == PlayState.Playing;
        if (lasIsPlaying && !playing)
        {
            lasIsPlaying = false;
            End();
        }
        if (lasIsPlaying)
            return;
        if (director.State == PlayState.Playing)
            lasIsPlaying = true;
    }

    private static GameObject? Bound(Object? binding) => binding switch
    {
        GameObject gameObject => gameObject,
        Component component => component.GameObject,
        _ => null,
    };

    private static void Collect(TrackAsset track, string name, List<TrackAsset> into)
    {
        if (track.Name == name)
            into.Add(track);
        foreach (TrackAsset child in track.GetChildTracks())
            Collect(child, name, into);
    }

    private void End()
    {
        RestoreActors();
        Action? callback = endCallback;
        endCallback = null;
        callback?.Invoke();
    }

    private void MoveRoleEffects(GameObject actor)
    {
        foreach (AttachTransform? effect in roleEffcts)
        {
            if (!IsAlive(effect) || !IsAlive(effect.Target))
                continue;
            if (actor.Transform.FindByName(effect.Target.Name) is { } bone)
                effect.Target = bone;
        }
    }

    private void RestoreActors()
    {
        foreach (GameObject actor in newActorList)
        {
            if (!IsAlive(actor))
                continue;
            actor.SetActive(true);
            if (actor.GetComponent<AttachTransform>() is { } attach)
                Destroy(attach);
        }
        newActorList.Clear();
    }
}
