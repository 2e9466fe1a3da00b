namespace Quorvel;

/// <summary>Instance ids to the pool references of UI sprites and instance templates.</summary>
public static class ReferenceDict
{
    /// <summary>The release pass at the end of each scheduler pass.</summary>
    public static void Update()
    {
    }
}
