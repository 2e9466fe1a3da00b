using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>The few OpenGL calls rlgl does not offer (stencil, 32-bit indexed draws, texture swizzles and unpacking), straight from the system's GL library (window thread only).</summary>
internal static unsafe partial class GlCalls
{
    private const string Library = "libGL.so.1";
    private const uint StencilTest = 0x0B90;
    private const uint StencilBufferBit = 0x0400;
    private const uint Equal = 0x0202;
    private const uint Keep = 0x1E00;
    private const uint Increment = 0x1E02;
    private const uint Decrement = 0x1E03;
    private const uint Triangles = 0x0004;
    private const uint UnsignedInt = 0x1405;
    private const uint Texture2D = 0x0DE1;
    private const uint TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;
    private const uint UnpackAlignment = 0x0CF5;

    /// <summary>Draws only where the stencil equals <paramref name="reference"/>, applying the operation where drawn; reference 0 with no operation turns the test off.</summary>
    public static void Stencil(int reference, StencilOperation operation)
    {
        if (reference == 0 && operation == StencilOperation.Keep)
        {
            glDisable(StencilTest);
            return;
        }
        glEnable(StencilTest);
        glStencilFunc(Equal, reference, 0xFF);
        uint pass = operation switch
        {
            StencilOperation.Increment => Increment,
            StencilOperation.Decrement => Decrement,
            _ => Keep,
        };
        glStencilOp(Keep, Keep, pass);
    }

    public static void ClearStencil()
    {
        glClearStencil(0);
        glClear(StencilBufferBit);
    }

    /// <summary>Draws a triangle list from the bound vertex array's 32-bit element buffer.</summary>
    public static void DrawTriangles(int firstIndex, int indexCount) =>
        glDrawElements(Triangles, indexCount, UnsignedInt, (void*)((nint)firstIndex * sizeof(int)));

    /// <summary>Makes a one-channel texture read (1, 1, 1, red): white with its coverage as alpha.</summary>
    public static void SwizzleWhiteAlpha(uint texture)
    {
        int* swizzle = stackalloc int[] { One, One, One, Red };
        glBindTexture(Texture2D, texture);
        glTexParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        glBindTexture(Texture2D, 0);
    }

    /// <summary>Rows of texels arrive packed, whatever their width.</summary>
    public static void UnpackTightly() => glPixelStorei(UnpackAlignment, 1);

    [LibraryImport(Library)]
    private static partial void glBindTexture(uint target, uint texture);

    [LibraryImport(Library)]
    private static partial void glTexParameteriv(uint target, uint name, int* values);

    [LibraryImport(Library)]
    private static partial void glPixelStorei(uint name, int value);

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

    [LibraryImport(Library)]
    private static partial void glDrawElements(uint mode, int count, uint type, void* indices);
}
