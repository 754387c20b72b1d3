namespace NoloTool.DI.Tests.Fixtures;

public interface IRepo<T>
{
    ICounter Counter { get; }
}

/// <summary>An open generic service: closed for each type a request names, when that type is a class.</summary>
[Service(ServiceLifetime.Singleton)]
public sealed class Repo<T> : IRepo<T>
    where T : class
{
    public Repo(ICounter counter) => Counter = counter;

    public ICounter Counter { get; }
}

/// <summary>A closed registration of the open service type, which wins over the open one for its type.</summary>
public sealed class TallyRepo : IRepo<Tally>
{
    public ICounter Counter { get; } = new Counter();
}

public sealed class Tally
{
}

public interface IPanel
{
    string Side { get; }
}

[Service(ServiceLifetime.Singleton, typeof(IPanel), Key = "left")]
public sealed class LeftPanel : IPanel
{
    public string Side => "left";
}

[Service(ServiceLifetime.Transient, typeof(IPanel), Key = "right")]
public sealed class RightPanel : IPanel
{
    public string Side => "right";
}

/// <summary>Told the key it was asked for: registered under several keys it knows which one it serves.</summary>
[Service(ServiceLifetime.Singleton, Key = 7)]
public sealed class Slot
{
    public Slot([ServiceKey] int key) => Key = key;

    public int Key { get; }
}

/// <summary>Asks for keyed services through a constructor parameter and a field, a collection and a closed generic.</summary>
[Service(ServiceLifetime.Transient)]
public sealed class Hud
{
    [Inject, Keyed("right")]
    public IPanel? Right;

    public Hud([Keyed("left")] IPanel left, IEnumerable<ICounter> counters, IRepo<Hud> repo, [Keyed(7)] Slot slot)
    {
        Left = left;
        Counters = counters;
        Repo = repo;
        Slot = slot;
    }

    public IPanel Left { get; }

    public IEnumerable<ICounter> Counters { get; }

    public IRepo<Hud> Repo { get; }

    public Slot Slot { get; }
}
