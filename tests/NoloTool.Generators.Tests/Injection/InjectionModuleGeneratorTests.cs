/*
 * Checks the module source that the injection generator writes for an assembly: its file name, the
 * order of its entries, how it registers and constructs services, and what happens to faulty
 * declarations. The tests pass source strings to Run, which applies the generator through
 * GeneratorHarness, and then search the generated text or compare it whole. Many assertions
 * therefore depend on exact spelling and spacing in the output, so a change in the generator's
 * formatting can break them without a change in behaviour. Where compile errors are asserted, the
 * generated code must also build together with its input.
 */
using NoloTool.Generators.Injection;

namespace NoloTool.Generators.Tests.Injection;

public partial class InjectionModuleGeneratorTests
{
    private static GeneratorHarness.Result Run(string assemblyName, params string[] sources) =>
        GeneratorHarness.Run(new InjectionModuleGenerator(), assemblyName, sources);

    /// <summary>
    /// Puts several shapes into one module: a service with two constructors, injected fields of
    /// private, public and internal access, a class marked DataModel instead of Service, and a
    /// class outside any namespace that is injected but not registered.
    /// </summary>
    private const string Sample = """
        using NoloTool.AOP;
        using NoloTool.DI;

        namespace Game
        {
            public interface IScore { }

            [Service(ServiceLifetime.Singleton)]
            public sealed class Score : IScore
            {
                public Score() { }
                public Score(Tally tally, IServiceProvider provider) { }
                [Inject] private IScore? _self;
                [Inject] public Tally? Tally;
            }

            [DataModel(DataModelType.NumerousInstance)]
            public sealed partial class Tally { }
        }

        public sealed class Init
        {
            [Inject] internal Game.Tally? Model;
        }
        """;

    /// <summary>
    /// The lists must match the markers in Sample. Tally has no Inject fields and so is not an
    /// injector, and Init has no marker and so is not a registration; a mismatch would be reported
    /// as NOLO008 or NOLO009.
    /// </summary>
    private const string SampleOrder = """
        [assembly: NoloTool.DI.ModuleOrder(
            Registrations = [typeof(Game.Score), typeof(Game.Tally)],
            Injectors = [typeof(Game.Score), typeof(Init)])]
        """;

    [Fact]
    public void Writes_the_module_of_an_assembly()
    {
        var result = Run("Sample.Game", Sample, SampleOrder);

        Assert.Empty(result.GeneratorDiagnostics);
        Assert.Empty(result.CompilationErrors);
        // The file name comes from the assembly name with its dot turned into an underscore. The
        // whole text is compared, so an intended change of the output means updating the expected
        // module too.
        Assert.Equal(ExpectedSampleModule, result.Single("AssemblySample_GameDiInject.g.cs"));
    }

    [Fact]
    public void Registrations_and_injectors_follow_the_assembly_order_list_not_the_files()
    {
        var first = """
            using NoloTool.DI;
            [Service(ServiceLifetime.Singleton)] public sealed class C { [Inject] public A? Value; }
            [Service(ServiceLifetime.Singleton)] public sealed class B { }
            """;
        var second = """
            using NoloTool.DI;
            [Service(ServiceLifetime.Singleton)] public sealed class D { }
            [Service(ServiceLifetime.Singleton)] public sealed class A { }
            public sealed class Late { [Inject] public C? Value; }
            """;
        // The listed order D, B, C, A differs from the order in the files (C, B, D, A) and from
        // the alphabet, so neither can pass by chance. The injectors are turned round as well:
        // Late comes before C.
        var order = "[assembly: NoloTool.DI.ModuleOrder(Registrations = [typeof(D), typeof(B), typeof(C), typeof(A)], Injectors = [typeof(Late), typeof(C)])]";

        var result = Run("Ordered", first, second, order);
        var text = result.Single("AssemblyOrderedDiInject.g.cs");

        Assert.Empty(result.GeneratorDiagnostics);
        Assert.True(IndexOfRegistration(text, "D") < IndexOfRegistration(text, "B"));
        Assert.True(IndexOfRegistration(text, "B") < IndexOfRegistration(text, "C"));
        Assert.True(IndexOfRegistration(text, "C") < IndexOfRegistration(text, "A"));
        Assert.True(text.IndexOf("(\"Late\"", StringComparison.Ordinal) < text.IndexOf("(\"C\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// NOLO008 is for a class that needs an entry and has none, and is placed at the class in
    /// Input0.cs. NOLO009 is for an entry that does not belong, and is placed at the list in
    /// Input1.cs. The second row leaves out Injectors altogether, which counts as B missing from
    /// it.
    /// </summary>
    [Theory]
    [InlineData("NOLO008", "'A' is marked [Service] or [DataModel] but is missing from Registrations", "Input0.cs", "Registrations = [typeof(B)], Injectors = [typeof(B)]")]
    [InlineData("NOLO008", "'B' has [Inject] fields but is missing from Injectors", "Input0.cs", "Registrations = [typeof(A), typeof(B)]")]
    [InlineData("NOLO009", "'Plain' is in Registrations of [assembly: ModuleOrder] but is not marked", "Input1.cs", "Registrations = [typeof(A), typeof(B), typeof(Plain)], Injectors = [typeof(B)]")]
    [InlineData("NOLO009", "'A' is in Injectors of [assembly: ModuleOrder] but has no [Inject] fields", "Input1.cs", "Registrations = [typeof(A), typeof(B)], Injectors = [typeof(B), typeof(A)]")]
    [InlineData("NOLO009", "'A' is in Registrations of [assembly: ModuleOrder] but is listed twice", "Input1.cs", "Registrations = [typeof(A), typeof(B), typeof(A)], Injectors = [typeof(B)]")]
    public void A_module_order_that_does_not_match_the_markers_is_an_error(string id, string message, string file, string order)
    {
        var source = """
            using NoloTool.DI;
            [Service(ServiceLifetime.Singleton)] public sealed class A { }
            [Service(ServiceLifetime.Singleton)] public sealed class B { [Inject] public A? Value; }
            public sealed class Plain { }
            """;
        var result = Run("Listed", source, "[assembly: NoloTool.DI.ModuleOrder(" + order + ")]");

        var diagnostic = Assert.Single(result.GeneratorDiagnostics);
        Assert.Equal(id, diagnostic.Id);
        Assert.Contains(message, diagnostic.GetMessage(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(file, diagnostic.Location.GetLineSpan().Path);
        // The module is still written when the order list is wrong, unlike for the faulty
        // declarations tested further down, where nothing is left to generate.
        Assert.Single(result.Sources);
    }

    [Fact]
    public void Without_a_module_order_the_module_follows_the_full_names_whatever_the_files()
    {
        var first = """
            using NoloTool.DI;
            namespace Zeta { [Service(ServiceLifetime.Singleton)] public sealed class Late { [Inject] public Alpha.Early? Value; } }
            """;
        var second = """
            using NoloTool.DI;
            namespace Alpha { [Service(ServiceLifetime.Singleton)] public sealed class Early { } public sealed class Holder { [Inject] public Zeta.Late? Value; } }
            """;

        var forward = Run("Unlisted", first, second);
        // The same two files in reverse order; equal text shows that the output does not depend on
        // the order in which the compiler receives them.
        var backward = Run("Unlisted", second, first);

        Assert.Empty(forward.GeneratorDiagnostics);
        Assert.Empty(forward.CompilationErrors);
        var text = forward.Single(".g.cs");
        Assert.Equal(text, backward.Single(".g.cs"));
        // The searched text is a class registered under its own type, which names it twice. Early
        // must come before Late although the forward run lists the file with Zeta first.
        Assert.True(text.IndexOf("Of<global::Alpha.Early>(), global::NoloTool.DI.TypeKey.Of<global::Alpha.Early>());", StringComparison.Ordinal)
            < text.IndexOf("Of<global::Zeta.Late>(), global::NoloTool.DI.TypeKey.Of<global::Zeta.Late>());", StringComparison.Ordinal));
        Assert.True(text.IndexOf("(\"Alpha.Holder\"", StringComparison.Ordinal) < text.IndexOf("(\"Zeta.Late\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_service_is_registered_under_the_types_its_marker_names_sharing_one_instance()
    {
        var source = """
            using NoloTool.DI;
            namespace Game
            {
                public interface IScoreService { }
                public interface IScoreReader { }
                [Service(ServiceLifetime.Singleton, typeof(IScoreService), typeof(IScoreReader))]
                public sealed class ScoreKeeper : IScoreService, IScoreReader { }
            }
            """;

        var result = Run("Named", source);
        var text = result.Single(".g.cs");

        Assert.Empty(result.GeneratorDiagnostics);
        Assert.Empty(result.CompilationErrors);
        // The first type named in the marker gets the real registration, with ScoreKeeper as the
        // implementation.
        Assert.Contains("AddSingleton(collection, global::NoloTool.DI.TypeKey.Of<global::Game.IScoreService>(), global::NoloTool.DI.TypeKey.Of<global::Game.ScoreKeeper>());", text);
        // Further types forward to the first one. A second AddSingleton for ScoreKeeper would
        // instead be a registration of its own, and the two interfaces could end up with different
        // instances.
        Assert.Contains("AddForwarding(collection, global::NoloTool.DI.TypeKey.Of<global::Game.IScoreReader>(), global::NoloTool.DI.TypeKey.Of<global::Game.IScoreService>(), global::NoloTool.DI.ServiceLifetime.Singleton);", text);
        // The attribute lists just the two named interfaces; ScoreKeeper is not registered as
        // itself once the marker names other types.
        Assert.Contains("[global::NoloTool.DI.ModuleServices(typeof(global::Game.IScoreService), typeof(global::Game.IScoreReader))]", text);
    }

    [Fact]
    public void A_transient_graph_is_built_in_one_direct_construction_that_asks_for_the_rest()
    {
        // Leaf and Top are transient and registered as themselves, Clock is a singleton behind
        // IClock, and Move is transient but registered only as IMove. The assertions below depend
        // on these differences.
        var source = """
            using NoloTool.DI;
            namespace Game
            {
                public interface IClock { }
                [Service(ServiceLifetime.Singleton, typeof(IClock))] public sealed class Clock : IClock { }
                [Service(ServiceLifetime.Transient)] public sealed class Leaf { public Leaf(IClock clock) { } }
                [Service(ServiceLifetime.Transient)] public sealed class Top { public Top(Leaf first, Leaf second, IClock clock) { } }
                [Service(ServiceLifetime.Transient, typeof(IMove))] public sealed class Move : IMove { public Move(Leaf leaf) { } }
                public interface IMove { }
                [Service(ServiceLifetime.Transient)] public sealed class Step { public Step(IMove move) { } }
            }
            """;

        var result = Run("Graph", source);
        var text = result.Single(".g.cs");

        Assert.Empty(result.GeneratorDiagnostics);
        Assert.Empty(result.CompilationErrors);
        const string Clock = "global::NoloTool.DI.AotRuntimeHelper.ServiceOf<global::Game.IClock>(container)";
        // Top takes two leaves, so two separate Leaf objects are constructed in place, as
        // transients require. The clock is a singleton and is requested from the container in all
        // three places, since constructing it here would break sharing.
        Assert.Contains("return new global::Game.Top(new global::Game.Leaf(" + Clock + "), new global::Game.Leaf(" + Clock + "), " + Clock + ");", text);
        // The last argument lists the types constructed inline, with Leaf named once although it
        // is built twice. Step below builds nothing inline, so its call has no such list.
        Assert.Contains("AddDirectConstruction(global::NoloTool.DI.TypeKey.Of<global::Game.Top>(), TopDirect, new global::NoloTool.DI.TypeKey[] { global::NoloTool.DI.TypeKey.Of<global::Game.Leaf>() });", text);
        // A class registered under another type is asked for by that type, never built inline.
        Assert.Contains("return new global::Game.Step(global::NoloTool.DI.AotRuntimeHelper.ServiceOf<global::Game.IMove>(container));", text);
        Assert.Contains("AddDirectConstruction(global::NoloTool.DI.TypeKey.Of<global::Game.Step>(), StepDirect);", text);
    }

    private static int IndexOfRegistration(string text, string name)
    {
        var index = text.IndexOf("TypeKey.Of<global::" + name + ">(), global::NoloTool.DI.TypeKey.Of<global::" + name + ">());", StringComparison.Ordinal);
        // Without this check a missing registration would give -1, which sorts before every real
        // position and would let an order comparison pass.
        Assert.True(index >= 0, name + " is not registered");
        return index;
    }

    [Fact]
    public void A_module_without_injectors_does_not_call_its_injector_registration()
    {
        // No class here has Inject fields, and the order list names no injectors. IUIManager is
        // not registered in this source, and the test asserts compile errors only, not generator
        // diagnostics.
        var source = """
            using NoloTool.DI;
            [assembly: ModuleOrder(Registrations = [typeof(NoloTool.UI.LoaderHelper), typeof(NoloTool.UI.UIEventHandler)])]
            namespace NoloTool.UI
            {
                public interface IUIManager { }
                public interface ILoaderHelper { }
                [Service(ServiceLifetime.Singleton)] public sealed class LoaderHelper : ILoaderHelper { public LoaderHelper(IUIManager uiManager) { } }
                public interface IUIEventHandler { }
                [Service(ServiceLifetime.Singleton)] public sealed class UIEventHandler : IUIEventHandler { }
            }
            """;

        var result = Run("Nolo.Game.Tool.UI", source);
        var text = result.Single("AssemblyNolo_Game_Tool_UIDiInject.g.cs");

        Assert.Empty(result.CompilationErrors);
        Assert.Contains("public sealed class AssemblyNolo_Game_Tool_UIDiInject", text);
        // Matches the call together with the closing brace after it, so it must be the last
        // statement of its block. The search expects plain \n line ends and this exact
        // indentation.
        Assert.Contains("            ServiceConstructor();\n        }", text);
        // The semicolon limits the search to a call; a method declaration of that name would not
        // match.
        Assert.DoesNotContain("FieldMethodPropertyInject();", text);
        // The array holds one delegate for the single constructor, and the member name uses the
        // short class name because no other class shares it.
        Assert.Contains("AddConstruction(global::NoloTool.DI.TypeKey.Of<global::NoloTool.UI.LoaderHelper>(), new global::NoloTool.DI.CreateServiceDelegate[] { LoaderHelperConstructors0 });", text);
    }

    [Fact]
    public void Classes_sharing_a_name_get_distinct_member_names()
    {
        var source = """
            using NoloTool.DI;
            [assembly: ModuleOrder(Registrations = [typeof(One.Same), typeof(Two.Same)])]
            namespace One { [Service(ServiceLifetime.Singleton)] public sealed class Same { } }
            namespace Two { [Service(ServiceLifetime.Singleton)] public sealed class Same { } }
            """;

        var result = Run("Twins", source);

        // If both classes produced SameConstructors0, the module would declare the same member
        // twice and fail to compile.
        Assert.Empty(result.CompilationErrors);
        Assert.Contains("Class_One_SameConstructors0", result.Single(".g.cs"));
        Assert.Contains("Class_Two_SameConstructors0", result.Single(".g.cs"));
    }

    [Fact]
    public void Nothing_is_written_for_an_assembly_without_markers()
    {
        Assert.Empty(Run("Plain", "public sealed class Nothing { }").Sources);
    }

    /// <summary>
    /// Each source holds one fault. NOLO006 covers Inject fields in a generic class and services
    /// nested in one, while a service with type parameters of its own is allowed. In the first
    /// NOLO016 row the parameters are swapped: IPair&lt;int, string&gt; would need Pair&lt;string,
    /// int&gt;, which passing the arguments on in order does not give. In the second the key is an
    /// array.
    /// </summary>
    [Theory]
    [InlineData("NOLO001", "[NoloTool.DI.Service(NoloTool.DI.ServiceLifetime.Singleton)] public sealed class Hidden { private Hidden() { } }")]
    [InlineData("NOLO002", "public sealed class Holder { [NoloTool.DI.Inject] private readonly object? _value; public object? Value => _value; }")]
    [InlineData("NOLO002", "public sealed class Holder { [NoloTool.DI.Inject] public const string Value = \"\"; }")]
    [InlineData("NOLO003", "public sealed class Holder { [NoloTool.DI.Inject] public static object? Value; }")]
    [InlineData("NOLO004", "[NoloTool.DI.Service(NoloTool.DI.ServiceLifetime.Singleton)] public struct Point { }")]
    [InlineData("NOLO004", "public struct Holder { [NoloTool.DI.Inject] public object? Value; }")]
    [InlineData("NOLO005", "[NoloTool.DI.Service(NoloTool.DI.ServiceLifetime.Singleton)] public abstract class Base { }")]
    [InlineData("NOLO006", "public sealed class Box<T> { [NoloTool.DI.Inject] public object? Value; }")]
    [InlineData("NOLO006", "public sealed class Outer<T> { [NoloTool.DI.Service(NoloTool.DI.ServiceLifetime.Singleton)] public sealed class Inner { } }")]
    [InlineData("NOLO016", "public interface IPair<A, B> { } [NoloTool.DI.Service(NoloTool.DI.ServiceLifetime.Singleton, typeof(IPair<,>))] public sealed class Pair<A, B> : IPair<B, A> { }")]
    [InlineData("NOLO016", "[NoloTool.DI.Service(NoloTool.DI.ServiceLifetime.Singleton, Key = new[] { 1 })] public sealed class Keyed { }")]
    [InlineData("NOLO007", "public sealed class Outer { [NoloTool.DI.Service(NoloTool.DI.ServiceLifetime.Singleton)] private sealed class Inner { } }")]
    public void Faulty_declarations_are_reported_instead_of_generated(string id, string source)
    {
        var result = Run("Faulty", source);

        var diagnostic = Assert.Single(result.GeneratorDiagnostics);
        Assert.Equal(id, diagnostic.Id);
        Assert.Equal("Input0.cs", diagnostic.Location.GetLineSpan().Path);
        // The faulty declaration is the only marked one in its source, so no module is written at
        // all.
        Assert.Empty(result.Sources);
    }

    [Fact]
    public void A_faulty_field_leaves_the_other_fields_of_its_class_injected()
    {
        // Name carries RegisteredElsewhere because nothing registers string, which would otherwise
        // add a second diagnostic. Holder stays a valid entry in Injectors since one usable field
        // remains.
        var source = """
            [assembly: NoloTool.DI.ModuleOrder(Injectors = [typeof(Holder)])]
            public sealed class Holder { [NoloTool.DI.Inject] public static object? Shared; [NoloTool.DI.Inject, NoloTool.DI.RegisteredElsewhere] public string? Name; }
            """;

        var result = Run("Partly", source);

        Assert.Equal("NOLO003", Assert.Single(result.GeneratorDiagnostics).Id);
        var text = result.Single(".g.cs");
        Assert.Contains("target.Name = ", text);
        // The static field must not appear anywhere in the module, not merely go unassigned.
        Assert.DoesNotContain("Shared", text);
    }
}
