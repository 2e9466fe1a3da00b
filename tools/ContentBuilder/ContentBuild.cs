/*
 * Runs a whole build: reads the project, plans the bundles, checks their names, reuses or builds
 * each one, then writes the package and server folders. All output is gathered in memory first, so
 * bad input stops the run before the first file is written. The state of the last build decides
 * what can be reused and which old files are stale. The new state is written last, after the files
 * it describes.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace ContentBuilder;

/// <summary>What a build did: the bundles it built and those it kept from the last build.</summary>
internal sealed record BuildReport(IReadOnlyList<string> Rebuilt, IReadOnlyList<string> Unchanged);

/// <summary>
/// Turns the content folder into the package folder ("package/") and the bundle-server folder
/// ("server/") under the output folder. A bundle whose inputs are unchanged since the last build is
/// kept as it is, so it keeps its hash; bad input stops the build with a <see cref="ContentException"/>.
/// The manifest bundle is signed: the signature goes beside it on the bundle server, the public key
/// into the package.
/// </summary>
internal sealed class ContentBuild(string contentRoot, string outputRoot, TextWriter progress, LuaCompiler compiler, ManifestSigner signer)
{
    public const string PackageFolder = "package";
    public const string ServerFolder = "server";

    public BuildReport Run()
    {
        ContentProject project = ContentProject.Read(contentRoot);
        IReadOnlyList<Script> scripts = Scripts.Discover(project);
        IReadOnlyList<BundlePlan> plans = BundlePlan.For(project, scripts, compiler);
        // Has to come before the loop: full names are used as file paths in Reuse and as
        // dictionary keys further down, where a duplicate would throw.
        CheckNames(project, plans);
        var output = new OutputFolder(outputRoot);
        BuildState earlier = BuildState.Load(output.PathOf(BuildState.FileName));
        progress.WriteLine($"content {project.Root}: {plans.Count} bundles, {scripts.Count} scripts");

        var built = new List<(BundlePlan Plan, byte[] Data, BuiltBundle Bundle, string Fingerprint)>();
        var rebuilt = new List<string>();
        var unchanged = new List<string>();
        for (int i = 0; i < plans.Count; i++)
        {
            BundlePlan plan = plans[i];
            string fingerprint = plan.Fingerprint(project.Root).ToString();
            byte[]? data = Reuse(output, earlier, plan, fingerprint);
            (data is null ? rebuilt : unchanged).Add(plan.FullName);
            // Null from Reuse means build. The line above sorts the name into its list by that
            // same null, so it must run before data is filled.
            data ??= plan.Build();
            // The hash is taken from the bytes, not from the fingerprint, so a rebuild that yields
            // identical bytes keeps the bundle's hash.
            var bundle = new BuiltBundle(plan.FullName, Hash128.Compute(data), data.Length, plan.Packaged);
            built.Add((plan, data, bundle, fingerprint));
            progress.WriteLine($"[{i + 1}/{plans.Count}] {plan.FullName}: {(rebuilt.Contains(plan.FullName) ? "built" : "unchanged")}, {Size(data.Length)}, {bundle.Hash}");
        }

        // Lists every bundle, reused or built, in plan order.
        var manifest = new AssetBundleManifest(built.Select(b => new ManifestBundle(b.Plan.Name, b.Bundle.Hash, b.Plan.Dependencies, b.Plan.Variant)));
        var manifestWriter = new AssetBundleWriter(ListFiles.ManifestBundle);
        manifestWriter.AddManifest(manifest);
        byte[] manifestBundle = manifestWriter.ToArray();
        BuiltBundle[] bundles = built.Select(b => b.Bundle).ToArray();

        // Keys are paths relative to the output folder. The same key set drives writing, stale
        // removal and the recorded outputs, so a new output file only has to be added here to be
        // tracked.
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach ((BundlePlan plan, byte[] data, BuiltBundle bundle, _) in built)
        {
            // The server folder gets every bundle, packaged or not, which is why Reuse can look
            // for earlier bytes there alone.
            files[$"{ServerFolder}/{plan.FullName}"] = data;
            if (plan.Packaged)
                files[$"{PackageFolder}/{ListFiles.PackageEntry(bundle)}"] = data;
        }
        files[$"{ServerFolder}/{ListFiles.ManifestBundle}"] = manifestBundle;
        // Signs the very array that is written as the manifest bundle; a change to those bytes
        // after this point would break the signature.
        files[$"{ServerFolder}/{ManifestSigner.SignatureFile}"] = signer.Sign(manifestBundle);
        files[$"{PackageFolder}/{ListFiles.PackageBundleFolder}/{ManifestSigner.PublicKeyFile}"] = Ascii(signer.PublicKeyPem());
        files[$"{ServerFolder}/file_info.txt"] = Ascii(ListFiles.FileInfo(bundles));
        files[$"{ServerFolder}/updatelist.txt"] = Ascii(ListFiles.UpdateList(bundles));
        files[$"{PackageFolder}/{ListFiles.PackageBundleFolder}/{ListFiles.ManifestBundle}"] = manifestBundle;
        files[$"{PackageFolder}/{ListFiles.PackageBundleFolder}/version.txt"] = Ascii(Hash128.Compute(manifestBundle).ToString());
        files[$"{PackageFolder}/file_list.txt"] = Ascii(ListFiles.FileList(bundles));
        if (CheckedProjectSettings(project.Root) is { } settings)
            files[$"{PackageFolder}/{ProjectSettings.FileName}"] = settings;
        foreach ((string relative, byte[] data) in files)
            output.Write(relative, data);
        // Compares what the last build recorded with what this one wrote. With no readable earlier
        // state the first list is empty, so no old file is named as stale.
        output.RemoveStale(earlier.Outputs, files.Keys.ToHashSet(StringComparer.Ordinal));

        // The state file is not among its own outputs. The paths are sorted so that their order
        // does not hang on the order of the additions above.
        var state = new BuildState(
            built.ToDictionary(b => b.Plan.FullName, b => new BundleRecord(b.Fingerprint, b.Bundle.Hash.ToString())),
            files.Keys.Order(StringComparer.Ordinal).ToArray());
        output.Write(BuildState.FileName, state.ToUtf8());
        progress.WriteLine($"done: {rebuilt.Count} built, {unchanged.Count} unchanged");
        progress.WriteLine($"package folder: {output.PathOf(PackageFolder)}");
        progress.WriteLine($"server folder:  {output.PathOf(ServerFolder)}");
        return new BuildReport(rebuilt, unchanged);
    }

    /// <summary>The last build's bytes of a bundle whose fingerprint has not changed and whose file is intact.</summary>
    private static byte[]? Reuse(OutputFolder output, BuildState earlier, BundlePlan plan, string fingerprint)
    {
        string relative = $"{ServerFolder}/{plan.FullName}";
        if (!earlier.Bundles.TryGetValue(plan.FullName, out BundleRecord? record) || record.Fingerprint != fingerprint || !output.Exists(relative))
            return null;
        byte[] data = output.Read(relative);
        // A matching fingerprint shows only that the input is unchanged; hashing the file again
        // catches output that was altered or cut short since, and has it rebuilt.
        return Hash128.Compute(data).ToString() == record.Hash ? data : null;
    }

    private static void CheckNames(ContentProject project, IReadOnlyList<BundlePlan> plans)
    {
        // Blames the plan's own source: bundles.json for a declared bundle, the scripts folder for
        // a script or lookup bundle.
        foreach (BundlePlan plan in plans)
        {
            if (BundleNames.Problem(plan.FullName) is { } problem)
                throw new ContentException(plan.Source, problem);
        }
        string declarations = Path.Combine(project.Root, ContentProject.FileName);
        if (BundleNames.Clash(plans.Select(p => p.FullName).ToArray()) is { } clash)
            throw new ContentException(declarations, clash);
        // Dependencies are matched against full names, so one on a bundle with a variant must
        // include the variant. Script and lookup bundles count as targets too.
        var names = plans.Select(p => p.FullName).ToHashSet(StringComparer.Ordinal);
        foreach (BundlePlan plan in plans)
        {
            string? missing = plan.Dependencies.FirstOrDefault(d => !names.Contains(d));
            if (missing is not null)
                throw new ContentException(declarations, $"the bundle {plan.FullName} depends on {missing}, which is not declared");
        }
        // Spans all bundles and ignores case, so two scenes clash even when they lie in different
        // bundles.
        var scenes = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (AssetDeclaration scene in project.Bundles.SelectMany(b => b.Assets).Where(a => a.Kind == SourceKind.Scene))
        {
            string bare = AssetBundle.SceneName(scene.Name);
            if (!scenes.TryAdd(bare, scene.File))
                throw new ContentException(declarations, $"the scenes {scenes[bare]} and {scene.File} share the name {bare}: scenes load by that name");
        }
    }

    /// <summary>The content folder's project settings file, checked as the engine reads it; null when there is none.</summary>
    private static byte[]? CheckedProjectSettings(string root)
    {
        string path = Path.Combine(root, ProjectSettings.FileName);
        if (!File.Exists(path))
            return null;
        byte[] data = File.ReadAllBytes(path);
        try
        {
            // The parsed result is dropped; this call only checks the file, and the bytes are
            // packaged as they were read.
            ProjectSettings.Parse(data, path);
        }
        catch (Engine.SceneManagement.SceneDataException e)
        {
            // ContentException puts the path in front itself, so a prefix already in the message
            // is cut to avoid showing it twice: with path "a.json", "a.json: bad" is cut at 8 and
            // leaves "bad".
            string problem = e.Message.StartsWith(path + ": ", StringComparison.Ordinal) ? e.Message[(path.Length + 2)..] : e.Message;
            throw new ContentException(path, problem, e);
        }
        return data;
    }

    /// <summary>
    /// Encoding.ASCII replaces other characters with "?"; bundle names hold none, since CheckNames
    /// has passed them.
    /// </summary>
    private static byte[] Ascii(string text) => Encoding.ASCII.GetBytes(text);

    /// <summary>
    /// 1023 gives "1023 B" and 1536 gives "1.5 KiB".
    /// </summary>
    private static string Size(int bytes) =>
        bytes < 1024 ? $"{bytes} B" : (bytes / 1024.0).ToString("0.0", CultureInfo.InvariantCulture) + " KiB";
}
