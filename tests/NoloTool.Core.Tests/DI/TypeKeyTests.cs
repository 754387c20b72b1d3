/*
 * Checks TypeKey, which stands for a type with a single shared object. The tests compare the ways
 * of obtaining a key, the readable name it builds, and its instance test. Several small types here
 * and one outside any namespace serve only as naming cases.
 */
using NoloTool.DI;

namespace NoloTool.Core.Tests.DI;

public class TypeKeyTests
{
    private sealed class Nested;

    private static class Holder<T>
    {
        /// <summary>
        /// Inner declares no type parameter of its own but still carries Holder's T, which makes it
        /// a generic type by reflection.
        /// </summary>
        public sealed class Inner;
    }

    [Fact]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2263:Prefer generic overload when type is known", Justification = "The test compares the Type overload with the generic one.")]
    public void Same_type_gives_same_key_every_way()
    {
        var generic = TypeKey.Of<TypeKeyTests>();
        // Reference equality is required, not just equal content, whichever way the key is
        // obtained.
        Assert.Same(generic, TypeKey.Of(typeof(TypeKeyTests)));
        Assert.Same(generic, TypeKey.OfInstance(new TypeKeyTests()));
        Assert.NotSame(generic, TypeKey.Of<string>());
        Assert.Equal(generic.GetHashCode(), TypeKey.Of(typeof(TypeKeyTests)).GetHashCode());
    }

    /// <summary>
    /// Nested types are joined with a dot, not reflection's plus sign. Closed generics spell out
    /// their arguments recursively, while an open one keeps its arity mark, as in List`1. For
    /// Holder&lt;int&gt;.Inner the argument inherited from the outer type goes after the whole
    /// name.
    /// </summary>
    [Theory]
    [InlineData(typeof(TypeKeyTests), "NoloTool.Core.Tests.DI.TypeKeyTests")]
    [InlineData(typeof(Nested), "NoloTool.Core.Tests.DI.TypeKeyTests.Nested")]
    [InlineData(typeof(GlobalTypeForKeyTests), "GlobalTypeForKeyTests")]
    [InlineData(typeof(string), "System.String")]
    [InlineData(typeof(List<int>), "System.Collections.Generic.List<System.Int32>")]
    [InlineData(typeof(List<string>), "System.Collections.Generic.List<System.String>")]
    [InlineData(typeof(Dictionary<string, List<int>>), "System.Collections.Generic.Dictionary<System.String, System.Collections.Generic.List<System.Int32>>")]
    [InlineData(typeof(int?), "System.Nullable<System.Int32>")]
    [InlineData(typeof(List<int>[]), "System.Collections.Generic.List<System.Int32>[]")]
    [InlineData(typeof(int[]), "System.Int32[]")]
    [InlineData(typeof(List<>), "System.Collections.Generic.List`1")]
    [InlineData(typeof(Holder<int>.Inner), "NoloTool.Core.Tests.DI.TypeKeyTests.Holder.Inner<System.Int32>")]
    public void FullNameJoinsNamespaceAndName(Type type, string expected)
    {
        Assert.Equal(expected, TypeKey.Of(type).FullName);
        Assert.Equal(expected, TypeKey.Of(type).ToString());
    }

    [Fact]
    public void Instance_test_covers_base_classes_and_interfaces()
    {
        var list = new List<int>();
        Assert.True(TypeKey.Of<IEnumerable<int>>().IsInstanceOfType(list));
        Assert.True(TypeKey.Of<object>().IsInstanceOfType(list));
        Assert.False(TypeKey.Of<string>().IsInstanceOfType(list));
        // Null is an instance of nothing, not even of object.
        Assert.False(TypeKey.Of<object>().IsInstanceOfType(null));
        Assert.True(TypeKey.Of<List<int>>().IsGenericType);
        Assert.False(TypeKey.Of<string>().IsGenericType);
    }
}
