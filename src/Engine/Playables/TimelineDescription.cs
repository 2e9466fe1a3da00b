/*
 * Turns timeline JSON into a playable timeline in two steps: Parse reads the text into plain
 * records, then Build walks them, checks values the JSON shape cannot rule out and creates the
 * tracks and clips. Building goes from timeline to track to clip, and recurses for child tracks.
 * The load delegate is handed down to the clips, which are what call it. The first fault throws,
 * so a partly built timeline is never returned.
 */
using System.Text.Json.Serialization;

namespace Engine.Playables;

/// <summary>
/// The JSON form of a timeline: an optional duration and the tracks. A track has a type ("animation",
/// "activation", "audio", "control", "signal" or "group"), a name (its output's stream name), a
/// muted flag, clips (start, duration, an asset reference for animation and audio clips, speed),
/// markers for signal tracks (time, function and a string, float or int parameter) and child tracks.
/// </summary>
internal sealed record TimelineDescription(IReadOnlyList<TrackDescription> Tracks, double? Duration = null)
{
    /// <summary>
    /// The options on TimelineJson make this strict: an unknown property, or a missing track list,
    /// type or name, is rejected, while comments and trailing commas are skipped.
    /// </summary>
    public static TimelineDescription Parse(ReadOnlySpan<byte> json) =>
        Descriptions.Deserialize(json, TimelineJson.Default.TimelineDescription, "timeline");

    /// <summary>Builds the timeline, loading clip assets through <paramref name="load"/>; a fault fails with <see cref="InvalidDataException"/>.</summary>
    public TimelineAsset Build(string name, Func<AssetReference, Type, Object?> load)
    {
        if (Duration is < 0)
            throw new InvalidDataException("the timeline's duration must not be negative");
        var timeline = new TimelineAsset { Name = name };
        // Each track is built whole before it is added, because adding is what clears the
        // timeline's cached end and outputs; content added to a track later would not clear them.
        foreach (TrackDescription track in Tracks)
            timeline.AddTrack(track.Build(load));
        // An explicit 0 counts as set. Without a value the content decides: a clip from 2 lasting
        // 3 and a marker at 6 give 6.
        if (Duration is { } duration)
            timeline.Duration = duration;
        return timeline;
    }
}

internal sealed record TrackDescription(
    string Type,
    string Name,
    bool Muted = false,
    IReadOnlyList<ClipDescription>? Clips = null,
    IReadOnlyList<AnimationEventDescription>? Markers = null,
    IReadOnlyList<TrackDescription>? Children = null)
{
    /// <summary>
    /// Pairs the new track with the asset type its clips must load; a null type means its clips
    /// carry no asset.
    /// </summary>
    public TrackAsset Build(Func<AssetReference, Type, Object?> load)
    {
        (TrackAsset track, Type? assetType) = Type switch
        {
            "animation" => ((TrackAsset)new AnimationTrack(), typeof(AnimationClip)),
            "activation" => (new ActivationTrack(), null),
            "audio" => (new AudioTrack(), typeof(AudioClip)),
            "control" => (new ControlTrack(), null),
            "signal" => (new SignalTrack(), null),
            "group" => (new GroupTrack(), (Type?)null),
            _ => throw new InvalidDataException($"the track {Name} has the type \"{Type}\"; it must be animation, activation, audio, control, signal or group"),
        };
        track.Name = Name;
        track.Muted = Muted;
        // File order is kept and matters: clip lookup searches from the end, so of clips 0 to 4
        // and 3 to 6 the second plays at 3.5.
        foreach (ClipDescription clip in Clips ?? [])
            track.AddClip(clip.Build(Name, assetType, load));
        // An empty marker list is accepted on any track type.
        if (Markers is { Count: > 0 } markers)
        {
            if (track is not SignalTrack signals)
                throw new InvalidDataException($"the track {Name} has markers, which only signal tracks hold");
            foreach (AnimationEventDescription marker in markers)
                signals.AddMarker(marker.Build());
        }
        foreach (TrackDescription child in Children ?? [])
            track.AddChild(child.Build(load));
        return track;
    }
}

internal sealed record ClipDescription(double Start, double Duration, AssetReference? Asset = null, double Speed = 1, string? Name = null)
{
    public TimelineClip Build(string track, Type? assetType, Func<AssetReference, Type, Object?> load)
    {
        // Zero is allowed for both; a clip of no length covers just the instant it starts.
        if (Start < 0 || Duration < 0)
            throw new InvalidDataException($"a clip of the track {track} starts before 0 or lasts less than nothing");
        Object? asset = null;
        // For the other track types an asset reference in the data is ignored and load is not
        // called.
        if (assetType is not null)
        {
            AssetReference reference = Asset ?? throw new InvalidDataException($"a clip of the track {track} names no asset");
            asset = load(reference, assetType) ?? throw new InvalidDataException($"the asset {reference.Asset} of a clip of the track {track} is not loaded");
        }
        // Speed scales local time: with start 2 and speed 2, timeline time 3 is 2 seconds into the
        // asset.
        return new TimelineClip(Start, Duration, asset, Speed, Name ?? asset?.Name ?? track);
    }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(TimelineDescription))]
internal sealed partial class TimelineJson : JsonSerializerContext;
