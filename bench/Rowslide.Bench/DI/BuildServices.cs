/*
 * Supplies the twenty classes that ContainerBuildBenchmarks registers in each container it times.
 * Part01 is the one shared dependency, and Part02 to Part20 are alike: transients whose only
 * constructor takes it. The attributes state the same lifetimes that the build methods write out
 * by hand, so a changed lifetime has to be changed in both places. ModuleOrder.cs and all four
 * build methods also name each class, so a rename or removal must be carried through there.
 */
using NoloTool.DI;

namespace Rowslide.Bench.DI;

/// <summary>Twenty classes for the build benchmark: the first has no parameters, every other one takes the first.</summary>
[Service(ServiceLifetime.Singleton)]
public sealed class Part01
{
}

/// <summary>
/// Each request makes a new Part02, while First refers to the container's single Part01. The
/// classes below follow the same pattern.
/// </summary>
[Service(ServiceLifetime.Transient)]
public sealed class Part02
{
    /// <summary>
    /// The only constructor, so a container has no choice to make between overloads and must find
    /// Part01 to call it.
    /// </summary>
    public Part02(Part01 first) => First = first;

    public Part01 First { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Part03
{
    public Part03(Part01 first) => First = first;

    public Part01 First { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Part04
{
    public Part04(Part01 first) => First = first;

    public Part01 First { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Part05
{
    public Part05(Part01 first) => First = first;

    public Part01 First { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Part06
{
    public Part06(Part01 first) => First = first;

    public Part01 First { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Part07
{
    public Part07(Part01 first) => First = first;

    public Part01 First { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Part08
{
    public Part08(Part01 first) => First = first;

    public Part01 First { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Part09
{
    public Part09(Part01 first) => First = first;

    public Part01 First { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Part10
{
    public Part10(Part01 first) => First = first;

    public Part01 First { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Part11
{
    public Part11(Part01 first) => First = first;

    public Part01 First { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Part12
{
    public Part12(Part01 first) => First = first;

    public Part01 First { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Part13
{
    public Part13(Part01 first) => First = first;

    public Part01 First { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Part14
{
    public Part14(Part01 first) => First = first;

    public Part01 First { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Part15
{
    public Part15(Part01 first) => First = first;

    public Part01 First { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Part16
{
    public Part16(Part01 first) => First = first;

    public Part01 First { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Part17
{
    public Part17(Part01 first) => First = first;

    public Part01 First { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Part18
{
    public Part18(Part01 first) => First = first;

    public Part01 First { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Part19
{
    public Part19(Part01 first) => First = first;

    public Part01 First { get; }
}

/// <summary>
/// The class each build benchmark asks for. Resolving it needs one transient and the singleton
/// Part01; Part02 to Part19 are registered but not requested.
/// </summary>
[Service(ServiceLifetime.Transient)]
public sealed class Part20
{
    public Part20(Part01 first) => First = first;

    public Part01 First { get; }
}
