namespace Engine.Playables;

/// <summary>An output of a timeline: the stream name scripts bind by, and the track that feeds it.</summary>
public readonly record struct PlayableBinding(string StreamName, TrackAsset SourceObject);
