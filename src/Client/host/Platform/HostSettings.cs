/// <summary>The build's publisher channel and kind, set on the host object.</summary>
public enum EPlatForm
{
    dev = 0,
    release = 1,
    quick = 2,
    audit = 3,
    qdtn = 4,
    ios = 5,
    ios_appstore = 6,
}

/// <summary>A switch set on the host object.</summary>
public enum ESwitch
{
    on = 0,
    off = 1,
}
