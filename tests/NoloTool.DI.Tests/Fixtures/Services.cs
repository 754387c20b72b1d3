using NoloTool.AOP;

namespace NoloTool.DI.Tests.Fixtures;

public interface ICounter
{
    int Value { get; set; }
}

[Service(ServiceLifetime.Singleton)]
public sealed class Counter : ICounter
{
    public int Value { get; set; }
}

/// <summary>A second implementation of <see cref="ICounter"/>, registered by hand to show that the first registration stays.</summary>
[Service(ServiceLifetime.Singleton)]
public sealed class OtherCounter
{
}

[Service(ServiceLifetime.Transient)]
public sealed class Transient
{
    public Transient(ICounter counter) => Counter = counter;

    public ICounter Counter { get; }
}

/// <summary>A transient whose one parameter is another transient: a graph two deep.</summary>
[Service(ServiceLifetime.Transient)]
public sealed class TransientPair
{
    public TransientPair(Transient inner) => Inner = inner;

    public Transient Inner { get; }
}

[Service(ServiceLifetime.Scoped)]
public sealed class ScopedThing
{
}

[Service(ServiceLifetime.Transient)]
public sealed class NeedsProvider
{
    public NeedsProvider(IServiceProvider provider) => Provider = provider;

    public IServiceProvider Provider { get; }
}

public sealed class DepA
{
}

public sealed class DepB
{
}

/// <summary>Three constructors: the container uses the best one whose parameter services are registered.</summary>
[Service(ServiceLifetime.Singleton)]
public sealed class Refreshing
{
    public Refreshing() => Used = "()";

    public Refreshing(DepA a) => Used = "(A)";

    public Refreshing(DepA a, DepB b) => Used = "(A, B)";

    public string Used { get; }
}

/// <summary>Waits for <see cref="DepB"/>, which the tests register by hand, or leave out to see the missing dependency.</summary>
[Service(ServiceLifetime.Singleton)]
public sealed class WaitsForB
{
    public WaitsForB([RegisteredElsewhere] DepB b) => B = b;

    public DepB B { get; }
}

public interface IMutualA
{
    IMutualB? Partner { get; }
}

public interface IMutualB
{
    IMutualA? Partner { get; }
}

[Service(ServiceLifetime.Singleton)]
public sealed class MutualA : IMutualA
{
    [Inject]
    public IMutualB? B;

    public IMutualB? Partner => B;
}

[Service(ServiceLifetime.Singleton)]
public sealed class MutualB : IMutualB
{
    [Inject]
    private IMutualA? _a;

    public IMutualA? Partner => _a;
}

/// <summary>Asks the provider for itself from its constructor, without end: the nesting limit stops it.</summary>
[Service(ServiceLifetime.Transient)]
public sealed class Nesting
{
    [ThreadStatic]
    public static int Built;

    public Nesting(IServiceProvider provider)
    {
        Built++;
        Inner = provider.GetService(TypeKey.Of<Nesting>()) as Nesting;
    }

    public Nesting? Inner { get; }
}

/// <summary>A singleton whose constructor asks for itself once: the inner request finishes first.</summary>
[Service(ServiceLifetime.Singleton)]
public sealed class SelfRequesting
{
    [ThreadStatic]
    public static bool Asked;

    public SelfRequesting(IServiceProvider provider)
    {
        if (Asked) return;
        Asked = true;
        provider.GetService(TypeKey.Of<SelfRequesting>());
    }
}

// The run-time answers to a constructor cycle and to a missing service, which a build reports first: these
// fixtures exist to show them.
#pragma warning disable NOLO012, NOLO013
[Service(ServiceLifetime.Singleton)]
public sealed class CycleA
{
    public CycleA(CycleB b) => _ = b;
}

[Service(ServiceLifetime.Singleton)]
public sealed class CycleB
{
    public CycleB(CycleA a) => _ = a;
}

[Service(ServiceLifetime.Singleton)]
public sealed class NeedsMissing
{
    [Inject]
    public DepB? Missing;
}
#pragma warning restore NOLO012, NOLO013

[DataModel(DataModelType.SingleInstance)]
public sealed partial class OneModel
{
}

[DataModel(DataModelType.NumerousInstance)]
public sealed partial class ManyModel
{
}

public interface IScoreService
{
}

public interface IScoreReader
{
}

public interface IScoreSource
{
}

/// <summary>Registered under the two service types its marker names, and not under the third interface it implements.</summary>
[Service(ServiceLifetime.Singleton, typeof(IScoreService), typeof(IScoreReader))]
public sealed class ScoreKeeper : IScoreService, IScoreReader, IScoreSource
{
}

/// <summary>A component whose creation step records what its field held and fills it again itself, as components used to.</summary>
public sealed class FilledComponent : global::Engine.Component
{
    [Inject]
    public Transient? Made;

    public Transient? SeenAtCreation { get; private set; }

    protected override void OnCreated()
    {
        SeenAtCreation = Made;
        InjectBake.GetFieldMethodPropertyInject(TypeKey.Of<FilledComponent>().FullName)?.Invoke(this, App.Container);
    }
}
