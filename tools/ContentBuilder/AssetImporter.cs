/*
 * Turns the declared assets of one bundle into the bundle's bytes. Build passes them in
 * declaration order to Import, which reads the source file, checks it with a parser or decoder
 * chosen by its kind, and adds it to the shared writer. Mostly the check's result is discarded and
 * the source bytes are stored unchanged; maps and models are converted instead. Helpers report bad
 * content as InvalidDataException, which Import turns into a ContentException naming the file. The
 * first failure ends the build before the writer yields any bytes.
 */
using System.Text.Json;
using Engine.Serialization;
using Engine;

namespace ContentBuilder;

/// <summary>
/// Builds a declared bundle: reads each file, checks it by decoding it the way the engine loads it,
/// and writes it into the bundle. A file that does not decode fails naming that file.
/// </summary>
internal static class AssetImporter
{
    public static byte[] Build(ContentProject project, BundleDeclaration bundle)
    {
        var writer = new AssetBundleWriter(bundle.FullName);
        foreach (AssetDeclaration asset in bundle.Assets)
            Import(writer, project, bundle, asset);
        return writer.ToArray();
    }

    /// <summary>
    /// The exception type decides which file gets the blame: InvalidDataException names the asset's
    /// source, ArgumentException names the project file that declares it. A new check must throw
    /// accordingly, or its error passes through without a file name.
    /// </summary>
    private static void Import(AssetBundleWriter writer, ContentProject project, BundleDeclaration bundle, AssetDeclaration asset)
    {
        string path = Path.Combine(project.Root, asset.File);
        // Read outside the try, so a missing or locked file surfaces as the I/O exception itself.
        byte[] data = File.ReadAllBytes(path);
        try
        {
            switch (asset.Kind)
            {
                case SourceKind.Text:
                    // Stored without a check, since any bytes are accepted as text.
                    writer.Add(asset.Name, AssetKind.Text, data);
                    break;
                case SourceKind.Texture:
                    ImportImage(writer, asset, data);
                    break;
                case SourceKind.Font:
                    FontFormat.Check(data);
                    writer.Add(asset.Name, AssetKind.Font, data);
                    break;
                case SourceKind.Audio:
                    // Decoded only to prove that it can be; the bundle keeps the encoded bytes.
                    AudioCodec.Decode(data);
                    writer.Add(asset.Name, AssetKind.Audio, data);
                    break;
                case SourceKind.Material:
                    MaterialDescription.Parse(data);
                    writer.Add(asset.Name, AssetKind.Material, data);
                    break;
                case SourceKind.Mesh:
                    MeshDescription.Parse(data);
                    writer.Add(asset.Name, AssetKind.Mesh, data);
                    break;
                case SourceKind.Data:
                    RequireJson(data, "data asset");
                    writer.Add(asset.Name, AssetKind.Data, data);
                    break;
                // Must stand before the plain Template case, which would otherwise take templates
                // with a map too. The result is a Text asset holding the generated map, not the
                // template.
                case SourceKind.Template when asset.Map is { } map:
                    writer.Add(asset.Name, AssetKind.Text, System.Text.Encoding.ASCII.GetBytes(BuildMap(project.Root, path, data, map)));
                    break;
                case SourceKind.Template:
                    RequireJson(data, "template");
                    writer.Add(asset.Name, AssetKind.Template, data);
                    break;
                case SourceKind.Scene:
                    RequireJson(data, "scene");
                    writer.AddScene(asset.Name, data);
                    break;
                case SourceKind.Model:
                    // A controller is given by name alone and is looked for in this same bundle;
                    // null means the model has none.
                    AssetReference? controller = asset.Controller is { } name ? new AssetReference(name, bundle.FullName) : null;
                    // Takes the path instead of the bytes already read, and adds to the writer
                    // itself.
                    Models.GltfImporter.Import(writer, bundle.FullName, asset.Name, path, controller, asset.RootComponents);
                    break;
                case SourceKind.AnimationClip:
                    // Build runs as well as Parse, so a clip that parses but cannot be built also
                    // fails here.
                    AnimationClipDescription.Parse(data).Build(asset.Name);
                    writer.Add(asset.Name, AssetKind.AnimationClip, data);
                    break;
                case SourceKind.AnimatorController:
                    AnimatorControllerDescription.Parse(data);
                    writer.Add(asset.Name, AssetKind.AnimatorController, data);
                    break;
                case SourceKind.Shader:
                    CheckShader(data);
                    writer.Add(asset.Name, AssetKind.Shader, data);
                    break;
                case SourceKind.Timeline:
                    // The clips it names load with the timeline; here stand-ins let its structure be checked.
                    Engine.Playables.TimelineDescription.Parse(data).Build(asset.Name, (_, type) =>
                        type == typeof(AudioClip) ? AudioClip.Create("stand-in", 1, 1, 8000) : new AnimationClip());
                    writer.Add(asset.Name, AssetKind.Timeline, data);
                    break;
            }
        }
        catch (InvalidDataException e)
        {
            throw new ContentException(path, e.Message, e);
        }
        catch (ArgumentException e)
        {
            throw new ContentException(Path.Combine(project.Root, ContentProject.FileName), e.Message, e);
        }
    }

    /// <summary>The map text of a template file; a template that does not read fails naming it, a missing "Walkable" layer naming the settings.</summary>
    private static string BuildMap(string root, string path, byte[] data, Maps.MapDeclaration map)
    {
        string settingsPath = Path.Combine(root, ProjectSettings.FileName);
        // Finds the number of the layer with the wanted name: with 0 "Default" and 8 named as
        // walkable, it gives 8. First would throw on an empty sequence, so DefaultIfEmpty supplies
        // -1, the same answer as for a missing settings file. Zero is not treated as missing.
        int walkable = File.Exists(settingsPath)
            ? ProjectSettings.Parse(File.ReadAllBytes(settingsPath), settingsPath).LayerNames
                .Where(l => l.Value == Maps.WalkabilityMap.WalkableLayer).Select(l => l.Key).DefaultIfEmpty(-1).First()
            : -1;
        if (walkable < 0)
            throw new ContentException(settingsPath, $"no layer is named \"{Maps.WalkabilityMap.WalkableLayer}\": a map's ground is the colliders on that layer");
        try
        {
            return Maps.WalkabilityMap.Build(System.Text.Encoding.UTF8.GetString(data), path, map, walkable);
        }
        catch (Engine.SceneManagement.SceneDataException e)
        {
            // The path goes into the ContentException separately, so a leading "path: " is cut off
            // to avoid naming it twice; the 2 covers the colon and the space. "a.json: bad node"
            // becomes "bad node".
            string problem = e.Message.StartsWith(path + ": ", StringComparison.Ordinal) ? e.Message[(path.Length + 2)..] : e.Message;
            throw new ContentException(path, problem, e);
        }
    }

    private static void ImportImage(AssetBundleWriter writer, AssetDeclaration asset, byte[] data)
    {
        var texture = new Texture2D(1, 1) { Name = asset.File };
        if (!texture.LoadImage(data))
            throw new InvalidDataException("not a readable PNG or JPEG image");
        // The texture is added before the sprite is checked; a failing sprite still leaves no
        // half-made bundle, because the exception ends Build.
        writer.AddTexture(asset.Name, data, asset.Filter, asset.Wrap);
        if (asset.Sprite is not { } sprite)
            return;
        // Stays null when no rectangle is declared: the trial below then uses the whole image, and
        // the writer receives the null.
        Rect? area = sprite.Rect is { } r ? new Rect(r[0], r[1], r[2], r[3]) : null;
        var pivot = new Vector2(sprite.Pivot[0], sprite.Pivot[1]);
        var border = new Vector4(sprite.Border[0], sprite.Border[1], sprite.Border[2], sprite.Border[3]);
        try
        {
            // Created only for its argument checks. Its ArgumentException has to be converted
            // here, because Import would otherwise blame the project file instead of the image.
            Sprite.Create(texture, area ?? new Rect(0, 0, texture.Width, texture.Height), pivot, sprite.PixelsPerUnit, border);
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException("the sprite does not fit the image: " + e.Message, e);
        }
        // Texture and sprite share the asset's name.
        writer.AddSprite(asset.Name, asset.Name, area, pivot, border, sprite.PixelsPerUnit);
    }

    /// <summary>Reads the shader file as the engine does; its GLSL compiles only where a driver is, at first use.</summary>
    private static void CheckShader(byte[] data)
    {
        try
        {
            // Import does not catch FormatException and would pin an ArgumentException on the
            // project file, so both become InvalidDataException.
            Engine.Rendering.ShaderLibrary.Parse(System.Text.Encoding.UTF8.GetString(data));
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            throw new InvalidDataException("the shader file is malformed: " + e.Message, e);
        }
    }

    /// <summary>
    /// Checks syntax only, not which fields are present; the text in what completes the message, as
    /// in "the scene description is not valid JSON".
    /// </summary>
    private static void RequireJson(byte[] data, string what)
    {
        try
        {
            // The document may rent pooled memory, so it is disposed although its content is not
            // used.
            using var _ = JsonDocument.Parse(data, EngineJson.DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"the {what} description is not valid JSON: {e.Message}", e);
        }
    }
}
