using System.Text;
using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// A loaded bundle file. Assets load by name (full name, file name, or file name without extension,
/// case-insensitive) and type; a loaded asset is the same object on every load until it is destroyed,
/// the bundle is unloaded, or <see cref="Resources.UnloadUnusedAssets"/> finds nothing holds it.
/// Scenes of loaded bundles load by bare name through <see cref="SceneManager"/>. Two bundles of one
/// name cannot be loaded at once. A damaged file or entry is reported on the console, never thrown.
/// </summary>
public sealed class AssetBundle : Object, ISceneSource
{
    private static readonly List<AssetBundle> Loaded = new();

    private readonly BundleReader reader;
    private readonly BundleAsset[] assets;
    private readonly LoadedAsset?[] loaded;
    private readonly string path;
    private readonly ILookup<string, int> byFullName;
    private readonly ILookup<string, int> byFileName;
    private readonly ILookup<string, int> byBareName;

    private AssetBundle(BundleReader reader, string path)
    {
        this.reader = reader;
        this.path = path;
        assets = reader.Index.Assets.ToArray();
        loaded = new LoadedAsset?[assets.Length];
        Name = reader.Index.Name;
        IEnumerable<int> indices = Enumerable.Range(0, assets.Length);
        byFullName = indices.ToLookup(i => assets[i].Name, StringComparer.OrdinalIgnoreCase);
        byFileName = indices.ToLookup(i => FileNameOf(assets[i].Name), StringComparer.OrdinalIgnoreCase);
        byBareName = indices.ToLookup(i => Path.GetFileNameWithoutExtension(FileNameOf(assets[i].Name)), StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>True for a bundle that holds scenes.</summary>
    public bool IsStreamedSceneAssetBundle => reader.Index.Scenes.Count > 0;

    internal bool IsUnloaded { get; private set; }

    public static AssetBundle[] GetAllLoadedAssetBundles() => Loaded.ToArray();

    /// <summary>Opens a bundle file at once; null, with the reason logged, for a file that is missing or not a bundle.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        BundleReader reader;
        try
        {
            reader = BundleReader.Open(path);
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            Debug.LogError(OpenFailure(path, e));
            return null;
        }
        return Register(reader, path);
    }

    /// <summary>Opens a bundle file in the background; the request gives the bundle, or null as <see cref="LoadFromFile"/> does.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path) => new(path);

    /// <summary>Unloads every loaded bundle.</summary>
    public static void UnloadAllAssetBundles(bool unloadAllObjects)
    {
        foreach (AssetBundle bundle in Loaded.ToArray())
            bundle.Unload(unloadAllObjects);
    }

    public bool Contains(string name) => Find(name, typeof(Object)) >= 0;

    /// <summary>The full names of the assets, each once, in the bundle's order.</summary>
    public string[] GetAllAssetNames() => assets.Select(a => a.Name).Distinct(StringComparer.OrdinalIgnoreCase).ToArray();

    public string[] GetAllScenePaths() => reader.Index.Scenes.Select(s => s.Path).ToArray();

    public Object? LoadAsset(string name) => LoadAsset(name, typeof(Object));

    public T? LoadAsset<T>(string name) where T : Object => (T?)LoadAsset(name, typeof(T));

    /// <summary>The first asset of that name that is of that type; null when there is none or it cannot be loaded.</summary>
    public Object? LoadAsset(string name, Type type)
    {
        if (!IsUsable(name))
            return null;
        int index = Find(name, type);
        return index < 0 ? null : Load(index, type, payload: null);
    }

    public Object[] LoadAllAssets() => LoadAllAssets(typeof(Object));

    public T[] LoadAllAssets<T>() where T : Object => LoadAllAssets(typeof(T)).Cast<T>().ToArray();

    /// <summary>Every asset of the type that loads, in the bundle's order.</summary>
    public Object[] LoadAllAssets(Type type)
    {
        if (!IsUsable("all assets"))
            return [];
        return Enumerable.Range(0, assets.Length)
            .Where(i => Fits(assets[i].Kind, type))
            .Select(i => Load(i, type, payload: null))
            .OfType<Object>()
            .ToArray();
    }

    public AssetBundleRequest LoadAssetAsync(string name, Type type) => new(this, name, type);

    public AssetBundleRequest LoadAssetAsync<T>(string name) where T : Object => LoadAssetAsync(name, typeof(T));

    /// <summary>Closes the bundle; with <paramref name="unloadAllLoadedObjects"/> the assets loaded from it are destroyed too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded)
            return;
        if (unloadAllLoadedObjects)
        {
            foreach (LoadedAsset? asset in loaded)
            {
                if (asset?.Alive() is { } target)
                    DestroyImmediate(target);
            }
        }
        DestroyImmediate(this);
    }

    /// <summary>A scene's bare name: the last part of its path without extension.</summary>
    internal static string SceneName(string scenePath) => Path.GetFileNameWithoutExtension(scenePath.Replace('\\', '/').Split('/')[^1]);

    SceneDescription? ISceneSource.FindScene(string name)
    {
        BundleScene? scene = reader.Index.Scenes.FirstOrDefault(s => string.Equals(SceneName(s.Path), name, StringComparison.OrdinalIgnoreCase));
        if (scene is null || IsUnloaded)
            return null;
        string fileName = $"{Name}/{scene.Path}";
        byte[] json;
        try
        {
            json = reader.ReadPayload(scene.Data);
        }
        catch (InvalidDataException e)
        {
            throw new SceneDataException($"{fileName}: {e.Message}", e);
        }
        return SceneDescription.Parse(SceneName(scene.Path), Encoding.UTF8.GetString(json), fileName);
    }

    /// <summary>The index of the asset a name and type select, or -1: by full name, then file name, then file name without extension.</summary>
    internal int Find(string name, Type type)
    {
        string fileName = FileNameOf(name);
        IEnumerable<int> candidates = byFullName[name]
            .Concat(byFileName[fileName])
            .Concat(byBareName[Path.GetFileNameWithoutExtension(fileName)]);
        foreach (int index in candidates)
        {
            if (Fits(assets[index].Kind, type))
                return index;
        }
        return -1;
    }

    /// <summary>The payload of an asset for a background load; null for sprites, which have none.</summary>
    internal byte[]? ReadPayload(int index) => assets[index].Data is { } data ? reader.ReadPayload(data) : null;

    /// <summary>The loaded asset at an index, loading it from <paramref name="payload"/> (or the file) when it is not loaded.</summary>
    internal Object? Load(int index, Type type, byte[]? payload)
    {
        if (IsUnloaded)
            return null;
        if (loaded[index]?.Retain() is { } cached)
            return type.IsInstanceOfType(cached) ? cached : null;
        BundleAsset asset = assets[index];
        Object? created;
        try
        {
            created = Create(asset, payload ?? ReadPayload(index));
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or SceneDataException)
        {
            Debug.LogError($"The asset {asset.Name} of the bundle {Name} cannot be loaded: {e.Message}");
            return null;
        }
        if (created is null)
            return null;
        loaded[index] = new LoadedAsset(created);
        return type.IsInstanceOfType(created) ? created : null;
    }

    /// <summary>Lets go of the loaded assets so that the ones nothing else holds can be collected.</summary>
    internal void LoosenLoadedAssets()
    {
        foreach (LoadedAsset? asset in loaded)
            asset?.Loosen();
    }

    /// <summary>Holds again the loaded assets that survived a collection and forgets the rest.</summary>
    internal void TightenLoadedAssets()
    {
        for (int i = 0; i < loaded.Length; i++)
        {
            if (loaded[i]?.Retain() is null)
                loaded[i] = null;
        }
    }

    internal override void DestroyNow()
    {
        IsUnloaded = true;
        Loaded.Remove(this);
        SceneManager.RemoveSceneSource(this);
        reader.Dispose();
        Array.Clear(loaded);
        base.DestroyNow();
    }

    internal static AssetBundle? Register(BundleReader reader, string path)
    {
        if (Loaded.Any(b => b.Name == reader.Index.Name))
        {
            reader.Dispose();
            Debug.LogError($"The asset bundle {path} cannot be loaded: another bundle named {reader.Index.Name} is loaded.");
            return null;
        }
        var bundle = new AssetBundle(reader, path);
        Loaded.Add(bundle);
        AssetReferences.Resolver = ResolveReference;
        if (bundle.IsStreamedSceneAssetBundle)
            SceneManager.AddSceneSource(bundle);
        bundle.LoadShaders();
        return bundle;
    }

    internal static bool IsOpenFailure(Exception e) => e is IOException or UnauthorizedAccessException or InvalidDataException;

    internal static string OpenFailure(string path, Exception e) =>
        e is FileNotFoundException or DirectoryNotFoundException
            ? $"The asset bundle file {path} does not exist."
            : $"The file {path} is not an asset bundle: {e.Message}";

    /// <summary>A bundle's shaders are loaded with it, so materials (of any bundle) find them by name.</summary>
    private void LoadShaders()
    {
        for (int i = 0; i < assets.Length; i++)
        {
            if (assets[i].Kind == AssetKind.Shader)
                Load(i, typeof(Shader), payload: null);
        }
    }

    private static string FileNameOf(string name) => name[(name.LastIndexOf('/') + 1)..];

    private bool IsUsable(string what)
    {
        if (!IsUnloaded)
            return true;
        Debug.LogError($"The asset bundle {Name} ({path}) has been unloaded; {what} cannot be loaded from it.");
        return false;
    }

    private Object? Create(BundleAsset asset, byte[]? payload)
    {
        string name = Path.GetFileNameWithoutExtension(FileNameOf(asset.Name));
        string fileName = $"{Name}/{asset.Name}";
        switch (asset.Kind)
        {
            case AssetKind.Text:
                return new TextAsset(payload) { Name = name };
            case AssetKind.Texture:
                var texture = new Texture2D(1, 1) { Name = name };
                if (!texture.LoadImage(payload!))
                {
                    DestroyImmediate(texture);
                    throw new InvalidDataException("not a readable PNG or JPEG image");
                }
                TextureImport import = asset.Texture ?? new TextureImport(FilterMode.Bilinear, TextureWrapMode.Repeat);
                texture.FilterMode = import.Filter;
                texture.WrapMode = import.Wrap;
                return texture;
            case AssetKind.Sprite:
                return CreateSprite(asset.Sprite!, name);
            case AssetKind.Font:
                return new Font(name, payload!);
            case AssetKind.Audio:
                return AudioClip.Decode(name, payload!);
            case AssetKind.Material:
                return Material.FromDescription(name, MaterialDescription.Parse(payload), reference => ResolveTexture(reference, asset.Name));
            case AssetKind.Mesh:
                return Mesh.FromDescription(name, MeshDescription.Parse(payload));
            case AssetKind.Data:
                return ScriptableObject.Read(name, payload, fileName);
            case AssetKind.Template:
                GameObject template = TemplateDescription.Parse(Encoding.UTF8.GetString(payload!), fileName).Build();
                template.Name = name;
                return template;
            case AssetKind.Manifest:
                return AssetBundleManifest.FromUtf8Json(payload);
            case AssetKind.AnimationClip:
                return AnimationClipDescription.Parse(payload).Build(name);
            case AssetKind.AnimatorController:
                return AnimatorControllerDescription.Parse(payload).Build(
                    name,
                    fileName,
                    clip => ResolveReference(clip.Bundle ?? Name, clip.Asset, typeof(AnimationClip)) as AnimationClip,
                    controller => ResolveReference(controller.Bundle ?? Name, controller.Asset, typeof(RuntimeAnimatorController)) as RuntimeAnimatorController);
            case AssetKind.Timeline:
                return Playables.TimelineDescription.Parse(payload).Build(name, (reference, type) => ResolveReference(reference.Bundle ?? Name, reference.Asset, type));
            case AssetKind.Shader:
                return Shader.FromBundle(Encoding.UTF8.GetString(payload!));
            default:
                throw new InvalidDataException($"the asset kind {asset.Kind} is unknown");
        }
    }

    private Sprite? CreateSprite(SpriteImport import, string name)
    {
        int textureIndex = Array.FindIndex(assets, a => a.Kind == AssetKind.Texture && string.Equals(a.Name, import.Texture, StringComparison.OrdinalIgnoreCase));
        if (Load(textureIndex, typeof(Texture2D), payload: null) is not Texture2D texture)
            return null;
        Rect rect = import.Rect is { } r ? new Rect(r[0], r[1], r[2], r[3]) : new Rect(0, 0, texture.Width, texture.Height);
        Sprite sprite = Sprite.Create(texture, rect, new Vector2(import.Pivot[0], import.Pivot[1]), import.PixelsPerUnit,
            new Vector4(import.Border[0], import.Border[1], import.Border[2], import.Border[3]));
        sprite.Name = name;
        return sprite;
    }

    private Texture? ResolveTexture(AssetReference reference, string materialName)
    {
        if (ResolveReference(reference.Bundle ?? Name, reference.Asset, typeof(Texture)) is Texture texture)
            return texture;
        Debug.LogWarning($"The material {materialName} of the bundle {Name} refers to the texture {reference.Asset} of the bundle {reference.Bundle ?? Name}, which is not loaded.");
        return null;
    }

    /// <summary>An asset of a loaded bundle by bundle name, asset name and type; null when either is missing.</summary>
    // A component-typed field names a template and takes the component of that type on its root.
    private static Object? ResolveReference(string bundleName, string assetName, Type type)
    {
        AssetBundle? bundle = Loaded.FirstOrDefault(b => b.Name == bundleName);
        if (bundle is null || !typeof(Component).IsAssignableFrom(type))
            return bundle?.LoadAsset(assetName, type);
        return (bundle.LoadAsset(assetName, typeof(GameObject)) as GameObject)?.GetComponent(type);
    }

    private static bool Fits(AssetKind kind, Type type) => kind switch
    {
        AssetKind.Text => type.IsAssignableFrom(typeof(TextAsset)),
        AssetKind.Texture => type.IsAssignableFrom(typeof(Texture2D)),
        AssetKind.Sprite => type.IsAssignableFrom(typeof(Sprite)),
        AssetKind.Font => type.IsAssignableFrom(typeof(Font)),
        AssetKind.Audio => type.IsAssignableFrom(typeof(AudioClip)),
        AssetKind.Material => type.IsAssignableFrom(typeof(Material)),
        AssetKind.Mesh => type.IsAssignableFrom(typeof(Mesh)),
        AssetKind.Data => type.IsAssignableFrom(typeof(ScriptableObject)) || typeof(ScriptableObject).IsAssignableFrom(type),
        AssetKind.Template => type.IsAssignableFrom(typeof(GameObject)),
        AssetKind.Manifest => type.IsAssignableFrom(typeof(AssetBundleManifest)),
        AssetKind.AnimationClip => type.IsAssignableFrom(typeof(AnimationClip)),
        AssetKind.AnimatorController => typeof(RuntimeAnimatorController).IsAssignableFrom(type) || type.IsAssignableFrom(typeof(RuntimeAnimatorController)),
        AssetKind.Timeline => type.IsAssignableFrom(typeof(Playables.TimelineAsset)),
        AssetKind.Shader => type.IsAssignableFrom(typeof(Shader)),
        _ => false,
    };

    /// <summary>
    /// A loaded asset, held strongly while the bundle keeps it and weakly while unused assets are being found,
    /// so that a collection can take the ones nothing else holds.
    /// </summary>
    private sealed class LoadedAsset(Object asset)
    {
        private readonly WeakReference<Object> weak = new(asset);
        private Object? strong = asset;

        public Object? Alive() => weak.TryGetTarget(out Object? target) && IsAlive(target) ? target : null;

        public Object? Retain() => strong = Alive();

        public void Loosen() => strong = null;
    }
}
