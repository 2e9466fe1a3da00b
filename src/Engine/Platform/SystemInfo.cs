using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Facts about the machine: processor, memory and, once a window is open, the graphics device as
/// OpenGL reports it. Without a window the graphics figures are empty.
/// </summary>
public static partial class SystemInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;
    private static string? processorType;
    private static (string Name, string Version, int ShaderLevel)? graphics;

    /// <summary>The processor's model name, or its architecture when the system does not say.</summary>
    public static string ProcessorType => processorType ??= ReadProcessorName() ?? RuntimeInformation.ProcessArchitecture.ToString();

    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>The memory the machine makes available to the program, in megabytes.</summary>
    public static int SystemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static string GraphicsDeviceName => Graphics.Name;

    public static string GraphicsDeviceVersion => Graphics.Version;

    /// <summary>The shader model, times ten: 40 for OpenGL 3, 50 for OpenGL 4; 0 without a window.</summary>
    public static int GraphicsShaderLevel => Graphics.ShaderLevel;

    /// <summary>The graphics memory in megabytes; 0 where OpenGL does not tell.</summary>
    public static int GraphicsMemorySize => 0;

    private static (string Name, string Version, int ShaderLevel) Graphics
    {
        get
        {
            if (graphics is { } known)
                return known;
            if (!EngineLoop.IsWindowed)
                return ("", "", 0);
            string version = GlString(GlVersion);
            int major = version.Length > 0 && char.IsAsciiDigit(version[0]) ? version[0] - '0' : 0;
            graphics = (GlString(GlRenderer), "OpenGL " + version, major >= 4 ? 50 : major == 3 ? 40 : 0);
            return graphics.Value;
        }
    }

    private static string? ReadProcessorName()
    {
        const string CpuInfo = "/proc/cpuinfo";
        if (!File.Exists(CpuInfo))
            return null;
        string? line = File.ReadLines(CpuInfo).FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal));
        return line?[(line.IndexOf(':') + 1)..].Trim();
    }

    private static string GlString(uint name)
    {
        try
        {
            return Marshal.PtrToStringUTF8(glGetString(name)) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);
}
