using Engine;

/// <summary>The pose of an attached object for one profession.</summary>
[Serializable]
public struct PhysiqueConfig
{
    [SerializeField]
    internal int Prof;
    [SerializeField]
    internal Vector3 Position;
    [SerializeField]
    internal Vector3 Rotation;
    [SerializeField]
    internal Vector3 Scale;
}
