/*
 * Rebuilds a failed shader program step by step to collect the driver's explanation as one line of
 * text. Of compiles both stages, links them only if both succeeded, and gathers the logs of the
 * failing steps in a shared StringBuilder. The GL entry points are looked up at run time through
 * GLX and kept in a table after the first successful load. The GL objects made along the way are
 * deleted before the text is returned.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Rendering;

/// <summary>
/// The driver's messages for a program that did not compile or link: each stage compiled again on
/// its own to read its info log, then the two linked. Window thread only, and only after a failure.
/// </summary>
internal static unsafe partial class GlShaderLog
{
    private const string Library = "libGL.so.1";
    private const uint FragmentShader = 0x8B30;
    private const uint VertexShader = 0x8B31;
    private const uint CompileStatus = 0x8B81;
    private const uint LinkStatus = 0x8B82;
    /// <summary>
    /// Size in bytes of the stack buffer for one log; the driver cuts longer logs to fit.
    /// </summary>
    private const int LogCapacity = 4096;

    public static string Of(string vertex, string fragment)
    {
        // Without the GL library or one of its functions nothing can be compiled, so the caller
        // gets the fallback text instead of an exception.
        if (Functions.Load() is not { } gl)
            return "the driver gave no message";
        var message = new StringBuilder();
        uint vs = Compile(gl, VertexShader, vertex, "vertex", message);
        uint fs = Compile(gl, FragmentShader, fragment, "fragment", message);
        // Compile returns 0 for a failed stage. If only the fragment stage fails, the result is
        // "fragment: " and its log, with no link message to confuse the cause.
        if (vs != 0 && fs != 0)
        {
            uint program = gl.CreateProgram();
            gl.AttachShader(program, vs);
            gl.AttachShader(program, fs);
            gl.LinkProgram(program);
            int linked;
            gl.GetProgramiv(program, LinkStatus, &linked);
            if (linked == 0)
                message.Append("link: ").Append(InfoLog(program, gl.GetProgramInfoLog));
            gl.DeleteProgram(program);
        }
        // GL ignores a delete of shader 0, so a stage that failed, and was already deleted in
        // Compile, needs no check here.
        gl.DeleteShader(vs);
        gl.DeleteShader(fs);
        // Stays empty when both stages compile and link this time, which also gives the fallback
        // text.
        return message.Length > 0 ? message.ToString().Trim() : "the driver gave no message";
    }

    private static uint Compile(Functions gl, uint type, string code, string stage, StringBuilder message)
    {
        uint shader = gl.CreateShader(type);
        // The terminating zero is required: ShaderSource gets null for the lengths, so the driver
        // reads up to the zero byte.
        byte[] text = Encoding.UTF8.GetBytes(code + '\0');
        fixed (byte* source = text)
        {
            byte* sources = source;
            gl.ShaderSource(shader, 1, &sources, null);
        }
        gl.CompileShader(shader);
        int compiled;
        gl.GetShaderiv(shader, CompileStatus, &compiled);
        if (compiled != 0)
            return shader;
        // The closing space separates this stage's log from the next; Of trims the last one.
        message.Append(stage).Append(": ").Append(InfoLog(shader, gl.GetShaderInfoLog)).Append(' ');
        gl.DeleteShader(shader);
        return 0;
    }

    /// <summary>
    /// Shader and program logs are read through the same signature, so the caller passes the
    /// matching GL function along with the id.
    /// </summary>
    private static string InfoLog(uint id, delegate* unmanaged<uint, int, int*, byte*, void> read)
    {
        byte* log = stackalloc byte[LogCapacity];
        int length;
        read(id, LogCapacity, &length, log);
        // The driver reports the length without the terminating zero; clamping it keeps the
        // decoded range inside the buffer.
        return Encoding.UTF8.GetString(log, Math.Clamp(length, 0, LogCapacity)).Trim();
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);

    private sealed class Functions
    {
        /// <summary>
        /// Set only by a successful load, so a failed one is tried again on the next call.
        /// </summary>
        private static Functions? loaded;

        public delegate* unmanaged<uint, uint> CreateShader;
        public delegate* unmanaged<uint, int, byte**, int*, void> ShaderSource;
        public delegate* unmanaged<uint, void> CompileShader;
        public delegate* unmanaged<uint, uint, int*, void> GetShaderiv;
        public delegate* unmanaged<uint, int, int*, byte*, void> GetShaderInfoLog;
        public delegate* unmanaged<uint, void> DeleteShader;
        public delegate* unmanaged<uint> CreateProgram;
        public delegate* unmanaged<uint, uint, void> AttachShader;
        public delegate* unmanaged<uint, void> LinkProgram;
        public delegate* unmanaged<uint, uint, int*, void> GetProgramiv;
        public delegate* unmanaged<uint, int, int*, byte*, void> GetProgramInfoLog;
        public delegate* unmanaged<uint, void> DeleteProgram;

        public static Functions? Load()
        {
            if (loaded is not null)
                return loaded;
            try
            {
                // The assignment happens after every lookup has succeeded. A throwing Proc leaves
                // the field null, so a half-filled table is never kept.
                loaded = new Functions
                {
                    CreateShader = (delegate* unmanaged<uint, uint>)Proc("glCreateShader"),
                    ShaderSource = (delegate* unmanaged<uint, int, byte**, int*, void>)Proc("glShaderSource"),
                    CompileShader = (delegate* unmanaged<uint, void>)Proc("glCompileShader"),
                    GetShaderiv = (delegate* unmanaged<uint, uint, int*, void>)Proc("glGetShaderiv"),
                    GetShaderInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)Proc("glGetShaderInfoLog"),
                    DeleteShader = (delegate* unmanaged<uint, void>)Proc("glDeleteShader"),
                    CreateProgram = (delegate* unmanaged<uint>)Proc("glCreateProgram"),
                    AttachShader = (delegate* unmanaged<uint, uint, void>)Proc("glAttachShader"),
                    LinkProgram = (delegate* unmanaged<uint, void>)Proc("glLinkProgram"),
                    GetProgramiv = (delegate* unmanaged<uint, uint, int*, void>)Proc("glGetProgramiv"),
                    GetProgramInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)Proc("glGetProgramInfoLog"),
                    DeleteProgram = (delegate* unmanaged<uint, void>)Proc("glDeleteProgram"),
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
            {
                return null;
            }
            return loaded;
        }

        private static nint Proc(string name)
        {
            nint address = glXGetProcAddressARB(name);
            // Turns a null address into an exception that Load catches, since calling through a
            // null pointer would crash the process.
            return address != 0 ? address : throw new InvalidOperationException($"OpenGL has no {name}.");
        }
    }
}
