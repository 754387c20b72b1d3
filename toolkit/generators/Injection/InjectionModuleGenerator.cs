using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace NoloTool.Generators.Injection
{
    /// <summary>
    /// Writes each assembly's injection module: the registration of every class marked as a service or data model,
    /// the construction functions of their public constructors in rank order, the constructor type information
    /// the container ranks them by, and a field injector for every class with fields marked for injection.
    /// </summary>
    [Generator(LanguageNames.CSharp)]
    public sealed partial class InjectionModuleGenerator : IIncrementalGenerator
    {
        internal const string ServiceAttributeName = "NoloTool.DI.ServiceAttribute";
        internal const string DataModelAttributeName = "NoloTool.AOP.DataModelAttribute";
        internal const string InjectAttributeName = "NoloTool.DI.InjectAttribute";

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

            var assemblyName = context.CompilationProvider.Select(static (compilation, _) => compilation.AssemblyName ?? string.Empty);

            var input = services.Combine(dataModels).Combine(fields).Combine(assemblyName)
                .Select(static (pair, _) => new ModuleInput(pair.Left.Left.Left, pair.Left.Left.Right, pair.Left.Right, pair.Right));

            context.RegisterSourceOutput(input, static (spc, module) => Execute(spc, module));
        }

        private readonly struct ModuleInput
        {
            public ModuleInput(ImmutableArray<ServiceEntry> services, ImmutableArray<ServiceEntry> dataModels, ImmutableArray<InjectFieldEntry> fields, string assemblyName)
            {
                Services = services;
                DataModels = dataModels;
                Fields = fields;
                AssemblyName = assemblyName;
            }

            public ImmutableArray<ServiceEntry> Services { get; }

            public ImmutableArray<ServiceEntry> DataModels { get; }

            public ImmutableArray<InjectFieldEntry> Fields { get; }

            public string AssemblyName { get; }
        }
    }
}
