using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// One vertex of a UI mesh: position, normal, 8-bit colour, four texture coordinates and a tangent,
/// laid out in that order (the renderer uploads it as it is).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct UIVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Color32 Color;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
    public Vector4 Tangent;

    /// <summary>White, at the origin, facing the viewer (normal -Z), tangent along +X.</summary>
    public static UIVertex SimpleVert => new()
    {
        Normal = new Vector3(0f, 0f, -1f),
        Color = new Color32(255, 255, 255, 255),
        Tangent = new Vector4(1f, 0f, 0f, -1f),
    };

    /// <summary>A default vertex at a position with a colour and first texture coordinate.</summary>
    public static UIVertex At(Vector3 position, Color32 color, Vector2 uv0)
    {
        UIVertex vertex = SimpleVert;
        vertex.Position = position;
        vertex.Color = color;
        vertex.Uv0 = uv0;
        return vertex;
    }
}
