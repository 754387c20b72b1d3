namespace NoloTool.DI;

/// <summary>Tells call sites which constructors are usable now and remembers which call sites wait for which types.</summary>
public interface ICallSiteDataManager
{
    /// <summary>True when the constructor has no parameters or every parameter type is registered.</summary>
    bool IsInclude(ConstructorInfo constructor);

    /// <summary>Records that the call site has a candidate constructor taking <paramref name="type"/>.</summary>
    void AddToReferenceMap(TypeKey type, ServiceCallSite callSite);
}
