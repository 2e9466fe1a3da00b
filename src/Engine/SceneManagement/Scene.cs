namespace Engine.SceneManagement;

/// <summary>A handle to a scene. The default value is not a valid scene.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    private readonly SceneState? state;

    internal Scene(SceneState? state) => this.state = state;

    public bool IsValid => state is not null;

    public string Name => state?.Name ?? "";

    public bool IsLoaded => state?.IsLoaded ?? false;

    public int RootCount => state?.RootTransforms.Count ?? 0;

    public int Handle => state?.Handle ?? 0;

    internal SceneState? State => state;

    public GameObject[] GetRootGameObjects() =>
        state?.RootTransforms.Select(t => t.GameObject).ToArray() ?? [];

    public bool Equals(Scene other) => ReferenceEquals(state, other.state);

    public override bool Equals(object? obj) => obj is Scene other && Equals(other);

    public override int GetHashCode() => Handle;

    public static bool operator ==(Scene a, Scene b) => a.Equals(b);

    public static bool operator !=(Scene a, Scene b) => !a.Equals(b);

    public override string ToString() => Name;
}
