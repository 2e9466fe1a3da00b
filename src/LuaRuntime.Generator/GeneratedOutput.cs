/*
 * Holds the result of a generator run as strings, spans and immutable arrays, without symbols or
 * syntax trees, so that two runs over different compilations can still be equal. The generator
 * fills one GeneratedOutput with files and two lists of reports, and Roslyn compares it with the
 * previous one through Equals before running the output step. SourceSpan turns a Location into
 * values on the way in and back into a Location when a diagnostic is reported.
 */
using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace LuaRuntime.Generator;

/// <summary>
/// What one generator run produces, compared by value: an edit that changes no registration
/// produces an equal output, and the source output step is skipped.
/// </summary>
internal sealed class GeneratedOutput : IEquatable<GeneratedOutput>
{
    public static readonly GeneratedOutput Empty =
        new(Enumerable.Empty<GeneratedFile>(), Enumerable.Empty<SkippedReport>(), Enumerable.Empty<SkippedReport>());

    public GeneratedOutput(IEnumerable<GeneratedFile> files, IEnumerable<SkippedReport> skipped, IEnumerable<SkippedReport> notFast)
    {
        // Enumerating here runs any lazy query passed in once, so later comparisons see fixed
        // contents.
        Files = files.ToImmutableArray();
        Skipped = skipped.ToImmutableArray();
        NotFast = notFast.ToImmutableArray();
    }

    public ImmutableArray<GeneratedFile> Files { get; }
    public ImmutableArray<SkippedReport> Skipped { get; }
    /// <summary>Members marked for the FFI that keep the classic call.</summary>
    public ImmutableArray<SkippedReport> NotFast { get; }

    /// <summary>
    /// ImmutableArray's own equality compares the underlying array reference, so the elements are
    /// compared one by one; their order counts too.
    /// </summary>
    public bool Equals(GeneratedOutput? other) =>
        other is not null && Files.SequenceEqual(other.Files) && Skipped.SequenceEqual(other.Skipped) && NotFast.SequenceEqual(other.NotFast);

    public override bool Equals(object? obj) => Equals(obj as GeneratedOutput);

    /// <summary>
    /// Built from counts alone: equal outputs have equal counts and so equal hashes, while Equals
    /// settles the collisions. Two files and one skipped member give 63.
    /// </summary>
    public override int GetHashCode() => Files.Length * 31 + Skipped.Length;
}

/// <summary>A skipped member's report, kept as plain values so that outputs compare by value.</summary>
internal sealed class SkippedReport : IEquatable<SkippedReport>
{
    public SkippedReport(string member, string reason, SourceSpan location)
    {
        Member = member;
        Reason = reason;
        Location = location;
    }

    public string Member { get; }
    public string Reason { get; }
    public SourceSpan Location { get; }

    /// <summary>
    /// The location takes part, so a member that moves in its file makes the output unequal and its
    /// warning is reported at the new place.
    /// </summary>
    public bool Equals(SkippedReport? other) =>
        other is not null && Member == other.Member && Reason == other.Reason && Location.Equals(other.Location);

    public override bool Equals(object? obj) => Equals(obj as SkippedReport);

    public override int GetHashCode() => Member.GetHashCode();
}

/// <summary>Where a member is declared in source, as values; members from metadata have none.</summary>
internal sealed class SourceSpan : IEquatable<SourceSpan>
{
    /// <summary>
    /// The empty path marks a missing location; ToLocation tests for it.
    /// </summary>
    private static readonly SourceSpan None = new("", default, default);

    private SourceSpan(string path, TextSpan span, LinePositionSpan lines)
    {
        Path = path;
        Span = span;
        Lines = lines;
    }

    public string Path { get; }
    public TextSpan Span { get; }
    public LinePositionSpan Lines { get; }

    /// <summary>
    /// A symbol declared in several places, such as a partial type, is represented by its first
    /// source location.
    /// </summary>
    public static SourceSpan Of(ISymbol symbol) => Of(symbol.Locations.FirstOrDefault(l => l.IsInSource));

    public static SourceSpan Of(Location? location) =>
        location is { IsInSource: true } ? new SourceSpan(location.SourceTree!.FilePath, location.SourceSpan, location.GetLineSpan().Span) : None;

    /// <summary>
    /// Rebuilds the location from path and spans, without the syntax tree it was first read from.
    /// </summary>
    public Location ToLocation() => Path.Length == 0 ? Location.None : Location.Create(Path, Span, Lines);

    public bool Equals(SourceSpan? other) => other is not null && Path == other.Path && Span == other.Span;

    public override bool Equals(object? obj) => Equals(obj as SourceSpan);

    public override int GetHashCode() => Span.GetHashCode();
}

internal sealed class GeneratedFile : IEquatable<GeneratedFile>
{
    public GeneratedFile(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }
    public string Text { get; }

    public bool Equals(GeneratedFile? other) => other is not null && Name == other.Name && Text == other.Text;

    public override bool Equals(object? obj) => Equals(obj as GeneratedFile);

    public override int GetHashCode() => Name.GetHashCode();
}
