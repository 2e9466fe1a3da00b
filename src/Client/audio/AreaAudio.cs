using Engine;
using Engine.Audio;

namespace Quorvel;

/// <summary>
/// Plays its item from the point of its own colliders' bounds nearest to the listener, so that a sound
/// spread over an area comes from where the listener is closest to it. The point moves with the
/// listener every frame; with no colliders it is the world origin.
/// </summary>
public sealed class AreaAudio : ItemAudio
{
    private const string SourceName = "Audio Source";
    private static readonly Logger Log = LogSystem.GetLogger(nameof(AreaAudio));

    private Transform? sourceTransform;
    private AudioListener? listener;
    private Collider[] colliders = [];

    private protected override Logger Logger => Log;

    private protected override void Prepare()
    {
        listener = AudioListener.Active;
        Debug.Assert(listener is not null, "AreaAudio finds no audio listener in the scene.");
        colliders = GetComponents<Collider>();
        if (!IsAlive(sourceTransform))
        {
            var source = new GameObject(SourceName);
            source.Transform.SetParent(Transform, worldPositionStays: false);
            sourceTransform = source.Transform;
        }
    }

    private protected override IAudioPlayer Play(AudioItem? item) => AudioManager.Play(item, sourceTransform!);

    protected override void Update()
    {
        if (!IsAlive(listener) || !IsAlive(sourceTransform))
            return;
        Vector3 ears = listener.Transform.Position;
        Vector3 nearest = Vector3.Zero;
        float best = float.PositiveInfinity;
        foreach (Collider collider in colliders)
        {
            Vector3 point = collider.Bounds.ClosestPoint(ears);
            float distance = (point - ears).SqrMagnitude;
            if (distance < best)
            {
                best = distance;
                nearest = point;
            }
        }
        sourceTransform.Position = nearest;
    }
}
