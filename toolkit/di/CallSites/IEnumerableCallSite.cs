namespace NoloTool.DI;

/// <summary>A call site whose instance is an array holding one instance of each inner call site.</summary>
public sealed class IEnumerableCallSite : ServiceCallSite
{
    private readonly Func<int, Array> _createArray;

    /// <summary>An array call site; <c>createArray</c> makes the typed array, so no array is made through run-time type facilities.</summary>
    public IEnumerableCallSite(ServiceDescriptor serviceDescriptor, ResultCache cache, TypeKey itemType, TypeKey arrayType, ServiceCallSite[] serviceCallSites, Func<int, Array> createArray)
        : base(serviceDescriptor, cache)
    {
        ArgumentNullException.ThrowIfNull(itemType);
        ArgumentNullException.ThrowIfNull(arrayType);
        ArgumentNullException.ThrowIfNull(serviceCallSites);
        ArgumentNullException.ThrowIfNull(createArray);
        ItemType = itemType;
        ImplementationType = arrayType;
        ServiceCallSites = serviceCallSites;
        _createArray = createArray;
    }

    /// <summary>The call site of an array of <typeparamref name="TItem"/>.</summary>
    public static IEnumerableCallSite Of<TItem>(ServiceDescriptor serviceDescriptor, ResultCache cache, ServiceCallSite[] serviceCallSites) =>
        new(serviceDescriptor, cache, TypeKey.Of<TItem>(), TypeKey.Of<TItem[]>(), serviceCallSites, static length => new TItem[length]);

    /// <summary>The type of the array's elements.</summary>
    public TypeKey ItemType { get; }

    /// <summary>The call sites of the array's elements, in order.</summary>
    public ServiceCallSite[] ServiceCallSites { get; }

    /// <summary>The array type whose elements are of <see cref="ItemType"/>.</summary>
    public override TypeKey? ImplementationType { get; }

    /// <summary>Always <see cref="CallSiteKind.IEnumerable"/>.</summary>
    public override CallSiteKind Kind => CallSiteKind.IEnumerable;

    internal Array CreateArray(int length) => _createArray(length);
}
