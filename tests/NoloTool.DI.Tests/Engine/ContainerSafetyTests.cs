/*
 * Guards the container's identity and ownership rules: closed generics stay apart, two types with
 * one full name are not mixed up, scope keys do not clash or linger, and the container answers the
 * thread that owns it. Most steps go through public requests, while the scope tests reach into the
 * engine to count scopes and look up keys. EmitTypeNamed makes at run time the duplicate type name
 * that one assembly could not declare twice.
 */
using System.Reflection;
using System.Reflection.Emit;
using NoloTool.DI.Tests.Fixtures;

namespace NoloTool.DI.Tests.Engine;

public class ContainerSafetyTests
{
    [Fact]
    public void Two_closed_generics_of_one_definition_resolve_to_their_own_instances()
    {
        using var collection = new Collection();
        // The two registrations share one generic definition and differ in the type argument. The
        // full name checked at the end includes that argument, which keeps their keys distinct.
        var number = new Box<int>(7);
        var word = new Box<string>("seven");
        collection.AddSingleton(TypeKey.Of<IBox<int>>(), number);
        collection.AddSingleton(TypeKey.Of<IBox<string>>(), word);
        collection.AddTransient(TypeKey.Of<BoxPair>(), TypeKey.Of<BoxPair>());

        Assert.Same(number, collection.Get<IBox<int>>());
        Assert.Same(word, collection.Get<IBox<string>>());
        // BoxPair takes both boxes, so this checks the lookup made for dependencies as well as the
        // direct requests above.
        var pair = collection.Get<BoxPair>();
        Assert.Same(number, pair.Number);
        Assert.Same(word, pair.Word);
        Assert.Equal("NoloTool.DI.Tests.Fixtures.IBox<System.Int32>", TypeKey.Of<IBox<int>>().FullName);
    }

    [Fact]
    public void A_second_type_with_a_registered_full_name_is_refused_naming_both()
    {
        // The twin has DepA's full name but lives in another assembly, so just the
        // assembly-qualified names can tell them apart. That is why the message must contain both.
        var twin = EmitTypeNamed(typeof(DepA).FullName!);
        using var collection = new Collection();
        collection.AddSingleton(TypeKey.Of<DepA>(), new DepA());

        var error = Assert.Throws<ServiceContainerException>(() => collection.AddSingleton(TypeKey.Of(twin), Activator.CreateInstance(twin)!));

        Assert.Contains(typeof(DepA).AssemblyQualifiedName!, error.Message);
        Assert.Contains(twin.AssemblyQualifiedName!, error.Message);
        // Asking for the twin must fail too; returning the registered DepA would hand the caller
        // an object of the wrong type.
        Assert.Throws<ServiceContainerException>(() => collection.GetService(TypeKey.Of(twin)));
    }

    [Fact]
    public void A_hundred_thousand_scopes_come_and_go_without_a_clash_or_a_trace()
    {
        using var collection = Containers.WithModule();
        var engine = collection.Engine;
        // The count is compared with its starting value instead of zero, so scopes that exist
        // before the loop do not matter.
        var before = engine.ScopeFactory.Count;

        for (var i = 0; i < 100_000; i++)
        {
            var scope = engine.CreateOrGetScope(null);
            // Resolving a scoped service gives each scope something to hold, so disposal is tried
            // on scopes that were really used.
            scope.Get<ScopedThing>();
            scope.Dispose();
        }

        Assert.Equal(before, engine.ScopeFactory.Count);
    }

    [Fact]
    public void A_keyless_scope_skips_numbers_taken_as_keys_and_a_disposed_key_is_free_again()
    {
        using var collection = new Collection();
        var engine = collection.Engine;
        // Takes "1" by name before a keyless scope is created. A keyless scope that took the same
        // number would return this one instead of a new scope.
        var named = engine.CreateOrGetScope("1");

        var keyless = engine.CreateOrGetScope(null);
        Assert.NotSame(named, keyless);
        Assert.Same(named, engine.CreateOrGetScope("1"));

        named.Dispose();
        Assert.False(engine.ScopeFactory.Contains("1"));
        // After disposal the key is gone from the factory, so the same key creates a new scope and
        // does not revive the disposed one.
        Assert.NotSame(named, engine.CreateOrGetScope("1"));
    }

    [Fact]
    public void Use_from_another_thread_fails_at_once_naming_both_threads()
    {
        using var collection = Containers.WithModule();
        // Typed requests on the owner's thread first, twice so that they remember their types: what they remember
        // must not let another thread through.
        for (var i = 0; i < 2; i++)
        {
            collection.Get<ICounter>();
            collection.Get<Transient>();
            collection.Get<TransientPair>();
        }
        var owner = Environment.CurrentManagedThreadId;
        var failures = new List<Exception>();

        var worker = new Thread(() =>
        {
            foreach (var attempt in new Action[]
            {
                () => collection.GetService(TypeKey.Of<ICounter>()),
                () => collection.GetService(TypeKey.Of<Transient>()),
                () => collection.GetService<ICounter>(),
                () => collection.GetService<Transient>(),
                () => collection.GetService<TransientPair>(),
                () => collection.AddSingleton(TypeKey.Of<DepA>(), new DepA()),
                () => collection.Engine.CreateOrGetScope("elsewhere"),
            })
            {
                // Each attempt is caught on its own, so one refusal does not hide the next. An
                // exception leaving the thread's delegate would end the test process.
                try
                {
                    attempt();
                }
                catch (Exception exception)
                {
                    failures.Add(exception);
                }
            }
        }) { Name = "ad callbacks" };
        worker.Start();
        // Join waits until the worker is done, so the list is complete and no longer written to
        // when it is read.
        worker.Join();

        // Seven attempts, seven failures: five requests, one registration and one scope creation.
        // A smaller count would mean that one of them got through.
        Assert.Equal(7, failures.Count);
        var message = Assert.IsType<ServiceContainerException>(failures[0]).Message;
        Assert.Contains($"thread {owner}", message);
        Assert.Contains($"thread {worker.ManagedThreadId} (\"ad callbacks\")", message);
        Assert.Contains(TypeKey.Of<ICounter>().FullName, message);
        Assert.All(failures, failure => Assert.IsType<ServiceContainerException>(failure));
        // The refused calls must leave the owner's thread able to use the container as before.
        Assert.Same(collection.Get<ICounter>(), collection.Get<ICounter>());
    }

    private static Type EmitTypeNamed(string fullName)
    {
        // The GUID gives each call its own assembly name. DefineType takes the namespace from the
        // dotted name, so the new type's FullName equals the given one.
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("Twins" + Guid.NewGuid().ToString("N")), AssemblyBuilderAccess.Run);
        var type = assembly.DefineDynamicModule("Twins").DefineType(fullName, TypeAttributes.Public | TypeAttributes.Sealed | TypeAttributes.Class);
        // Activator.CreateInstance needs this public parameterless constructor to make the twin
        // instance.
        type.DefineDefaultConstructor(MethodAttributes.Public);
        return type.CreateType();
    }
}
