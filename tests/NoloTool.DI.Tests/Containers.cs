namespace NoloTool.DI.Tests;

/// <summary>Fresh containers for tests: empty, or with every fixture service of this assembly registered by its module.</summary>
internal static class Containers
{
    public static Collection WithModule()
    {
        var collection = new Collection();
        new AssemblyNoloTool_DI_TestsDiInject().Registered(collection);
        return collection;
    }

    public static T Get<T>(this IServiceProvider provider) => provider.GetService<T>()!;
}
