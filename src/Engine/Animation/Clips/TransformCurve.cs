namespace Engine;

/// <summary>A track driving one local placement part of the transform at <see cref="Path"/> below the animated object ("" for the object itself).</summary>
public sealed record TransformCurve(string Path, TransformProperty Property, KeyframeTrack Track);
