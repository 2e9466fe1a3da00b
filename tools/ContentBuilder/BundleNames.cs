namespace ContentBuilder;

/// <summary>
/// Rules for bundle names, which become file paths in the package, the server folder and the client's
/// cache: lower-case letters, digits, "_", "-" and "." in parts separated by "/", no part "." or "..",
/// not the manifest bundle's name, and no name that is another's folder (the server keeps "a" and
/// "a/b" as a file and a folder of one name).
/// </summary>
internal static class BundleNames
{
    public static string? Problem(string name)
    {
        if (name.Length == 0)
            return "a bundle name must not be empty";
        if (name.Split('/').Any(part => part is "" or "." or ".."))
            return $"the bundle name \"{name}\" has an empty, \".\" or \"..\" part";
        if (!name.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_' or '-' or '.' or '/'))
            return $"the bundle name \"{name}\" may hold only lower-case letters, digits, \"_\", \"-\", \".\" and \"/\"";
        if (string.Equals(name, ListFiles.ManifestBundle, StringComparison.OrdinalIgnoreCase))
            return $"the bundle name \"{name}\" is the manifest bundle's";
        return null;
    }

    /// <summary>The first clash in a set of names: a name given twice, or a name that is another's folder.</summary>
    public static string? Clash(IReadOnlyCollection<string> names)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in names)
        {
            if (!seen.Add(name))
                return $"the bundle {name} is declared twice";
        }
        foreach (string name in names)
        {
            string? folder = names.FirstOrDefault(other => other.StartsWith(name + "/", StringComparison.Ordinal));
            if (folder is not null)
                return $"the bundle {name} clashes with {folder}: a name cannot also be a folder of another";
        }
        return null;
    }
}
