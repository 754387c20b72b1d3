using NoloTool.Generators.Injection;

namespace NoloTool.Generators.Tests.Injection;

public partial class InjectionModuleGeneratorTests
{
    private static GeneratorHarness.Result Run(string assemblyName, params string[] sources) =>
        GeneratorHarness.Run(new InjectionModuleGenerator(), assemblyName, sources);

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
                public Score(IScore other, IServiceProvider provider) { }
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

    [Fact]
    public void Writes_the_module_of_an_assembly()
    {
        var result = Run("Sample.Game", Sample);

        Assert.Empty(result.GeneratorDiagnostics);
        Assert.Empty(result.CompilationErrors);
        Assert.Equal(ExpectedSampleModule, result.Single("AssemblySample_GameDiInject.g.cs"));
    }

    [Fact]
    public void Registration_order_is_explicit_order_then_file_then_position()
    {
        var first = """
            using NoloTool.DI;
            [Service(ServiceLifetime.Singleton)] public sealed class C { }
            [Service(ServiceLifetime.Singleton, Order = 2)] public sealed class B { }
            """;
        var second = """
            using NoloTool.DI;
            [Service(ServiceLifetime.Singleton, Order = 1)] public sealed class D { }
            [Service(ServiceLifetime.Singleton)] public sealed class A { }
            public sealed class Late { [Inject] public C? Value; }
            public sealed class Early { [Inject(Order = 1)] public C? Value; }
            """;

        var text = Run("Ordered", first, second).Single("AssemblyOrderedDiInject.g.cs");

        Assert.True(IndexOfRegistration(text, "D") < IndexOfRegistration(text, "B"));
        Assert.True(IndexOfRegistration(text, "B") < IndexOfRegistration(text, "C"));
        Assert.True(IndexOfRegistration(text, "C") < IndexOfRegistration(text, "A"));
        Assert.True(text.IndexOf("(\"Early\"", StringComparison.Ordinal) < text.IndexOf("(\"Late\"", StringComparison.Ordinal));
    }

    private static int IndexOfRegistration(string text, string name)
    {
        var index = text.IndexOf("TypeKey.Of<global::" + name + ">(), global::NoloTool.DI.TypeKey.Of<global::" + name + ">());", StringComparison.Ordinal);
        Assert.True(index >= 0, name + " is not registered");
        return index;
    }

    [Fact]
    public void A_module_without_injectors_does_not_call_its_injector_registration()
    {
        var source = """
            using NoloTool.DI;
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
        Assert.Contains("            ServiceConstructor();\n        }", text);
        Assert.DoesNotContain("FieldMethodPropertyInject();", text);
        Assert.Contains("AddConstruction(global::NoloTool.DI.TypeKey.Of<global::NoloTool.UI.LoaderHelper>(), new global::NoloTool.DI.CreateServiceDelegate[] { LoaderHelperConstructors0 });", text);
    }

    [Fact]
    public void Classes_sharing_a_name_get_distinct_member_names()
    {
        var source = """
            using NoloTool.DI;
            namespace One { [Service(ServiceLifetime.Singleton)] public sealed class Same { } }
            namespace Two { [Service(ServiceLifetime.Singleton)] public sealed class Same { } }
            """;

        var result = Run("Twins", source);

        Assert.Empty(result.CompilationErrors);
        Assert.Contains("Class_One_SameConstructors0", result.Single(".g.cs"));
        Assert.Contains("Class_Two_SameConstructors0", result.Single(".g.cs"));
    }

    [Fact]
    public void Nothing_is_written_for_an_assembly_without_markers()
    {
        Assert.Empty(Run("Plain", "public sealed class Nothing { }").Sources);
    }

    [Theory]
    [InlineData("NOLO001", "[NoloTool.DI.Service(NoloTool.DI.ServiceLifetime.Singleton)] public sealed class Hidden { private Hidden() { } }")]
    [InlineData("NOLO002", "public sealed class Holder { [NoloTool.DI.Inject] private readonly object? _value; public object? Value => _value; }")]
    [InlineData("NOLO002", "public sealed class Holder { [NoloTool.DI.Inject] public const string Value = \"\"; }")]
    [InlineData("NOLO003", "public sealed class Holder { [NoloTool.DI.Inject] public static object? Value; }")]
    [InlineData("NOLO004", "[NoloTool.DI.Service(NoloTool.DI.ServiceLifetime.Singleton)] public struct Point { }")]
    [InlineData("NOLO004", "public struct Holder { [NoloTool.DI.Inject] public object? Value; }")]
    [InlineData("NOLO005", "[NoloTool.DI.Service(NoloTool.DI.ServiceLifetime.Singleton)] public abstract class Base { }")]
    [InlineData("NOLO006", "[NoloTool.DI.Service(NoloTool.DI.ServiceLifetime.Singleton)] public sealed class Box<T> { }")]
    [InlineData("NOLO007", "public sealed class Outer { [NoloTool.DI.Service(NoloTool.DI.ServiceLifetime.Singleton)] private sealed class Inner { } }")]
    public void Faulty_declarations_are_reported_instead_of_generated(string id, string source)
    {
        var result = Run("Faulty", source);

        var diagnostic = Assert.Single(result.GeneratorDiagnostics);
        Assert.Equal(id, diagnostic.Id);
        Assert.Equal("Input0.cs", diagnostic.Location.GetLineSpan().Path);
        Assert.Empty(result.Sources);
    }

    [Fact]
    public void A_faulty_field_leaves_the_other_fields_of_its_class_injected()
    {
        var source = "public sealed class Holder { [NoloTool.DI.Inject] public static object? Shared; [NoloTool.DI.Inject] public string? Name; }";

        var result = Run("Partly", source);

        Assert.Equal("NOLO003", Assert.Single(result.GeneratorDiagnostics).Id);
        var text = result.Single(".g.cs");
        Assert.Contains("target.Name = ", text);
        Assert.DoesNotContain("Shared", text);
    }
}
