namespace NoloTool.DI;

/// <summary>
/// The toolkit's disposal interface: scopes dispose only the cached instances that implement it. It extends the base
/// library's interface so that <c>using</c> works; objects that implement only the base library's are left alone.
/// </summary>
public interface IDisposable : System.IDisposable
{
}
