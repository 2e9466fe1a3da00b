namespace Engine;

/// <summary>Where a query met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point { readonly get; set; }

    /// <summary>The surface normal at the point, of unit length.</summary>
    public Vector3 Normal { readonly get; set; }

    /// <summary>How far along the query's direction the point (for a sphere cast, the sphere's centre) lies.</summary>
    public float Distance { readonly get; set; }

    public Collider? Collider { readonly get; set; }

    /// <summary>The hit triangle of a mesh collider (index into its triangle list divided by three), else -1.</summary>
    public int TriangleIndex { readonly get; set; }

    public readonly Transform? Transform => Collider?.Transform;
}
