using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using NoloTool.Generators.Internal;

namespace NoloTool.Generators.Injection;

/// <summary>
/// Writes each assembly's injection module: the registration of every class marked as a service or data model,
/// the construction functions of their public constructors in rank order, the constructor type information
/// the container ranks them by, and a field injector for every class with fields marked for injection. The order of
/// the registrations and of the injectors is the assembly's <c>[assembly: ModuleOrder]</c> list.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed partial class InjectionModuleGenerator : IIncrementalGenerator
{
    internal const string ServiceAttributeName = "NoloTool.DI.ServiceAttribute";
    internal const string DataModelAttributeName = "NoloTool.AOP.DataModelAttribute";
    internal const string InjectAttributeName = "NoloTool.DI.InjectAttribute";
    internal const string ModuleOrderAttributeName = "NoloTool.DI.ModuleOrderAttribute";
    internal const string RegisteredElsewhereAttributeName = "NoloTool.DI.RegisteredElsewhereAttribute";
    internal const string ModuleServicesAttributeName = "NoloTool.DI.ModuleServicesAttribute";
    internal const string KeyedAttributeName = "NoloTool.DI.KeyedAttribute";
    internal const string ServiceKeyAttributeName = "NoloTool.DI.ServiceKeyAttribute";

    /// <summary>The tracking name of the step whose output the module is written from; tests check that it stays cached.</summary>
    public const string ModuleStep = "InjectionModule";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var services = context.SyntaxProvider.ForAttributeWithMetadataName(
                ServiceAttributeName,
                static (_, _) => true,
                static (ctx, ct) => ExtractService(ctx, isDataModel: false, ct))
            .Collect();

        var dataModels = context.SyntaxProvider.ForAttributeWithMetadataName(
                DataModelAttributeName,
                static (_, _) => true,
                static (ctx, ct) => ExtractService(ctx, isDataModel: true, ct))
            .Collect();

        var fields = context.SyntaxProvider.ForAttributeWithMetadataName(
                InjectAttributeName,
                static (node, _) => node is VariableDeclaratorSyntax,
                static (ctx, ct) => ExtractField(ctx, ct))
            .Collect();

        var orders = context.SyntaxProvider.ForAttributeWithMetadataName(
                ModuleOrderAttributeName,
                static (node, _) => node is CompilationUnitSyntax,
                static (ctx, ct) => ExtractOrder(ctx, ct))
            .Collect();

        var assemblyName = context.CompilationProvider.Select(static (compilation, _) => compilation.AssemblyName ?? string.Empty);

        var allServices = services.Combine(dataModels).Select(static (pair, _) => pair.Left.AddRange(pair.Right));

        // The module's text: from location-free models only, so that it is cached across edits that move code.
        var module = allServices.Combine(fields).Combine(orders).Combine(assemblyName)
            .Select(static (input, _) => new ModuleModel(
                input.Right,
                input.Left.Left.Left.Where(static e => e.Service is not null).Select(static e => e.Service!).ToEquatableArray(),
                input.Left.Left.Right.Select(static e => e.Item).ToEquatableArray(),
                input.Left.Right.IsEmpty ? null : input.Left.Right[0].Order))
            .WithTrackingName(ModuleStep);
        context.RegisterSourceOutput(module, static (spc, model) => WriteModule(spc, model));

        // What the build registers beyond this assembly's markers: plain names, so the checks below stay cached
        // across edits that change neither.
        var external = context.CompilationProvider.Select(static (compilation, ct) => ExtractExternal(compilation, ct));

        // The diagnostics: from the entries with their locations, placed in the compilation's trees so that the
        // code's own #pragma lines apply to them; this branch writes no source.
        var report = allServices.Combine(fields).Combine(orders).Combine(external).Combine(context.CompilationProvider);
        context.RegisterSourceOutput(report, static (spc, input) =>
            ReportDiagnostics(spc, input.Left.Left.Left.Left, input.Left.Left.Left.Right, input.Left.Left.Right, input.Left.Right, input.Right));
    }

    private static void ReportDiagnostics(
        SourceProductionContext context,
        ImmutableArray<ServiceEntry> services,
        ImmutableArray<InjectFieldEntry> fields,
        ImmutableArray<ModuleOrderEntry> orders,
        ExternalRegistrations external,
        Compilation compilation)
    {
        var reported = new System.Collections.Generic.HashSet<DiagnosticInfo>();
        void Report(DiagnosticInfo? diagnostic)
        {
            if (diagnostic is not null && reported.Add(diagnostic)) context.ReportDiagnostic(diagnostic.ToDiagnostic(compilation));
        }

        foreach (var entry in services) Report(entry.Diagnostic);
        foreach (var entry in fields) Report(entry.Diagnostic);
        foreach (var diagnostic in CheckOrder(services, fields, orders)) Report(diagnostic);
        var order = orders.IsEmpty ? null : orders[0].Order;
        foreach (var diagnostic in CheckDependencies(services, fields, order, external)) Report(diagnostic);
    }
}
