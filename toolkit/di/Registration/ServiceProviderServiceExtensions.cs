namespace NoloTool.DI;

/// <summary>Typed requests on any provider.</summary>
public static class ServiceProviderServiceExtensions
{
    /// <summary>The instance for <typeparamref name="T"/>, or none when the provider gives none.</summary>
    /// <exception cref="InvalidCastException">The provider gave an instance of another type.</exception>
    public static T? GetService<T>(this IServiceProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        return provider.GetService(TypeKey.Of<T>()) switch
        {
            null => default,
            T instance => instance,
            var other => throw new InvalidCastException(
                $"The service registered as {TypeKey.Of<T>().FullName} is a {TypeKey.OfInstance(other).FullName}, which is not a {TypeKey.Of<T>().FullName}; register an instance of that type."),
        };
    }
}
