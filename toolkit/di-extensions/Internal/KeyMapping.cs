using Ms = Microsoft.Extensions.DependencyInjection;

namespace NoloTool.DI.Extensions.Internal;

/// <summary>The abstractions' "any key" and the container's are two objects for one meaning.</summary>
internal static class KeyMapping
{
    public static object? ToContainer(object? key) => ReferenceEquals(key, Ms.KeyedService.AnyKey) ? ServiceKeys.Any : key;

    public static object? ToAbstractions(object? key) => ReferenceEquals(key, ServiceKeys.Any) ? Ms.KeyedService.AnyKey : key;
}
