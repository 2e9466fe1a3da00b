namespace ContentBuilder;

/// <summary>
/// contentbuilder CONTENT OUTPUT --signing-key KEY: builds the bundles declared in CONTENT/bundles.json
/// and the Lua scripts into OUTPUT/package (the package folder) and OUTPUT/server (the bundle-server
/// folder), signing the manifest with the RSA private key in the PEM file KEY (made, as a throwaway
/// key, when the file does not exist).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 4 || args[2] != "--signing-key")
        {
            Console.Error.WriteLine("usage: ContentBuilder CONTENT-FOLDER OUTPUT-FOLDER --signing-key KEY-FILE");
            return 2;
        }
        try
        {
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            using ManifestSigner signer = ManifestSigner.FromFile(args[3], Console.Out);
            new ContentBuild(args[0], args[1], Console.Out, new LuaCompiler(), signer).Run();
            return 0;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
    }
}
