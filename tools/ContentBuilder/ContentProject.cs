/*
 * Reads bundles.json into the checked declarations that the rest of the builder works from.
 * ContentProject.Read parses the file and hands its root element to DeclarationReader, which goes
 * down from project to bundle to asset to sprite or map, passing along a text that says where it
 * is so that a fault can name its place. The first fault throws, so a returned project has files
 * that existed when read, paths in one form, lower-case asset names and options that fit each
 * asset's kind. Name clashes and unknown dependencies are left to ContentBuild, which also knows
 * the script bundles.
 */
using System.Text.Json;
using Engine.Serialization;
using Engine;

namespace ContentBuilder;

/// <summary>What a source file becomes in its bundle.</summary>
internal enum SourceKind
{
    /// <summary>
    /// The member names are also the values that "kind" accepts in bundles.json, in any letter
    /// case, and they are part of the fingerprint text. Renaming one changes the file format and
    /// rebuilds the bundles that use it.
    /// </summary>
    Text,
    Texture,
    Font,
    Audio,
    Material,
    Mesh,
    Data,
    Template,
    Scene,
    Model,
    AnimationClip,
    AnimatorController,
    Timeline,
    Shader,
}

/// <summary>A sprite over a whole image or a rectangle of it (x, y, width, height in pixels).</summary>
internal sealed record SpriteDeclaration(float[]? Rect, float[] Pivot, float[] Border, float PixelsPerUnit);

/// <summary>
/// One asset of a bundle: the content file, the name it is loaded by, and how it is imported. With a
/// <see cref="Map"/>, the asset is the walkability map derived from the template file, not the file itself.
/// </summary>
internal sealed record AssetDeclaration(
    string File,
    string Name,
    SourceKind Kind,
    FilterMode Filter,
    TextureWrapMode Wrap,
    SpriteDeclaration? Sprite,
    string? Controller = null,
    string? RootComponents = null,
    Maps.MapDeclaration? Map = null);

/// <summary>One declared bundle. <see cref="FullName"/> carries the variant, as the manifest does.</summary>
internal sealed record BundleDeclaration(
    string Name,
    string? Variant,
    bool Packaged,
    IReadOnlyList<string> Dependencies,
    IReadOnlyList<AssetDeclaration> Assets)
{
    public string FullName => ManifestBundle.FullNameOf(Name, Variant);
}

/// <summary>
/// The content folder as its "bundles.json" declares it: the bundles with their files, and the folder
/// of Lua scripts. Reading checks every declaration and fails with a <see cref="ContentException"/>.
/// </summary>
internal sealed class ContentProject
{
    public const string FileName = "bundles.json";

    /// <summary>
    /// KindOf takes the first match. No suffix here is the ending of another, so the order is free
    /// for now, but a general one such as ".json" would have to come after the longer ones.
    /// </summary>
    private static readonly (string Suffix, SourceKind Kind)[] SuffixKinds =
    [
        (".prefab.json", SourceKind.Template),
        (".controller.json", SourceKind.AnimatorController),
        (".anim.json", SourceKind.AnimationClip),
        (".timeline.json", SourceKind.Timeline),
        (".gltf", SourceKind.Model),
        (".glb", SourceKind.Model),
        (".scene.json", SourceKind.Scene),
        (".mat.json", SourceKind.Material),
        (".mesh.json", SourceKind.Mesh),
        (".asset.json", SourceKind.Data),
        (".png", SourceKind.Texture),
        (".jpg", SourceKind.Texture),
        (".jpeg", SourceKind.Texture),
        (".wav", SourceKind.Audio),
        (".ogg", SourceKind.Audio),
        (".ttf", SourceKind.Font),
        (".otf", SourceKind.Font),
        (".shader", SourceKind.Shader),
    ];

    /// <summary>
    /// Private, so a project comes from Read and has passed the reader's checks.
    /// </summary>
    private ContentProject(string root, string? scriptsFolder, IReadOnlyList<BundleDeclaration> bundles)
    {
        Root = root;
        ScriptsFolder = scriptsFolder;
        Bundles = bundles;
    }

    /// <summary>The content folder, absolute.</summary>
    public string Root { get; }

    /// <summary>The folder of Lua scripts relative to <see cref="Root"/>, or null when there are none.</summary>
    public string? ScriptsFolder { get; }

    /// <summary>
    /// In the order of the file; BundlePlan.For does the sorting.
    /// </summary>
    public IReadOnlyList<BundleDeclaration> Bundles { get; }

    public static ContentProject Read(string root)
    {
        // Made absolute first, so that the paths built from it, also those in error messages, do
        // not depend on the current directory later.
        root = Path.GetFullPath(root);
        string path = Path.Combine(root, FileName);
        if (!File.Exists(path))
            throw new ContentException(path, "missing: the content folder declares its bundles in this file");
        JsonElement document;
        try
        {
            using var parsed = JsonDocument.Parse(File.ReadAllBytes(path), EngineJson.DocumentOptions);
            // The element points into memory owned by the parsed document, which is disposed at
            // the end of this block. The clone stays usable after that.
            document = parsed.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new ContentException(path, "not valid JSON: " + e.Message, e);
        }
        // Outside the try, which turns only parse errors into "not valid JSON"; faults in the
        // declarations come from the reader with their own text.
        var reader = new DeclarationReader(root, path);
        return reader.ReadProject(document);
    }

    /// <summary>The name a map derived from a template file is loaded by unless declared: the template's name with ".map" for ".prefab".</summary>
    public static string DefaultMapName(string file) => DefaultAssetName(file, SourceKind.Template)[..^".prefab".Length] + ".map";

    /// <summary>The name an asset is loaded by unless declared: "assets/" and the lower-case file path, without ".json" for descriptions.</summary>
    public static string DefaultAssetName(string file, SourceKind kind)
    {
        // For the template "UI/Main.prefab.json" this gives "assets/ui/main.prefab.json", the
        // return below cuts it to "assets/ui/main.prefab", and DefaultMapName makes
        // "assets/ui/main.map" of that.
        string name = "assets/" + file.ToLowerInvariant();
        bool isDescription = kind is SourceKind.Template or SourceKind.Scene or SourceKind.Material or SourceKind.Mesh or SourceKind.Data
            or SourceKind.AnimationClip or SourceKind.AnimatorController or SourceKind.Timeline;
        // A ".json" file read as plain text keeps its ending: "Data/List.json" is loaded as
        // "assets/data/list.json".
        return isDescription && name.EndsWith(".json", StringComparison.Ordinal) ? name[..^".json".Length] : name;
    }

    public static SourceKind KindOf(string file)
    {
        foreach ((string suffix, SourceKind kind) in SuffixKinds)
        {
            if (file.EndsWith(suffix, StringComparison.OrdinalIgnoreCase))
                return kind;
        }
        // Whatever has no listed suffix is text, including a plain ".json" file such as
        // "notes.json".
        return SourceKind.Text;
    }

    /// <summary>Reads the declarations, naming where in the file a fault lies.</summary>
    private sealed class DeclarationReader(string root, string path)
    {
        public ContentProject ReadProject(JsonElement document)
        {
            if (document.ValueKind != JsonValueKind.Object)
                throw Fault("the top level must be an object with \"bundles\"");
            string? scripts = OptionalString(document, "scripts", "the top level");
            if (scripts is not null)
            {
                // Brought to the common path form before the folder is looked up, so the stored
                // value has "/" separators. An empty string is a fault here, not a way to say
                // there are no scripts.
                scripts = ContentPath(scripts, "\"scripts\"");
                if (!Directory.Exists(Path.Combine(root, scripts)))
                    throw Fault($"\"scripts\" names the folder {scripts}, which does not exist");
            }
            if (!document.TryGetProperty("bundles", out JsonElement bundles) || bundles.ValueKind != JsonValueKind.Array)
                throw Fault("\"bundles\" must be an array");
            var declared = new List<BundleDeclaration>();
            // Raised before each call, so the first bundle is reported as "bundle 1".
            int index = 0;
            foreach (JsonElement bundle in bundles.EnumerateArray())
                declared.Add(ReadBundle(bundle, ++index));
            return new ContentProject(root, scripts, declared);
        }

        private BundleDeclaration ReadBundle(JsonElement bundle, int index)
        {
            // The position stands in until the name has been read; later faults use the name,
            // which is easier to find in the file.
            string where = $"bundle {index}";
            if (bundle.ValueKind != JsonValueKind.Object)
                throw Fault($"{where} must be an object");
            string name = RequiredString(bundle, "name", where);
            where = $"bundle {name}";
            string? variant = OptionalString(bundle, "variant", where);
            // A bundle without the field is packaged. The flag is looked at only when the field is
            // there, and a JSON null is then a fault, unlike in OptionalString, where null counts
            // as absent.
            bool packaged = !bundle.TryGetProperty("packaged", out JsonElement flag) || flag.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fault($"{where}: \"packaged\" must be true or false"),
            };
            // Stays empty when the field is missing. Whether the names exist cannot be told here,
            // as a bundle may depend on one declared further down; ContentBuild.CheckNames looks
            // once all are known.
            var dependencies = new List<string>();
            if (bundle.TryGetProperty("dependencies", out JsonElement list))
            {
                if (list.ValueKind != JsonValueKind.Array)
                    throw Fault($"{where}: \"dependencies\" must be an array of bundle names");
                foreach (JsonElement dependency in list.EnumerateArray())
                    dependencies.Add(dependency.ValueKind == JsonValueKind.String ? dependency.GetString()! : throw Fault($"{where}: \"dependencies\" must be an array of bundle names"));
            }
            if (!bundle.TryGetProperty("assets", out JsonElement assets) || assets.ValueKind != JsonValueKind.Array)
                throw Fault($"{where}: \"assets\" must be an array");
            // ToList reads the assets once, here. Left lazy, the sequence would read and check
            // every asset again in each pass below.
            var declared = assets.EnumerateArray().Select(a => ReadAsset(a, where)).ToList();
            // Waits until all assets of the bundle are read, because a controller may be listed
            // after the model that names it. The plain comparison works because Declare
            // lower-cases both names.
            foreach (AssetDeclaration model in declared.Where(a => a.Controller is not null))
            {
                if (!declared.Any(a => a.Name == model.Controller && a.Kind == SourceKind.AnimatorController))
                    throw Fault($"{where}, asset {model.File}: the controller {model.Controller} is not an animator controller of this bundle");
            }
            return new BundleDeclaration(name, variant, packaged, dependencies, declared);
        }

        private AssetDeclaration ReadAsset(JsonElement asset, string bundle)
        {
            // A bare string is short for an object with only "file": the kind comes from the
            // suffix and the rest takes the same defaults as the long form.
            if (asset.ValueKind == JsonValueKind.String)
                return Declare(ContentPath(asset.GetString()!, bundle), null, null, FilterMode.Bilinear, TextureWrapMode.Repeat, null, bundle);
            if (asset.ValueKind != JsonValueKind.Object)
                throw Fault($"{bundle}: an asset is a file path or an object with \"file\"");
            string file = ContentPath(RequiredString(asset, "file", bundle), bundle);
            // From here on, faults name the file as well as the bundle.
            string where = $"{bundle}, asset {file}";
            string? name = OptionalString(asset, "name", where);
            string? kindText = OptionalString(asset, "kind", where);
            // Enum.TryParse also accepts numbers, so "3" would pass as Audio (Text is 0); the test
            // of the first character refuses it. An empty string fails TryParse first, so
            // kindText[0] is not reached.
            SourceKind? kind = kindText is null
                ? null
                : Enum.TryParse(kindText, ignoreCase: true, out SourceKind parsed) && !char.IsDigit(kindText[0])
                    ? parsed
                    : throw Fault($"{where}: unknown kind \"{kindText}\" (one of {string.Join(", ", Enum.GetNames<SourceKind>().Select(n => n.ToLowerInvariant()))})");
            FilterMode filter = OptionalEnum(asset, "filter", where, FilterMode.Bilinear);
            TextureWrapMode wrap = OptionalEnum(asset, "wrap", where, TextureWrapMode.Repeat);
            SpriteDeclaration? sprite = asset.TryGetProperty("sprite", out JsonElement spriteElement) ? ReadSprite(spriteElement, where) : null;
            string? controller = OptionalString(asset, "controller", where);
            string? components = null;
            // Only the outer array is checked here. The raw JSON text is kept as written, so even
            // a change of white space in it alters the bundle's fingerprint.
            if (asset.TryGetProperty("components", out JsonElement componentList))
                components = componentList.ValueKind == JsonValueKind.Array ? componentList.GetRawText() : throw Fault($"{where}: \"components\" must be an array");
            Maps.MapDeclaration? map = asset.TryGetProperty("map", out JsonElement mapElement) ? ReadMap(mapElement, where) : null;
            return Declare(file, name, kind, filter, wrap, sprite, where, controller, components, map);
        }

        /// <summary>
        /// Both forms of an asset end here, so the checks on the file, the kind and the name are
        /// the same for both.
        /// </summary>
        private AssetDeclaration Declare(string file, string? name, SourceKind? kind, FilterMode filter, TextureWrapMode wrap, SpriteDeclaration? sprite, string where, string? controller = null, string? components = null, Maps.MapDeclaration? map = null)
        {
            if (!File.Exists(Path.Combine(root, file)))
                throw Fault($"{where}: the file {file} does not exist");
            // A declared kind wins over the suffix, and the checks below go by the result: a
            // ".dat" file declared as a texture may have a sprite.
            SourceKind resolved = kind ?? KindOf(file);
            if (sprite is not null && resolved != SourceKind.Texture)
                throw Fault($"{where}: only an image can be a sprite");
            if (controller is not null && resolved != SourceKind.Model)
                throw Fault($"{where}: only a model has a \"controller\"");
            if (components is not null && resolved != SourceKind.Model)
                throw Fault($"{where}: only a model has \"components\"");
            if (map is not null && resolved != SourceKind.Template)
                throw Fault($"{where}: only a template (.prefab.json) has a \"map\"");
            // The separate default for a map lets a bundle list a template and its map side by
            // side without both taking one name.
            name ??= map is null ? DefaultAssetName(file, resolved) : DefaultMapName(file);
            // Reached by a declared "name" of "", which OptionalString returns as it is; only a
            // missing or null name gets the default.
            if (name.Length == 0)
                throw Fault($"{where}: the asset name is empty");
            // The controller is lower-cased along with the name because ReadBundle matches one
            // against the other.
            return new AssetDeclaration(file, name.ToLowerInvariant(), resolved, filter, wrap, sprite, controller?.ToLowerInvariant(), components, map);
        }

        private SpriteDeclaration ReadSprite(JsonElement sprite, string where)
        {
            where += ", sprite";
            if (sprite.ValueKind != JsonValueKind.Object)
                throw Fault($"{where}: must be an object");
            // Null when absent, which stands for the whole image. The pivot and the border get
            // real defaults instead, so they are not null in the declaration.
            float[]? rect = OptionalNumbers(sprite, "rect", 4, where);
            float[] pivot = OptionalNumbers(sprite, "pivot", 2, where) ?? [0.5f, 0.5f];
            float[] border = OptionalNumbers(sprite, "border", 4, where) ?? [0f, 0f, 0f, 0f];
            float pixelsPerUnit = 100f;
            if (sprite.TryGetProperty("pixelsPerUnit", out JsonElement ppu))
            {
                // The kind is tested first because GetSingle throws on anything but a number.
                if (ppu.ValueKind != JsonValueKind.Number || !(ppu.GetSingle() > 0f))
                    throw Fault($"{where}: \"pixelsPerUnit\" must be a number above 0");
                pixelsPerUnit = ppu.GetSingle();
            }
            return new SpriteDeclaration(rect, pivot, border, pixelsPerUnit);
        }

        /// <summary>
        /// Serves both the check for unknown fields and the text of the faults, so a new field has
        /// to be added here before ReadMap accepts it.
        /// </summary>
        private static readonly string[] MapFields = ["cellSize", "origin", "size"];

        /// <summary>The grid of a derived map: "cellSize" in world units, "origin" (x, z) of the grid's corner, "size" (width, height) in cells.</summary>
        private Maps.MapDeclaration ReadMap(JsonElement map, string where)
        {
            where += ", map";
            if (map.ValueKind != JsonValueKind.Object)
                throw Fault($"{where}: must be an object with {string.Join(", ", MapFields.Select(f => $"\"{f}\""))}");
            // A misspelt field is refused by name here, whereas unknown fields of a bundle, an
            // asset or a sprite are ignored.
            foreach (JsonProperty field in map.EnumerateObject())
            {
                if (!MapFields.Contains(field.Name))
                    throw Fault($"{where}: \"{field.Name}\" is not a map field (they are {string.Join(", ", MapFields.Select(f => $"\"{f}\""))})");
            }
            // GetSingle gives infinity for a number beyond the range of a float, such as 1e39,
            // hence the last test; a number so small that it rounds to 0 fails the one before it.
            if (!map.TryGetProperty("cellSize", out JsonElement cell) || cell.ValueKind != JsonValueKind.Number || !(cell.GetSingle() > 0f) || float.IsInfinity(cell.GetSingle()))
                throw Fault($"{where}: \"cellSize\" must be a number above 0");
            // The helper returns null only for a missing field, which makes "origin" required
            // here.
            float[] origin = OptionalNumbers(map, "origin", 2, where) ?? throw Fault($"{where}: \"origin\" must be an array of 2 numbers");
            float[]? size = OptionalNumbers(map, "size", 2, where);
            // The numbers arrive as floats, so comparing with the floor finds fractions: 2.5 is
            // refused, 64.0 passes. A missing "size" gets the same message. After this the casts
            // to int below lose nothing.
            if (size is null || size.Any(s => s < 1 || s > Maps.MapDeclaration.MaximumSide || s != MathF.Floor(s)))
                throw Fault($"{where}: \"size\" must be 2 whole numbers from 1 to {Maps.MapDeclaration.MaximumSide} (width and height in cells)");
            return new Maps.MapDeclaration(cell.GetSingle(), origin[0], origin[1], (int)size[0], (int)size[1]);
        }

        /// <summary>A path relative to the content folder with "/" separators that stays inside it.</summary>
        private string ContentPath(string file, string where)
        {
            // Backslashes are replaced before the split, so "maps\town.json" becomes
            // "maps/town.json" and a ".." between backslashes is found as well.
            string normal = file.Replace('\\', '/');
            string[] parts = normal.Split('/');
            // A leading, trailing or doubled "/" leaves an empty part and is refused.
            if (normal.Length == 0 || Path.IsPathRooted(normal) || parts.Any(p => p is "" or "." or ".."))
                throw Fault($"{where}: \"{file}\" must be a path inside the content folder, with no empty, \".\" or \"..\" parts");
            return normal;
        }

        /// <summary>
        /// The pattern fails for null and for "" alike, so an empty string counts as missing.
        /// </summary>
        private string RequiredString(JsonElement element, string property, string where) =>
            OptionalString(element, property, where) is { Length: > 0 } text
                ? text
                : throw Fault($"{where}: \"{property}\" is required");

        private string? OptionalString(JsonElement element, string property, string where)
        {
            // A JSON null counts as absent. An empty string does not: it is returned, and the
            // caller has to decide what it means.
            if (!element.TryGetProperty(property, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
                return null;
            return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Fault($"{where}: \"{property}\" must be a string");
        }

        private T OptionalEnum<T>(JsonElement element, string property, string where, T fallback) where T : struct, Enum
        {
            string? text = OptionalString(element, property, where);
            if (text is null)
                return fallback;
            // Numbers are refused as for "kind", so the file has to use the names. An empty string
            // is a fault here and does not take the fallback.
            return Enum.TryParse(text, ignoreCase: true, out T value) && !char.IsDigit(text[0])
                ? value
                : throw Fault($"{where}: \"{property}\" must be one of {string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()))}");
        }

        private float[]? OptionalNumbers(JsonElement element, string property, int count, string where)
        {
            // Only a missing field gives null; a JSON null is not an array and fails below.
            // Callers can therefore index up to count without a check of the length.
            if (!element.TryGetProperty(property, out JsonElement value))
                return null;
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
                throw Fault($"{where}: \"{property}\" must be an array of {count} numbers");
            return value.EnumerateArray().Select(v => v.GetSingle()).ToArray();
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fault(...)"
        /// inside expressions and the compiler sees that the path ends there.
        /// </summary>
        private ContentException Fault(string problem) => new(path, problem);
    }
}
