/*
 * Turns the declared bundles and the Lua scripts into one sorted list of plans, each able to
 * fingerprint its input and to make its bytes. For only gathers names, input files and settings;
 * importing and compiling wait in each plan's Build delegate, so a caller can skip them when the
 * fingerprint still matches the recorded one. Whatever can change a bundle's bytes must therefore
 * reach the fingerprint through the inputs, the settings, the full name or the format stamp, or an
 * outdated bundle is kept.
 */
using System.Text;
using Engine;

namespace ContentBuilder;

/// <summary>
/// One bundle to build: its name, manifest entries, the file to blame for a bad name, the input files
/// and settings that decide its bytes (together its fingerprint), and how to build it.
/// </summary>
internal sealed record BundlePlan(
    string Name,
    string? Variant,
    bool Packaged,
    IReadOnlyList<string> Dependencies,
    string Source,
    IReadOnlyList<string> Inputs,
    string Settings,
    Func<byte[]> Build)
{
    /// <summary>Bumped whenever the builder would write different bytes for the same input.</summary>
    private const string FormatStamp = "quorvel-content/2";

    public string FullName => ManifestBundle.FullNameOf(Name, Variant);

    /// <summary>A hash of everything the bundle's bytes depend on.</summary>
    public Hash128 Fingerprint(string contentRoot)
    {
        // Packaged and Dependencies stay out of this text: changing just those keeps the bundle's
        // bytes, while the manifest and the lists are written anew on every run.
        var text = new StringBuilder()
            .Append(FormatStamp).Append('\n')
            .Append(FullName).Append('\n')
            .Append(Settings).Append('\n');
        // The path goes in beside the content hash, so renaming a file changes the fingerprint
        // even when its bytes stay the same.
        foreach (string input in Inputs)
            text.Append(input).Append(' ').Append(Hash128.ComputeFile(Path.Combine(contentRoot, input))).Append('\n');
        return Hash128.Compute(Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>The declared bundles, the script bundles and the lookup bundle, in ordinal name order (the manifest's order).</summary>
    public static IReadOnlyList<BundlePlan> For(ContentProject project, IReadOnlyList<Script> scripts, LuaCompiler compiler)
    {
        string declarations = Path.Combine(project.Root, ContentProject.FileName);
        // Distinct matters when one file serves two assets, such as a template and the map derived
        // from it: the file is then hashed once.
        var plans = project.Bundles
            .Select(bundle => new BundlePlan(
                bundle.Name, bundle.Variant, bundle.Packaged, bundle.Dependencies, declarations,
                bundle.Assets.SelectMany(a => InputsOf(project.Root, a)).Distinct().ToArray(),
                string.Join('\n', bundle.Assets.Select(Describe)),
                () => AssetImporter.Build(project, bundle)))
            .ToList();
        // GroupBy keeps the scripts in their given order, which becomes both the order in the
        // bundle and the order in the fingerprint.
        foreach (IGrouping<string, Script> group in scripts.GroupBy(s => s.Bundle))
        {
            Script[] members = group.ToArray();
            plans.Add(new BundlePlan(
                group.Key, null, true, [], Path.Combine(project.Root, project.ScriptsFolder!),
                members.Select(s => s.File).ToArray(),
                string.Join('\n', members.Select(s => s.AssetName)),
                () => BuildScripts(project, group.Key, members, compiler)));
        }
        // The lookup has no input files; its whole text serves as the settings, so the fingerprint
        // follows the text itself.
        if (scripts.Count > 0)
        {
            string lookup = Scripts.LookupText(scripts);
            plans.Add(new BundlePlan(
                Scripts.LookupBundle, null, true, [], Path.Combine(project.Root, project.ScriptsFolder!), [], lookup,
                () => BuildLookup(lookup)));
        }
        // List.Sort is not stable, but that matters only for equal full names, which
        // ContentBuild.CheckNames rejects before anything is built.
        plans.Sort((a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        return plans;
    }

    /// <summary>The files an asset's bytes come from: a model's side files, and for a map the layer names too.</summary>
    private static IEnumerable<string> InputsOf(string root, AssetDeclaration asset)
    {
        yield return asset.File;
        if (asset.Kind == SourceKind.Model)
        {
            foreach (string side in Models.GltfSideFiles.Of(root, asset.File))
                yield return side;
        }
        // The file is listed only when it exists, because Fingerprint opens every input. Adding it
        // later adds an input line and so rebuilds the map.
        if (asset.Map is not null && File.Exists(Path.Combine(root, ProjectSettings.FileName)))
            yield return ProjectSettings.FileName;
    }

    /// <summary>
    /// One line of fingerprint text per asset. A new declaration setting that affects the bytes
    /// must be added here too. A sprite with no rectangle and default values gives " sprite -
    /// 0.5,0.5 0,0,0,0 100".
    /// </summary>
    private static string Describe(AssetDeclaration asset)
    {
        string sprite = asset.Sprite is { } s
            ? $" sprite {Numbers(s.Rect)} {Numbers(s.Pivot)} {Numbers(s.Border)} {s.PixelsPerUnit.ToString(System.Globalization.CultureInfo.InvariantCulture)}"
            : "";
        return $"{asset.File} {asset.Name} {asset.Kind} {asset.Filter} {asset.Wrap}{sprite} {asset.Controller} {asset.RootComponents} {asset.Map}";
    }

    /// <summary>
    /// Round-trip format and invariant culture keep the text, and so the fingerprint, the same
    /// under any regional settings.
    /// </summary>
    private static string Numbers(float[]? values) =>
        values is null ? "-" : string.Join(',', values.Select(v => v.ToString("R", System.Globalization.CultureInfo.InvariantCulture)));

    private static byte[] BuildScripts(ContentProject project, string bundle, IReadOnlyList<Script> scripts, LuaCompiler compiler)
    {
        // Each parallel iteration writes only to its own slot in these arrays, so no lock is
        // needed.
        var compiled = new byte[scripts.Count][];
        var failures = new ContentException?[scripts.Count];
        Parallel.For(0, scripts.Count, i =>
        {
            // Caught inside the loop because Parallel.For would wrap the exception in an
            // AggregateException, and callers expect a ContentException.
            try
            {
                compiled[i] = compiler.Compile(project.Root, scripts[i].File);
            }
            catch (ContentException e)
            {
                failures[i] = e;
            }
        });
        // Takes the first failure in script order, not in time, so the same bad input names the
        // same script on each run.
        if (failures.FirstOrDefault(f => f is not null) is { } failure)
            throw failure;
        var writer = new AssetBundleWriter(bundle);
        for (int i = 0; i < scripts.Count; i++)
            writer.Add(scripts[i].AssetName, AssetKind.Text, compiled[i]);
        return writer.ToArray();
    }

    private static byte[] BuildLookup(string lookup)
    {
        var writer = new AssetBundleWriter(Scripts.LookupBundle);
        writer.Add(Scripts.LookupAsset, AssetKind.Text, Encoding.UTF8.GetBytes(lookup));
        return writer.ToArray();
    }
}
