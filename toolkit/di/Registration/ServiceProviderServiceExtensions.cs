using System.Runtime.CompilerServices;

namespace NoloTool.DI;

/// <summary>Typed requests on any provider.</summary>
public static class ServiceProviderServiceExtensions
{
    /// <summary>The instance for <typeparamref name="T"/>, or none when the provider gives none.</summary>
    /// <exception cref="InvalidCastException">The provider gave an instance of another type.</exception>
    // Inlined, so that the caller, which names T, reaches the container's slot for T without a generic look-up.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T? GetService<T>(this IServiceProvider provider) =>
        provider is Collection collection ? collection.GetServiceOf<T>() : GetThrough<T>(provider);

    private static T? GetThrough<T>(IServiceProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        return provider.GetService(TypeKey.Of<T>()) switch
        {
            null => default,
            T instance => instance,
            var other => throw WrongType<T>(other),
        };
    }

    internal static InvalidCastException WrongType<T>(object instance) =>
        new($"The service registered as {TypeKey.Of<T>().FullName} is a {TypeKey.OfInstance(instance).FullName}, which is not a {TypeKey.Of<T>().FullName}; register an instance of that type.");
}
