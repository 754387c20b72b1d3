using System.Reflection;
using Ms = Microsoft.Extensions.DependencyInjection;

namespace NoloTool.DI.Extensions.Internal;

/// <summary>
/// The construction functions and constructor information of a class a library registers by its type: the
/// container builds only through functions registered ahead of time, which a generated module writes for the
/// toolkit's own classes and this writes, once per class, for classes the generator never saw.
/// </summary>
internal static class ReflectionConstructions
{
    /// <summary>Registers what the container needs to build the class (for an open generic class: to close it on request).</summary>
    public static void Register(Type implementation)
    {
        var key = TypeKey.Of(implementation);
        if (InjectBake.GetTypeInformation(key) is not null) return;
        if (implementation.IsGenericTypeDefinition)
        {
            if (!InjectBake.HasGenericDefinition(key)) InjectBake.AddGenericDefinition(key, static closed => Register(closed.Type));
            return;
        }

        var constructors = implementation.GetConstructors(BindingFlags.Public | BindingFlags.Instance);
        if (constructors.Length == 0 && implementation.IsValueType)
        {
            // A struct's implicit constructor is no member of it.
            InjectBake.AddConstruction(key, [(_, _) => Activator.CreateInstance(implementation)]);
            InjectBake.AddTypeInformation(key, new[] { Array.Empty<ConstructorParameter>() });
            return;
        }

        // The container ranks constructors most parameters first, ties in this order; the functions follow that rank.
        var ranked = Enumerable.Range(0, constructors.Length).OrderByDescending(i => constructors[i].GetParameters().Length).ToArray();
        InjectBake.AddConstruction(key, ranked.Select(i => Construction(constructors[i])).ToArray());
        InjectBake.AddTypeInformation(key, constructors.Select(static c => c.GetParameters().Select(Describe).ToArray()).ToArray());
    }

    private static CreateServiceDelegate Construction(System.Reflection.ConstructorInfo constructor)
    {
        var invoker = ConstructorInvoker.Create(constructor);
        var parameters = constructor.GetParameters();
        return (arguments, _) =>
        {
            // A parameter whose service is missing keeps the default its constructor declares.
            var values = new object?[parameters.Length];
            for (var i = 0; i < values.Length; i++)
                values[i] = arguments[i] ?? (parameters[i].HasDefaultValue ? parameters[i].DefaultValue : null);
            return invoker.Invoke(values);
        };
    }

    // The abstractions' markers: [ServiceKey] takes the key itself, [FromKeyedServices] a keyed service.
    private static ConstructorParameter Describe(ParameterInfo parameter)
    {
        var type = TypeKey.Of(parameter.ParameterType);
        var optional = parameter.HasDefaultValue;
        if (parameter.GetCustomAttribute<Ms.ServiceKeyAttribute>() is not null) return new ConstructorParameter(type, ParameterSource.ServiceKey, null, optional);
        if (parameter.GetCustomAttribute<Ms.FromKeyedServicesAttribute>() is not { } keyed) return new ConstructorParameter(type, ParameterSource.Service, null, optional);
        return keyed.LookupMode switch
        {
            Ms.ServiceKeyLookupMode.InheritKey => new ConstructorParameter(type, ParameterSource.InheritedKey, null, optional),
            Ms.ServiceKeyLookupMode.NullKey => new ConstructorParameter(type, ParameterSource.Service, null, optional),
            _ => new ConstructorParameter(type, ParameterSource.KeyedService, KeyMapping.ToContainer(keyed.Key), optional),
        };
    }
}
