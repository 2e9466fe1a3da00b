using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>The few OpenGL stencil calls rlgl does not offer, straight from the system's GL library (window thread only).</summary>
internal static partial class StencilGl
{
    private const string Library = "libGL.so.1";
    private const uint StencilTest = 0x0B90;
    private const uint StencilBufferBit = 0x0400;
    private const uint Equal = 0x0202;
    private const uint Keep = 0x1E00;
    private const uint Increment = 0x1E02;
    private const uint Decrement = 0x1E03;

    /// <summary>Draws only where the stencil equals <paramref name="level"/>; <paramref name="change"/> +1 or -1 raises or lowers it where drawn.</summary>
    public static void Use(int level, int change)
    {
        if (level == 0 && change == 0)
        {
            glDisable(StencilTest);
            return;
        }
        glEnable(StencilTest);
        glStencilFunc(Equal, level, 0xFF);
        uint pass = change switch
        {
            > 0 => Increment,
            < 0 => Decrement,
            _ => Keep,
        };
        glStencilOp(Keep, Keep, pass);
    }

    public static void Clear()
    {
        glClearStencil(0);
        glClear(StencilBufferBit);
    }

    public static void Off() => glDisable(StencilTest);

    [LibraryImport(Library)]
    private static partial void glEnable(uint capability);

    [LibraryImport(Library)]
    private static partial void glDisable(uint capability);

    [LibraryImport(Library)]
    private static partial void glStencilFunc(uint function, int reference, uint mask);

    [LibraryImport(Library)]
    private static partial void glStencilOp(uint stencilFail, uint depthFail, uint pass);

    [LibraryImport(Library)]
    private static partial void glClearStencil(int value);

    [LibraryImport(Library)]
    private static partial void glClear(uint mask);
}
