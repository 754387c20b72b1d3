/*
 * Checks how a container's scopes are kept, named and disposed. The disposal tests request
 * services first, because a request is what puts an instance in a scope's cache, then clear the
 * static DisposalLog and compare what disposal writes to it. The last two tests cover the keys of
 * scopes, through the engine and through a factory used directly.
 */
using Engine.Logging;
using NoloTool.DI.Tests.Fixtures;

namespace NoloTool.DI.Tests.Engine;

public class ScopeTests
{
    [Fact]
    public void Disposing_a_scope_disposes_its_toolkit_disposables_in_caching_order()
    {
        using var collection = Containers.WithModule();
        var scope = collection.Engine.CreateOrGetScope("level");
        // Emptied before the requests, so that entries left by earlier work cannot enter the
        // comparison below.
        DisposalLog.Entries.Clear();
        scope.Get<SecondDisposable>();
        scope.Get<BaseLibraryDisposable>();
        // A transient is not cached by the scope: its disposal leaves no entry in the expected
        // list.
        scope.Get<TransientDisposable>();
        scope.Get<FirstDisposable>();
        using var log = EngineLog.Capture();

        scope.Dispose();

        Assert.Equal(["second", "first"], DisposalLog.Entries);
        Assert.Equal(0, scope.CachedCount);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("> 0</color>"));
    }

    [Fact]
    public void An_instance_cached_under_two_types_is_disposed_once()
    {
        var shared = new FirstDisposable();
        using var collection = new Collection();
        collection.AddSingleton(TypeKey.Of<FirstDisposable>(), shared);
        collection.AddSingleton(TypeKey.Of<IDisposable>(), shared);
        // Both keys are requested, so the one object is cached twice before the collection goes; a
        // second disposal would add another "first".
        collection.GetService(TypeKey.Of<FirstDisposable>());
        collection.GetService(TypeKey.Of<IDisposable>());
        DisposalLog.Entries.Clear();

        collection.Dispose();

        Assert.Equal(["first"], DisposalLog.Entries);
    }

    [Fact]
    public void Every_instance_is_disposed_even_when_one_fails()
    {
        using var collection = new Collection();
        collection.AddSingleton(TypeKey.Of<ICounter>(), new FailingDisposable());
        collection.AddSingleton(TypeKey.Of<FirstDisposable>(), new FirstDisposable());
        // Requested before FirstDisposable: disposal follows caching order, so the exception comes
        // while the other instance still waits for its turn.
        collection.GetService(TypeKey.Of<ICounter>());
        collection.GetService(TypeKey.Of<FirstDisposable>());
        DisposalLog.Entries.Clear();

        Assert.Throws<InvalidOperationException>(() => collection.Engine.Root.Dispose());

        Assert.Equal(["first"], DisposalLog.Entries);
    }

    private sealed class FailingDisposable : ICounter, IDisposable
    {
        public int Value { get; set; }

        public void Dispose() => throw new InvalidOperationException("cannot let go");
    }

    [Fact]
    public void Keys_name_scopes_and_an_empty_key_makes_a_new_one()
    {
        using var collection = new Collection();
        var engine = collection.Engine;

        Assert.Same(engine.CreateOrGetScope("level"), engine.CreateOrGetScope("level"));
        // Two calls with the same empty key give two scopes, where "level" twice gives one.
        Assert.NotSame(engine.CreateOrGetScope(string.Empty), engine.CreateOrGetScope(string.Empty));
        Assert.Same(engine.Root, engine.CreateOrGetScope("Root"));
    }

    [Fact]
    public void A_scope_kept_already_is_refused_as_a_new_one()
    {
        var factory = new ServiceProviderScopedFactory();
        using var collection = new Collection();
        var scope = new ServiceProviderScope(collection.Engine);
        // This call hands the scope to the factory to keep; the same object returned for a second
        // new scope is then an ArgumentException.
        factory.CreateOrGetScope(null, () => scope);

        Assert.Throws<ArgumentException>(() => factory.CreateOrGetScope(null, () => scope));
        Assert.Throws<ArgumentNullException>(() => factory.CreateOrGetScope("new", null!));
    }
}
