namespace Engine;

/// <summary>A piece of text drawn in one size, colour and weight. It may hold line breaks.</summary>
public readonly record struct TextRun(string Text, int Size, Color Color, bool Bold);
