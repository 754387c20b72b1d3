/*
 * Checks which dependencies the injection generator reports as unregistered, circular or wrongly
 * declared, and which it must accept in silence. The tests compile short declarations through
 * GeneratorHarness and look at the generator's diagnostics. Failing cases compare id, text and
 * position, which depends on Prelude filling a fixed number of lines before the declarations.
 * Accepted cases also require that the sources and the generated module compile. Two tests first
 * build a library with the same generator and then reference it, to cover registrations that come
 * from another assembly.
 */
using System.Globalization;
using NoloTool.Generators.Injection;

namespace NoloTool.Generators.Tests.Injection;

/// <summary>What the container would find only at run time, reported by the build with the message a developer reads.</summary>
public class DependencyCheckTests
{
    private static GeneratorHarness.Result Run(params string[] sources) => GeneratorHarness.Run(new InjectionModuleGenerator(), "Checked", sources);

    /// <summary>
    /// The invariant culture keeps the compared text independent of the machine's language
    /// settings.
    /// </summary>
    private static string Message(Microsoft.CodeAnalysis.Diagnostic diagnostic) => diagnostic.GetMessage(CultureInfo.InvariantCulture);

    /// <summary>
    /// A row gives a label, the expected id, file and zero-based line, the declarations and the
    /// full message. In the cycle row A needs IB, which B provides, and B needs IA, which A
    /// provides, so the reported path is IA(A) -&gt; IB(B) -&gt; IA. In the last row IClock is
    /// registered, but under "wall" while "game" is asked for, so it still counts as missing.
    /// </summary>
    [Theory]
    [InlineData("missing constructor dependency", "NOLO011", "Input0.cs", 4,
        "public interface IClock { } [Service(ServiceLifetime.Singleton)] public sealed class Timer : ITimer { public Timer(IClock clock) { } }",
        "'Timer' cannot be built: its constructor needs 'IClock', which no injection module of this build registers; register it, or say where it is registered with [RegisteredElsewhere] on the parameter or [assembly: RegisteredElsewhere(typeof(IClock))]")]
    [InlineData("missing registration", "NOLO012", "Input0.cs", 4,
        "public sealed class Clock { } public sealed class Panel : Engine.Component { [Inject] public Clock Clock = null!; }",
        "The field 'Panel.Clock' is injected with 'Clock', which no injection module of this build registers; register it, or say where it is registered with [RegisteredElsewhere] on the field or [assembly: RegisteredElsewhere(typeof(Clock))]")]
    [InlineData("cycle", "NOLO013", "Input0.cs", 4,
        "[Service(ServiceLifetime.Singleton)] public sealed class A : IA { public A(IB b) { } } [Service(ServiceLifetime.Transient)] public sealed class B : IB { public B(IA a) { } }",
        "The constructors of these services need each other, so the container can build none of them: IA(A) -> IB(B) -> IA; take one of these dependencies as an [Inject] field instead of a constructor parameter")]
    [InlineData("service type the class is not", "NOLO014", "Input0.cs", 4,
        "public interface IScoreService { } [Service(ServiceLifetime.Singleton, typeof(IScoreService))] public sealed class ScoreKeeper { }",
        "'ScoreKeeper' is marked to be registered as 'IScoreService', but it neither is nor implements 'IScoreService'; name a type the class implements, or implement it")]
    [InlineData("service type claimed twice", "NOLO015", "Input0.cs", 4,
        "public interface IScoreService { } [Service(ServiceLifetime.Singleton, typeof(IScoreService))] public sealed class Keeper : IScoreService { } [Service(ServiceLifetime.Singleton, typeof(IScoreService))] public sealed class Logger : IScoreService { }",
        "'Logger' is registered as 'IScoreService', which 'Keeper' registers first; the container keeps the first registration of a type, so 'Logger' is never built for it. Register one of them under another service type")]
    [InlineData("keyed service missing under its key", "NOLO011", "Input0.cs", 4,
        "public interface IClock { } [Service(ServiceLifetime.Singleton, typeof(IClock), Key = \"wall\")] public sealed class Clock : IClock { } [Service(ServiceLifetime.Singleton)] public sealed class Timer : ITimer { public Timer([Keyed(\"game\")] IClock clock) { } }",
        "'Timer' cannot be built: its constructor needs 'IClock', which no injection module of this build registers under the key \"game\"; register it, or say where it is registered with [RegisteredElsewhere] on the parameter or [assembly: RegisteredElsewhere(typeof(IClock))]")]
    public void A_mistake_is_reported_where_it_is_made(string mistake, string id, string file, int line, string declarations, string message)
    {
        // Prelude ends in a newline, its last line being blank, so the joined declarations begin
        // on a line of their own. Both parts form one source, hence the file name Input0.cs in the
        // rows.
        var result = Run(Prelude + declarations);

        // One mistake must give one diagnostic; a follow-up report about the same declarations
        // fails the test.
        var diagnostic = Assert.Single(result.GeneratorDiagnostics);
        // Written with True instead of Equal so that a failure shows the row's label and the
        // message actually received.
        Assert.True(id == diagnostic.Id, mistake + ": " + Message(diagnostic));
        Assert.Equal(message, Message(diagnostic));
        Assert.Equal(file, diagnostic.Location.GetLineSpan().Path);
        Assert.Equal(line, diagnostic.Location.GetLineSpan().StartLinePosition.Line);
    }

    [Fact]
    public void A_service_registered_under_another_type_is_named_with_the_marker_that_would_register_it()
    {
        var result = Run(Prelude + """
            public interface IScoreService { }
            [Service(ServiceLifetime.Singleton)] public sealed class ScoreKeeper : IScoreService { }
            public sealed class Panel : Engine.Component { [Inject] public IScoreService Scores = null!; }
            """);

        // Only the end is compared, which leaves out the part naming the field. ScoreKeeper
        // implements IScoreService, but a marker without types does not register it as that. The
        // suggested marker lists ScoreKeeper itself first, so following the advice keeps the
        // existing registration.
        Assert.EndsWith(
            "which no injection module of this build registers ('ScoreKeeper' is one, but its marker registers it only as 'ScoreKeeper'; name the type in the marker: [Service(ServiceLifetime.Singleton, typeof(ScoreKeeper), typeof(IScoreService))]); register it, or say where it is registered with [RegisteredElsewhere] on the field or [assembly: RegisteredElsewhere(typeof(IScoreService))]",
            Message(Assert.Single(result.GeneratorDiagnostics)));
    }

    /// <summary>
    /// These rows hold the ways a dependency counts as met: a RegisteredElsewhere mark on the
    /// parameter, field, assembly or type, another constructor that can be used, things the
    /// container itself supplies, and registrations matched by further type, open generic or key. A
    /// row that starts to be reported means valid code would no longer build cleanly.
    /// </summary>
    [Theory]
    [InlineData("declared on the parameter", "[Service(ServiceLifetime.Singleton)] public sealed class Timer { public Timer([RegisteredElsewhere] IClock clock) { } }")]
    [InlineData("declared on the field", "public sealed class Panel { [Inject, RegisteredElsewhere] public IClock Clock = null!; }")]
    [InlineData("declared on the assembly", "[assembly: RegisteredElsewhere(typeof(IClock))] public sealed class Panel { [Inject] public IClock Clock = null!; }")]
    [InlineData("declared on the type", "[RegisteredElsewhere] public interface IRunTimeClock { } public sealed class Panel { [Inject] public IRunTimeClock Clock = null!; }")]
    [InlineData("a lesser constructor is usable", "[Service(ServiceLifetime.Singleton)] public sealed class Timer { public Timer() { } public Timer(IClock clock) { } }")]
    [InlineData("the provider is always there", "[Service(ServiceLifetime.Singleton)] public sealed class Timer { public Timer(IServiceProvider provider) { } }")]
    [InlineData("a further service type counts", "public interface ITicker { } [Service(ServiceLifetime.Singleton, typeof(IClock), typeof(ITicker))] public sealed class Clock : IClock, ITicker { } public sealed class Panel { [Inject] public ITicker Ticker = null!; }")]
    [InlineData("a collection is always there", "[Service(ServiceLifetime.Singleton)] public sealed class Timer { public Timer(System.Collections.Generic.IEnumerable<IClock> clocks) { } }")]
    [InlineData("an open generic registration serves its closed types", "public interface IRepo<T> { } [Service(ServiceLifetime.Singleton)] public sealed class Repo<T> : IRepo<T> { } [Service(ServiceLifetime.Singleton)] public sealed class Timer { public Timer(IRepo<Timer> repo) { } }")]
    [InlineData("a keyed registration serves its key", "[Service(ServiceLifetime.Singleton, typeof(IClock), Key = 2)] public sealed class Clock : IClock { } public sealed class Panel { [Inject, Keyed(2)] public IClock Clock = null!; }")]
    [InlineData("the service key is no service", "[Service(ServiceLifetime.Singleton, Key = \"a\")] public sealed class Timer { public Timer([ServiceKey] string key) { } }")]
    public void What_is_registered_somewhere_is_not_reported(string because, string declarations)
    {
        // The declarations go into a second file, which needs its own using line because usings do
        // not cross files. It must also come first there, as one row opens with an assembly
        // attribute.
        var result = Run(Prelude + "public interface IClock { }", "using NoloTool.DI;\n" + declarations);

        Assert.True(result.GeneratorDiagnostics.IsEmpty, because + ": " + string.Join("; ", result.GeneratorDiagnostics.Select(Message)));
        // Shows that the silence is not owed to sources that fail to compile, and that the
        // generated module compiles too.
        Assert.Empty(result.CompilationErrors);
    }

    [Fact]
    public void The_services_of_a_referenced_assembly_s_module_count_as_registered()
    {
        // Library runs the generator before emitting, so the image contains the toolkit's own
        // module and not just a class with a marker.
        var toolkit = GeneratorHarness.Library(new InjectionModuleGenerator(), "Some.Toolkit", """
            using NoloTool.DI;
            namespace Some.Toolkit
            {
                public interface ILoader { }
                [Service(ServiceLifetime.Singleton)] public sealed class Loader : ILoader { }
            }
            """);

        // Nothing in this source registers ILoader. If the toolkit's module were not counted,
        // Screens would be reported with NOLO011.
        var result = GeneratorHarness.Run(new InjectionModuleGenerator(), [toolkit], "Game", """
            using NoloTool.DI;
            [Service(ServiceLifetime.Singleton)] public sealed class Screens { public Screens(Some.Toolkit.ILoader loader) { } }
            """);

        Assert.Empty(result.GeneratorDiagnostics);
        Assert.Empty(result.CompilationErrors);
    }

    [Fact]
    public void The_open_generic_and_keyed_services_of_a_referenced_module_count_as_registered()
    {
        var toolkit = GeneratorHarness.Library(new InjectionModuleGenerator(), "Some.Toolkit", """
            using NoloTool.DI;
            namespace Some.Toolkit
            {
                public interface IStore<T> { }
                [Service(ServiceLifetime.Singleton)] public sealed class Store<T> : IStore<T> where T : class { }
                public interface ISound { }
                [Service(ServiceLifetime.Singleton, typeof(ISound), Key = "click")] public sealed class Click : ISound { }
            }
            """);

        // Two matches must work across the assembly border: the closed IStore<Screens> against the
        // open registration of Store<T>, and the key "click" against the key in the toolkit's
        // marker.
        var result = GeneratorHarness.Run(new InjectionModuleGenerator(), [toolkit], "Game", """
            using NoloTool.DI;
            [Service(ServiceLifetime.Singleton)] public sealed class Screens { public Screens(Some.Toolkit.IStore<Screens> store, [Keyed("click")] Some.Toolkit.ISound click) { } }
            """);

        Assert.Empty(result.GeneratorDiagnostics);
        Assert.Empty(result.CompilationErrors);
    }

    // Lines 0 to 3; the declarations start on line 4.
    private const string Prelude = """
        using NoloTool.DI;
        public interface ITimer { }
        public interface IA { }
        public interface IB { }

        """;
}
