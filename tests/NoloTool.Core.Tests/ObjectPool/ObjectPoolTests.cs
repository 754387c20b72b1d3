/*
 * Checks a pool that keeps recycled objects in first-in, first-out queues, one per type or one per
 * type and string key. Recycling and fetching notify the object, and releasing a type disposes
 * what is still pooled. A type is used either with keys or without until it is released, and
 * mixing the two is refused. Each test builds its own pool, and most record notifications in a
 * list to check their order.
 */
using NoloTool.DI;
using NoloTool.ObjectPool;
using Pool = NoloTool.ObjectPool.ObjectPool;

namespace NoloTool.Core.Tests.ObjectPool;

public class ObjectPoolTests
{
    /// <summary>
    /// With a null log the notifications do nothing, and the interpolated strings are not even
    /// built, which the allocation test relies on.
    /// </summary>
    private sealed class Item(string name, List<string>? log = null) : IObjectDispose
    {
        public string Name { get; } = name;

        public void OnFetch() => log?.Add($"fetch {Name}");

        public void OnRecycle() => log?.Add($"recycle {Name}");

        public void OnDispose() => log?.Add($"dispose {Name}");
    }

    [Fact]
    public void Fetch_from_unknown_type_gives_none_and_leaves_an_empty_queue()
    {
        var pool = new Pool();
        Assert.Null(pool.FetchObject<Item>());
        Assert.Equal(0, pool.GetObjectPoolLength<Item>());
        // Recycling null is ignored: nothing is queued and the length stays 0.
        pool.RecycleObject<Item>(null);
        Assert.Equal(0, pool.GetObjectPoolLength<Item>());
    }

    [Fact]
    public void Objects_come_back_oldest_first_with_notifications()
    {
        var log = new List<string>();
        var pool = new Pool();
        var a = new Item("a", log);
        var b = new Item("b", log);
        pool.RecycleObject(a);
        pool.RecycleObject(b);
        Assert.Equal(2, pool.GetObjectPoolLength<Item>());
        Assert.Same(a, pool.FetchObject<Item>());
        // The overload taking a type key draws from the same queue as the generic one, so it
        // returns the second object.
        Assert.Same(b, pool.FetchObject(TypeKey.Of<Item>()));
        Assert.Null(pool.FetchObject<Item>());
        Assert.Equal(["recycle a", "recycle b", "fetch a", "fetch b"], log);
    }

    [Fact]
    public void Keyed_pools_are_separate()
    {
        var pool = new Pool();
        var a1 = new Item("a1");
        var a2 = new Item("a2");
        var b1 = new Item("b1");
        pool.RecycleObject(a1, "a");
        pool.RecycleObject(b1, "b");
        pool.RecycleObject(a2, "a");

        Assert.Equal(2, pool.GetObjectPoolLength<Item>("a"));
        Assert.Equal(1, pool.GetObjectPoolLength<Item>("b"));
        // An unused key reads as empty, and fetching from it gives null instead of failing.
        Assert.Equal(0, pool.GetObjectPoolLength<Item>("never"));
        Assert.Null(pool.FetchObject<Item>("never"));
        Assert.Same(b1, pool.FetchObject<Item>("b"));
        Assert.Null(pool.FetchObject<Item>("b"));
        Assert.Same(a1, pool.FetchObject<Item>("a"));
        Assert.Same(a2, pool.FetchObject<Item>("a"));
    }

    [Fact]
    public void Mixing_keyed_and_keyless_use_of_a_type_is_refused()
    {
        var keyed = new Pool();
        // The first recycle settles that this type is keyed, which is why the keyless calls below
        // throw.
        keyed.RecycleObject(new Item("k"), "a");
        Assert.Contains("reference key", Assert.Throws<InvalidOperationException>(() => keyed.RecycleObject(new Item("x"))).Message);
        Assert.Throws<InvalidOperationException>(() => keyed.FetchObject<Item>());
        // The refused calls left the keyed queue as it was.
        Assert.Equal(1, keyed.GetObjectPoolLength<Item>("a"));

        var keyless = new Pool();
        keyless.RecycleObject(new Item("x"));
        Assert.Throws<InvalidOperationException>(() => keyless.RecycleObject(new Item("k"), "a"));
        // The refusal is not symmetrical: a keyed fetch from a keyless type gives null, while a
        // keyless fetch from a keyed type throws.
        Assert.Null(keyless.FetchObject<Item>("a"));
        Assert.Equal(1, keyless.GetObjectPoolLength<Item>());
    }

    [Fact]
    public void Fetching_as_another_type_is_an_invalid_cast()
    {
        var pool = new Pool();
        // This overload does not compare the object with the key, so the string is pooled as an
        // Item and the mismatch surfaces only when it is fetched and cast.
        pool.RecycleObject(TypeKey.Of<Item>(), "not an item");
        Assert.Equal(1, pool.GetObjectPoolLength<Item>());
        Assert.Throws<InvalidCastException>(() => pool.FetchObject<Item>());
    }

    [Fact]
    public void Release_shows_then_disposes_every_pooled_object()
    {
        var log = new List<string>();
        var pool = new Pool();
        pool.RecycleObject(new Item("a", log));
        pool.RecycleObject(new Item("b", log));
        log.Clear();
        // The callback sees all pooled objects, oldest first, before any of them is disposed.
        pool.ReleaseObject(TypeKey.Of<Item>(), objects => log.Add("seen " + string.Join(",", objects.Cast<Item>().Select(i => i.Name))));
        Assert.Equal(["seen a,b", "dispose a", "dispose b"], log);
        Assert.Equal(0, pool.GetObjectPoolLength<Item>());

        // The type was keyless until the release; keys are accepted now, so releasing also resets
        // how the type is used.
        pool.RecycleObject(new Item("k1", log), "x");
        pool.RecycleObject(new Item("k2", log), "y");
        log.Clear();
        pool.ReleaseObject(TypeKey.Of<Item>());
        Assert.Equal(["dispose k1", "dispose k2"], log);
        Assert.Equal(0, pool.GetObjectPoolLength<Item>("x"));
        // The callback throws if it is invoked, so finishing quietly shows that an unknown type is
        // skipped.
        pool.ReleaseObject(TypeKey.Of<string>(), _ => throw new InvalidOperationException("never called for an unknown type"));
    }

    [Fact]
    public void Steady_fetch_and_recycle_allocates_nothing()
    {
        var keyless = new Pool();
        var keyed = new Pool();
        var item = new Item("a");
        // The warm-up rounds create the queues, and each round fetches what it recycled, so the
        // queues never grow during the measured one.
        Assert.Equal(0, Allocations.Measure(() =>
        {
            keyless.RecycleObject(item);
            keyless.FetchObject<Item>();
            keyed.RecycleObject(item, "key");
            keyed.FetchObject<Item>("key");
        }));
    }
}
