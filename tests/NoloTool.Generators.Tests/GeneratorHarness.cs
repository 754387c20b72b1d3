/*
 * Turns source strings into in-memory compilations, runs generators over them and returns the
 * generated texts, the generators' diagnostics and the compile errors of the combined result. The
 * public Run overloads build a compilation with Compile and end in the private Run, which drives
 * the generators and fills a Result. Library goes a step further and emits its output, so that a
 * later compilation can reference it. The reference list and the parse options are shared by these
 * paths.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace NoloTool.Generators.Tests;

/// <summary>Compiles a small input with a generator and gives what it wrote and reported.</summary>
internal static class GeneratorHarness
{
    private static readonly Lazy<ImmutableArray<MetadataReference>> References = new(() =>
    {
        // The .NET host supplies these assembly paths as one string. The toolkit's assemblies may
        // already be among them, or share a file with one another, so the paths are made distinct
        // before references are created.
        var paths = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).ToList();
        paths.Add(typeof(NoloTool.DI.InjectBake).Assembly.Location);
        paths.Add(typeof(NoloTool.DI.TypeKey).Assembly.Location);
        paths.Add(typeof(global::Engine.Component).Assembly.Location);
        paths.Add(typeof(NoloTool.Binding.BindingManager).Assembly.Location);
        return paths.Distinct().Select(static p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToImmutableArray();
    });

    /// <summary>
    /// Inputs and generated trees need the same language version, because Roslyn rejects a
    /// compilation that mixes versions; the drivers are given these options for that reason.
    /// </summary>
    public static readonly CSharpParseOptions ParseOptions = new(LanguageVersion.Preview);

    /// <summary>The sources as files Input0.cs, Input1.cs… of one library compiled against the toolkit.</summary>
    public static CSharpCompilation Compile(string assemblyName, params string[] sources) => Compile(assemblyName, [], sources);

    /// <summary>As <see cref="Compile(string, string[])"/>, also referencing the libraries given.</summary>
    public static CSharpCompilation Compile(string assemblyName, IEnumerable<MetadataReference> libraries, params string[] sources)
    {
        var trees = sources.Select((text, i) => Parse(text, i));
        return CSharpCompilation.Create(assemblyName, trees, References.Value.Concat(libraries),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
    }

    /// <summary>A library built with the generator, as a game's build references a toolkit assembly.</summary>
    public static MetadataReference Library(IIncrementalGenerator generator, string assemblyName, params string[] sources)
    {
        var driver = CSharpGeneratorDriver.Create(new[] { generator.AsSourceGenerator() }, parseOptions: ParseOptions);
        // The updated compilation holds the inputs plus the generated trees. Generator diagnostics
        // are discarded here, so only a failed emit stops the library.
        driver.RunGeneratorsAndUpdateCompilation(Compile(assemblyName, sources), out var output, out _);
        using var image = new MemoryStream();
        var emitted = output.Emit(image);
        if (!emitted.Success) throw new InvalidOperationException("The library does not build: " + string.Join("; ", emitted.Diagnostics));
        return MetadataReference.CreateFromImage(image.ToArray());
    }

    public static SyntaxTree Parse(string text, int index) => CSharpSyntaxTree.ParseText(text, ParseOptions, path: $"Input{index}.cs");

    public sealed record Result(IReadOnlyList<(string HintName, string Text)> Sources, ImmutableArray<Diagnostic> GeneratorDiagnostics, ImmutableArray<Diagnostic> CompilationErrors)
    {
        /// <summary>
        /// Throws unless exactly one hint name has this ending, so a bare ".g.cs" also asserts that
        /// a single file was generated.
        /// </summary>
        public string Single(string hintEnd) => Sources.Single(s => s.HintName.EndsWith(hintEnd, StringComparison.Ordinal)).Text;

        public IEnumerable<string> Ids => GeneratorDiagnostics.Select(static d => d.Id);
    }

    public static Result Run(IIncrementalGenerator generator, string assemblyName, params string[] sources) =>
        Run(new[] { generator }, assemblyName, sources);

    /// <summary>Runs the generator on sources that also reference the libraries given.</summary>
    public static Result Run(IIncrementalGenerator generator, IEnumerable<MetadataReference> libraries, string assemblyName, params string[] sources) =>
        Run(new[] { generator }, Compile(assemblyName, libraries, sources));

    /// <summary>Runs several generators together, as a build does; diagnostics and sources of all of them are given.</summary>
    public static Result Run(IIncrementalGenerator[] generators, string assemblyName, params string[] sources) =>
        Run(generators, Compile(assemblyName, sources));

    private static Result Run(IIncrementalGenerator[] generators, CSharpCompilation compilation)
    {
        var driver = CSharpGeneratorDriver.Create(generators.Select(static g => g.AsSourceGenerator()), parseOptions: ParseOptions);
        // Drivers are immutable: the results are in the returned driver, not in the one the call
        // was made on, hence the reassignment.
        driver = (CSharpGeneratorDriver)driver.RunGeneratorsAndUpdateCompilation(compilation, out var output, out _);
        var runs = driver.GetRunResult().Results;

        var generated = runs.SelectMany(static r => r.GeneratedSources).Select(static s => (s.HintName, s.SourceText.ToString())).ToList();
        // Read from the updated compilation, so errors in generated code count as well as errors
        // in the input; warnings are dropped.
        var errors = output.GetDiagnostics().Where(static d => d.Severity == DiagnosticSeverity.Error).ToImmutableArray();
        return new Result(generated, runs.SelectMany(static r => r.Diagnostics).ToImmutableArray(), errors);
    }
}
