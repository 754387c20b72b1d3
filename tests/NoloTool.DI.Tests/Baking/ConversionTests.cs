/*
 * Calls the generated construction functions and injectors directly, without a normal request, to
 * see how they treat null and values of the wrong type. It also checks that InjectBake keeps the
 * first function added under a type or key, and that AotRuntimeHelper.Equatable compares through
 * the type's own IEquatable and falls back when that throws.
 */
using System.Numerics;
using Engine;
using Engine.Logging;
using NoloTool.DI.Tests.Fixtures;

namespace NoloTool.DI.Tests.Baking;

public class ConversionTests
{
    private static readonly IServiceProvider Provider = new Collection();

    [Fact]
    public void Construction_functions_keep_none_and_refuse_other_types()
    {
        // The array holds one argument per constructor parameter. A null passes the conversion to
        // ICounter, while the string below is refused with a message naming both types.
        var built = (Transient)AssemblyNoloTool_DI_TestsDiInject.TransientConstructors0(new object?[] { null }, Provider);
        Assert.Null(built.Counter);

        var error = Assert.Throws<InvalidCastException>(() => AssemblyNoloTool_DI_TestsDiInject.TransientConstructors0(new object?[] { "text" }, Provider));
        Assert.Contains("System.String cannot be used where a NoloTool.DI.Tests.Fixtures.ICounter is expected", error.Message);
    }

    [Fact]
    public void Injectors_keep_none_and_refuse_other_types()
    {
        using var collection = new Collection();
        // Both factories are accepted at registration, because what they return is known only once
        // they run. The mismatch surfaces when the injector converts the result for the field.
        collection.AddService(new ServiceDescriptor(TypeKey.Of<ICounter>(), _ => null, ServiceLifetime.Transient));
        collection.AddService(new ServiceDescriptor(TypeKey.Of<IMutualA>(), _ => "text", ServiceLifetime.Transient));
        var component = new GlobalComponent();
        var injector = InjectBake.GetFieldMethodPropertyInject("GlobalComponent")!;

        Assert.Throws<InvalidCastException>(() => injector(component, collection));
        Assert.Null(component.Counter);
        // Here the target is wrong rather than a service: an injector made for GlobalComponent
        // cannot take a DepA.
        Assert.Throws<InvalidCastException>(() => injector(new DepA(), collection));
    }

    private static DepA Build(object?[] arguments, IServiceProvider provider) => new();

    [Fact]
    public void The_first_construction_functions_and_injectors_stay()
    {
        CreateServiceDelegate[] first = { Build };
        // InjectBake is static, so what is added here outlives the test. The key and the type are
        // therefore ones that belong to this test class.
        var key = "NoloTool.DI.Tests.Baking.Stays";
        FieldMethodPropertyInjectDelegate firstInjector = (_, _) => { };
        InjectBake.AddConstruction(TypeKey.Of<ConversionTests>(), first);
        InjectBake.AddConstruction(TypeKey.Of<ConversionTests>(), new CreateServiceDelegate[] { (_, _) => null });
        InjectBake.AddFieldMethodPropertyInject(key, firstInjector);
        InjectBake.AddFieldMethodPropertyInject(key, (_, _) => throw new InvalidOperationException());

        // The second additions raise no error and change nothing: rank 0 still gives Build, and
        // the key still gives the injector that does nothing.
        Assert.Same(first[0], InjectBake.GetConstruction(TypeKey.Of<ConversionTests>(), 0));
        Assert.Same(firstInjector, InjectBake.GetFieldMethodPropertyInject(key));
    }

    /// <summary>
    /// The near misses matter most: 3 and 3.0001 are different floats, so a comparison with a
    /// tolerance of 0.001 would fail that row.
    /// </summary>
    public static TheoryData<object, object, bool> EqualityCases => new()
    {
        { new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f), true },
        { new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3.0001f), false },
        { new Vector2Int(4, 5), new Vector2Int(4, 5), true },
        { new Rect(0f, 0f, 1f, 1f), new Rect(0f, 0f, 1f, 1.5f), false },
        { 12, 12, true },
        { false, true, false },
    };

    [Theory]
    [MemberData(nameof(EqualityCases))]
    public void Equatable_uses_the_type_s_own_exact_equality(object a, object b, bool expected)
    {
        // Each arm unboxes first, so the type argument is inferred as Vector3, int and so on.
        // Passing the boxed values would compare them as object.
        var result = a switch
        {
            Vector3 v => AotRuntimeHelper.Equatable(v, (Vector3)b),
            Vector2Int v => AotRuntimeHelper.Equatable(v, (Vector2Int)b),
            Rect r => AotRuntimeHelper.Equatable(r, (Rect)b),
            int i => AotRuntimeHelper.Equatable(i, (int)b),
            bool f => AotRuntimeHelper.Equatable(f, (bool)b),
            _ => throw new InvalidOperationException(),
        };
        Assert.Equal(expected, result);
    }

    /// <summary>
    /// The typed Equals throws and the general one compares references, so a returned answer must
    /// have come from the general one.
    /// </summary>
    private sealed class ThrowingEquality : IEquatable<ThrowingEquality>
    {
        public bool Equals(ThrowingEquality? other) => throw new InvalidOperationException("no comparing");

        public override bool Equals(object? obj) => ReferenceEquals(this, obj);

        public override int GetHashCode() => 0;
    }

    [Fact]
    public void Equatable_falls_back_to_general_equality_after_a_red_warning()
    {
        var value = new ThrowingEquality();
        using var log = EngineLog.Capture();

        // Same reference gives true and two instances give false, which shows the fallback really
        // compares instead of returning a fixed answer after the exception.
        Assert.True(AotRuntimeHelper.Equatable(value, value));
        Assert.False(AotRuntimeHelper.Equatable(value, new ThrowingEquality()));
        Assert.True(AotRuntimeHelper.Equatable<string?>(null, null));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("<color=FF0000>") && e.Message.Contains("no comparing"));
    }
}
