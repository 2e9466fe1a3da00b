/*
 * Checks two reflection helpers: IsStruct, true for DateTime but not for int, an enum or string,
 * and a field search that climbs the base classes.
 */
using System.Reflection;

namespace Quorvel.Tests.Core;

public sealed class TypeExtensionsTests
{
    [Theory]
    [InlineData(typeof(DateTime), true)]
    [InlineData(typeof(int), false)]
    [InlineData(typeof(DayOfWeek), false)]
    [InlineData(typeof(string), false)]
    public void IsStructMeansAUserValueType(Type type, bool isStruct) => Assert.Equal(isStruct, type.IsStruct());

    [Fact]
    public void FieldsIncludePrivateFieldsOfBaseClasses()
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var names = typeof(Derived).GetFieldInfosIncludingBaseClasses(flags).Select(f => $"{f.DeclaringType!.Name}.{f.Name}");
        // GetFields on Derived alone would omit hidden, since reflection does not return a base
        // class's private fields. The derived class comes first, and shared appears once although
        // both levels can see it.
        Assert.Equal(["Derived.own", "Base.shared", "Base.hidden"], names);
    }

#pragma warning disable CS0169, CS0649 // fields exist only to be found
    private class Base
    {
        protected int shared;
        private int hidden;
    }

    private sealed class Derived : Base
    {
        private int own;
    }
#pragma warning restore CS0169, CS0649
}
