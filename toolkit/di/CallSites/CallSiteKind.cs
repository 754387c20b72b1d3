namespace NoloTool.DI;

/// <summary>How a call site obtains its instance.</summary>
public enum CallSiteKind
{
    Factory = 0,
    Constructor = 1,
    Constant = 2,
    IEnumerable = 3,
    ServiceProvider = 4,
    ServiceScopeFactory = 5,
}
