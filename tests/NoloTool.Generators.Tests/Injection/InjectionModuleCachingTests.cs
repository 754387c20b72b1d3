/*
 * Checks the incremental behaviour of the module generator by running it twice. FirstRun compiles
 * the two inputs and fills the driver's cache; each test then swaps the first syntax tree, runs
 * the returned driver again and reads from the tracked steps why each output was or was not
 * renewed.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using NoloTool.Generators.Injection;

namespace NoloTool.Generators.Tests.Injection;

/// <summary>
/// The module is written from models that hold no source locations: an edit that only moves code leaves the module
/// cached, while the diagnostics, reported apart, follow the code to its new place.
/// </summary>
public class InjectionModuleCachingTests
{
    /// <summary>
    /// The static field Shared is there on purpose: it raises NOLO003, the diagnostic whose
    /// position the first test follows.
    /// </summary>
    private const string Services = """
        using NoloTool.DI;
        [Service(ServiceLifetime.Singleton)] public sealed class A { [Inject] public A? Self; [Inject] public static A? Shared; }
        """;

    /// <summary>
    /// Kept in a tree of its own, so replacing the first tree leaves it untouched.
    /// </summary>
    private const string Order = "[assembly: NoloTool.DI.ModuleOrder(Registrations = [typeof(A)], Injectors = [typeof(A)])]";

    [Fact]
    public void An_edit_that_only_moves_declarations_keeps_the_module_and_moves_the_diagnostic()
    {
        var (driver, compilation) = FirstRun();

        var moved = compilation.ReplaceSyntaxTree(compilation.SyntaxTrees.First(), GeneratorHarness.Parse("// A comment above moves everything down.\n\n" + Services, 0));
        var run = driver.RunGenerators(moved).GetRunResult().Results.Single();

        // Unchanged means the step ran again and gave an equal result; Cached, below, means the
        // step did not run at all.
        Assert.All(run.TrackedSteps[InjectionModuleGenerator.ModuleStep].SelectMany(static s => s.Outputs),
            static output => Assert.Equal(IncrementalStepRunReason.Unchanged, output.Reason));
        // The module's output step is the one fed by the module step alone: it did not run again.
        Assert.Contains(run.TrackedOutputSteps.SelectMany(static s => s.Value).SelectMany(static s => s.Outputs),
            static output => output.Reason == IncrementalStepRunReason.Cached);
        var diagnostic = Assert.Single(run.Diagnostics);
        Assert.Equal("NOLO003", diagnostic.Id);
        Assert.Equal(3, diagnostic.Location.GetLineSpan().StartLinePosition.Line);
    }

    [Fact]
    public void A_change_the_module_depends_on_writes_it_again()
    {
        var (driver, compilation) = FirstRun();

        // The lifetime is part of the generated text, so this edit must reach the module, unlike a
        // move.
        var changed = compilation.ReplaceSyntaxTree(compilation.SyntaxTrees.First(), GeneratorHarness.Parse(Services.Replace("Singleton", "Transient"), 0));
        var run = driver.RunGenerators(changed).GetRunResult().Results.Single();

        Assert.Contains(run.TrackedSteps[InjectionModuleGenerator.ModuleStep].SelectMany(static s => s.Outputs),
            static output => output.Reason == IncrementalStepRunReason.Modified);
        Assert.Contains("AddTransient", Assert.Single(run.GeneratedSources).SourceText.ToString());
    }

    private static (GeneratorDriver Driver, CSharpCompilation Compilation) FirstRun()
    {
        var compilation = GeneratorHarness.Compile("Cached", Services, Order);
        // Step tracking is off by default, and without it TrackedSteps would hold nothing to
        // check.
        GeneratorDriver driver = CSharpGeneratorDriver.Create(
            new[] { new InjectionModuleGenerator().AsSourceGenerator() },
            parseOptions: GeneratorHarness.ParseOptions,
            driverOptions: new GeneratorDriverOptions(IncrementalGeneratorOutputKind.None, trackIncrementalGeneratorSteps: true));
        // Drivers are immutable: the cache lives in the returned one, so that is the one to hand
        // on.
        driver = driver.RunGenerators(compilation);
        Assert.Equal("NOLO003", Assert.Single(driver.GetRunResult().Diagnostics).Id);
        return (driver, compilation);
    }
}
