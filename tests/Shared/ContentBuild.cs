using System.Diagnostics;

namespace TestSupport;

/// <summary>The content builder run as a process, as build.sh runs it, and copies of the folders it reads and writes.</summary>
internal static class ContentBuild
{
    /// <summary>The throwaway signing key of the test run, made by the first build that needs it.</summary>
    public static readonly string SigningKey = Path.Combine(AppContext.BaseDirectory, "test-signing-key.pem");

    /// <summary>The signature the builder would give a manifest bundle, for servers that serve one made by a test.</summary>
    public static byte[] Sign(byte[] manifestBundle)
    {
        using var key = System.Security.Cryptography.RSA.Create();
        key.ImportFromPem(File.ReadAllText(SigningKey));
        return key.SignData(manifestBundle, System.Security.Cryptography.HashAlgorithmName.SHA256, System.Security.Cryptography.RSASignaturePadding.Pkcs1);
    }

    /// <summary>Builds <paramref name="content"/> into <paramref name="output"/> (its "package" and "server") and gives the output folder.</summary>
    public static string Run(string content, string output)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in new[] { Path.Combine(AppContext.BaseDirectory, "ContentBuilder.dll"), content, output, "--signing-key", SigningKey })
            start.ArgumentList.Add(argument);
        using Process builder = Process.Start(start)!;
        Task<string> stdout = builder.StandardOutput.ReadToEndAsync();
        string stderr = builder.StandardError.ReadToEnd();
        builder.WaitForExit();
        if (builder.ExitCode != 0)
            throw new InvalidOperationException($"The content builder failed ({builder.ExitCode}): {stderr}{stdout.Result}");
        return output;
    }

    /// <summary>Copies every file below <paramref name="from"/> to the same place below <paramref name="to"/> and gives <paramref name="to"/>.</summary>
    public static string CopyFolder(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
        return to;
    }
}
