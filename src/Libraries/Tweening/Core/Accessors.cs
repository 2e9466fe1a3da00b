namespace Tweening.Core;

/// <summary>Reads the value a tween drives.</summary>
public delegate T Getter<out T>();

/// <summary>Writes the value a tween drives.</summary>
public delegate void Setter<in T>(T value);
