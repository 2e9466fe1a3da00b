using System.Diagnostics;

namespace ContentBuilder;

/// <summary>
/// Compiles Lua source to LuaJIT bytecode with "luajit -b", keeping debug information for readable
/// errors, in the canonical byte order, so the same source always gives the same bytes.
/// </summary>
internal sealed class LuaCompiler(string executable = "luajit")
{
    /// <summary>The bytecode of one script; a syntax error fails with luajit's message, naming the file and line.</summary>
    public byte[] Compile(string contentRoot, string file)
    {
        string output = Path.Combine(Path.GetTempPath(), $"quorvel-lua-{Guid.NewGuid():N}.bytes");
        var start = new ProcessStartInfo(executable)
        {
            WorkingDirectory = contentRoot,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[] { "-b", "-g", file, output })
            start.ArgumentList.Add(argument);
        try
        {
            using Process process = Process.Start(start)
                ?? throw new ContentException(Path.Combine(contentRoot, file), $"could not start {executable}");
            Task<string> errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new ContentException(Path.Combine(contentRoot, file), "does not compile: " + errors.Result.Trim());
            return CanonicalBytecode.Of(File.ReadAllBytes(output));
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new ContentException(Path.Combine(contentRoot, file), $"cannot compile: {executable} is not installed ({e.Message})", e);
        }
        finally
        {
            File.Delete(output);
        }
    }
}
