/*
 * Tests how services enter a collection and what comes back out: null checks, descriptor contents,
 * repeated registrations, typed requests and data model lifetimes. Most tests build their own
 * collection and dispose of it at the end, so registrations do not leak between them. The data
 * model test takes its collection from Containers.WithModule instead, and the last test reads the
 * process-wide App.Container.
 */
using NoloTool.AOP;
using NoloTool.DI.Tests.Fixtures;

namespace NoloTool.DI.Tests.Registration;

public class RegistrationTests
{
    /// <summary>
    /// Key of the interface ICounter. In type positions, such as new Counter(), the same word still
    /// means the fixture class.
    /// </summary>
    private static readonly TypeKey Counter = TypeKey.Of<ICounter>();

    /// <summary>
    /// Pairs the expected ParamName with a call that passes null for that argument. The "services"
    /// rows use the static call form and ignore the collection they are given. The casts on null
    /// choose between the TypeKey and the object overload.
    /// </summary>
    public static TheoryData<string, Action<IServiceCollection?>> MissingArguments => new()
    {
        { "services", s => ServiceContainerExtension.AddTransient(null!, Counter, Counter) },
        { "serviceType", s => s!.AddTransient(null!, Counter) },
        { "implementationType", s => s!.AddTransient(Counter, (TypeKey)null!) },
        { "services", s => ServiceContainerExtension.AddSingleton(null!, Counter, Counter) },
        { "serviceType", s => s!.AddSingleton(null!, TypeKey.Of<Counter>()) },
        { "implementationType", s => s!.AddSingleton(Counter, (TypeKey)null!) },
        { "serviceType", s => s!.AddSingleton(null!, (object)new Counter()) },
        { "implementationInstance", s => s!.AddSingleton(Counter, (object)null!) },
        { "services", s => ServiceContainerExtension.AddSingleton<ICounter>(null!, new Counter()) },
        { "implementationInstance", s => s!.AddSingleton<ICounter>(null!) },
    };

    [Theory]
    [MemberData(nameof(MissingArguments))]
    public void Missing_arguments_name_the_parameter_and_register_nothing(string parameter, Action<IServiceCollection?> register)
    {
        using var collection = new Collection();

        var error = Assert.Throws<ArgumentNullException>(() => register(collection));

        Assert.Equal(parameter, error.ParamName);
        // Asking for an unregistered service type throws, so this shows that the failed call left
        // nothing behind under the ICounter key.
        Assert.Throws<ServiceContainerException>(() => collection.GetService(Counter));
    }

    [Theory]
    [InlineData("serviceType")]
    [InlineData("implementationType")]
    public void Descriptor_construction_checks_its_arguments(string parameter)
    {
        // The "implementationType" row takes the second branch, where the cast selects the
        // constructor that receives a type rather than an instance.
        var error = Assert.Throws<ArgumentNullException>(() => parameter == "serviceType"
            ? new ServiceDescriptor(null!, Counter, ServiceLifetime.Transient)
            : new ServiceDescriptor(Counter, (TypeKey)null!, ServiceLifetime.Transient));
        Assert.Equal(parameter, error.ParamName);
        Assert.Equal("instance", Assert.Throws<ArgumentNullException>(() => new ServiceDescriptor(Counter, (object)null!)).ParamName);
    }

    [Fact]
    public void An_instance_descriptor_is_always_a_singleton()
    {
        Assert.Equal(ServiceLifetime.Singleton, new ServiceDescriptor(Counter, new Counter()).Lifetime);
    }

    [Fact]
    public void Text_form_names_service_type_lifetime_and_what_is_built()
    {
        var byType = new ServiceDescriptor(Counter, TypeKey.Of<Counter>(), ServiceLifetime.Transient);
        var byInstance = new ServiceDescriptor(TypeKey.Of<string>(), "ready");

        Assert.Equal("ServiceType: NoloTool.DI.Tests.Fixtures.ICounter Lifetime: Transient ImplementationType: NoloTool.DI.Tests.Fixtures.Counter", byType.ToString());
        Assert.Equal("ServiceType: System.String Lifetime: Singleton ImplementationInstance: ready", byInstance.ToString());
    }

    [Fact]
    public void The_first_registration_of_a_service_type_stays()
    {
        using var collection = new Collection();
        var first = new Counter { Value = 1 };

        collection.AddSingleton<ICounter>(first);
        collection.AddSingleton<ICounter>(new Counter { Value = 2 });
        // Even a different lifetime does not replace the first entry. Had this transient won, the
        // two requests below would give two new counters instead of the one with Value 1.
        collection.AddTransient(Counter, TypeKey.Of<Counter>());

        Assert.Same(first, collection.Get<ICounter>());
        Assert.Same(first, collection.Get<ICounter>());
    }

    [Fact]
    public void Typed_request_for_an_instance_of_another_type_is_an_invalid_cast()
    {
        using var collection = new Collection();
        // The factory returns a string under the ICounter key. Nothing checks that at
        // registration, so the mismatch shows when the typed request casts the result.
        collection.AddService(new ServiceDescriptor(TypeKey.Of<ICounter>(), _ => "not a counter", ServiceLifetime.Singleton));

        var error = Assert.Throws<InvalidCastException>(() => collection.GetService<ICounter>());

        Assert.Contains("System.String", error.Message);
        Assert.Equal("provider", Assert.Throws<ArgumentNullException>(() => ServiceProviderServiceExtensions.GetService<ICounter>(null!)).ParamName);
    }

    [Fact]
    public void Data_model_marker_gives_singleton_for_one_instance_and_transient_for_many()
    {
        Assert.Equal(ServiceLifetime.Singleton, new DataModelAttribute(DataModelType.SingleInstance).ServiceLifetime);
        Assert.Equal(ServiceLifetime.Transient, new DataModelAttribute(DataModelType.NumerousInstance).ServiceLifetime);

        // Checks the lifetimes in use as well as on the attribute: two requests share one OneModel
        // but get two ManyModel instances.
        using var collection = Containers.WithModule();
        Assert.Same(collection.Get<OneModel>(), collection.Get<OneModel>());
        Assert.NotSame(collection.Get<ManyModel>(), collection.Get<ManyModel>());
    }

    [Fact]
    public void App_container_is_created_on_first_access_and_kept()
    {
        // Reads the property twice; a getter that built a container on each access would fail
        // here.
        Assert.Same(App.Container, App.Container);
    }
}
