namespace ModelGenerator;

/// <summary>
/// modelgenerator OUTPUT-FOLDER: writes the demo character (hero.gltf), mount (mount.gltf) and monster (monster.gltf), each
/// with its .bin buffer, into the folder. The output is committed under content/models.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: ModelGenerator OUTPUT-FOLDER");
            return 2;
        }
        Directory.CreateDirectory(args[0]);
        ModelBuilder.Write(Path.Combine(args[0], "hero.gltf"), "hero", Humanoid.Rig(), Humanoid.Materials, Humanoid.Clips(), []);
        ModelBuilder.Write(Path.Combine(args[0], "mount.gltf"), "mount", Mount.Rig(), Mount.Materials, Mount.Clips(), Mount.Markers);
        ModelBuilder.Write(Path.Combine(args[0], "monster.gltf"), "monster", Monster.Rig(), Monster.Materials, Monster.Clips(), Monster.Markers);
        return 0;
    }
}
