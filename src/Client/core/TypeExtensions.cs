using System.Reflection;

namespace Quorvel;

public static class TypeExtensions
{
    /// <summary>A value type that is neither primitive nor an enumeration.</summary>
    public static bool IsStruct(this Type type) => type.IsValueType && !type.IsPrimitive && !type.IsEnum;

    /// <summary>The type's fields, then those of each base class below <see cref="object"/> not listed yet.</summary>
    public static List<FieldInfo> GetFieldInfosIncludingBaseClasses(this Type type, BindingFlags flags)
    {
        var fields = new List<FieldInfo>(type.GetFields(flags));
        for (var current = type.BaseType; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(flags))
            {
                if (!fields.Exists(f => f.Name == field.Name && f.DeclaringType == field.DeclaringType))
                    fields.Add(field);
            }
        }
        return fields;
    }
}
