namespace LuaRuntime;

/// <summary>Names of host types as scripts and error messages show them.</summary>
public static class TypeNames
{
    /// <summary>The short name; a generic instance joins its arguments with '_' (Singleton_PrefabPool).</summary>
    public static string Of(Type type)
    {
        if (type.IsArray) return Of(type.GetElementType()!) + "[]";
        if (!type.IsGenericType) return type.Name;
        var name = type.Name[..type.Name.IndexOf('`')];
        return name + "_" + string.Join("_", type.GetGenericArguments().Select(Of));
    }
}
