namespace ContentBuilder;

/// <summary>
/// contentbuilder CONTENT OUTPUT: builds the bundles declared in CONTENT/bundles.json and the Lua
/// scripts into OUTPUT/package (the package folder) and OUTPUT/server (the bundle-server folder).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: ContentBuilder CONTENT-FOLDER OUTPUT-FOLDER");
            return 2;
        }
        try
        {
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            new ContentBuild(args[0], args[1], Console.Out, new LuaCompiler()).Run();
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
