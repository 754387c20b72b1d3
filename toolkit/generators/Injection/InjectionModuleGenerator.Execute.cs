using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using NoloTool.Generators.Internal;

namespace NoloTool.Generators.Injection
{
    public sealed partial class InjectionModuleGenerator
    {
        // The lifetime numbers of ServiceLifetime; DataModelType.NumerousInstance means a new model per request.
        private const int Singleton = 0;
        private const int Transient = 2;

        private static ServiceEntry ExtractService(GeneratorAttributeSyntaxContext context, bool isDataModel, CancellationToken cancellationToken)
        {
            var marker = isDataModel ? "DataModel" : "Service";
            if (context.TargetSymbol is not INamedTypeSymbol type)
                return new ServiceEntry(null, null);

            var problem = CheckClass(type, marker);
            if (problem is not null) return new ServiceEntry(null, problem);
            if (type.IsAbstract || type.IsStatic)
                return new ServiceEntry(null, DiagnosticInfo.Create(Diagnostics.NotConstructible, type, type.ToDisplayString(), type.IsStatic ? "static" : "abstract"));

            var constructors = type.InstanceConstructors
                .Where(static c => c.DeclaredAccessibility == Accessibility.Public)
                .OrderBy(static c => c.Locations.Length == 0 ? string.Empty : c.Locations[0].SourceTree?.FilePath ?? string.Empty, System.StringComparer.Ordinal)
                .ThenBy(static c => c.Locations.Length == 0 ? 0 : c.Locations[0].SourceSpan.Start)
                .ToList();
            if (constructors.Count == 0)
                return new ServiceEntry(null, DiagnosticInfo.Create(Diagnostics.NoPublicConstructor, type, type.ToDisplayString()));

            cancellationToken.ThrowIfCancellationRequested();

            // Rank: most parameters first, ties in declaration order (the sort is stable). The container ranks the
            // same list the same way, so rank N here is construction function N there.
            var ranked = constructors
                .OrderByDescending(static c => c.Parameters.Length)
                .Select(static c => new ConstructorModel(c.Parameters.Select(static p => SymbolNames.Qualify(p.Type)).ToEquatableArray()))
                .ToEquatableArray();

            var attribute = context.Attributes[0];
            var lifetime = Singleton;
            if (attribute.ConstructorArguments.Length > 0 && attribute.ConstructorArguments[0].Value is int value)
                lifetime = isDataModel ? (value == 1 ? Transient : Singleton) : value;

            INamedTypeSymbol serviceType = type;
            foreach (var candidate in type.AllInterfaces)
            {
                if (candidate.Name == "I" + type.Name)
                {
                    serviceType = candidate;
                    break;
                }
            }

            var service = new ServiceModel(
                SymbolNames.Qualify(type),
                type.Name,
                SymbolNames.Qualify(serviceType),
                lifetime,
                ranked,
                new SourceOrder(ReadOrder(attribute), context.TargetNode.SyntaxTree.FilePath, context.TargetNode.SpanStart));
            return new ServiceEntry(service, null);
        }

        private static InjectFieldEntry ExtractField(GeneratorAttributeSyntaxContext context, CancellationToken cancellationToken)
        {
            var field = (IFieldSymbol)context.TargetSymbol;
            var owner = field.ContainingType;
            var className = SymbolNames.Qualify(owner);
            var key = SymbolNames.KeyName(owner);
            cancellationToken.ThrowIfCancellationRequested();

            var problem = CheckClass(owner, "Inject");
            if (problem is not null) return new InjectFieldEntry(className, owner.Name, key, null, problem);
            if (field.IsStatic && !field.IsConst)
                return new InjectFieldEntry(className, owner.Name, key, null, DiagnosticInfo.Create(Diagnostics.StaticInjectField, field, Describe(field)));
            if (field.IsConst || field.IsReadOnly)
                return new InjectFieldEntry(className, owner.Name, key, null, DiagnosticInfo.Create(Diagnostics.ReadOnlyInjectField, field, Describe(field), field.IsConst ? "const" : "readonly"));

            var direct = field.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal;
            var order = new SourceOrder(ReadOrder(context.Attributes[0]), context.TargetNode.SyntaxTree.FilePath, context.TargetNode.SpanStart);
            return new InjectFieldEntry(className, owner.Name, key, new InjectFieldModel(field.Name, SymbolNames.Qualify(field.Type), direct, order), null);
        }

        /// <summary>What keeps a class out of a module, whatever it is marked with; none when it can take part.</summary>
        private static DiagnosticInfo? CheckClass(INamedTypeSymbol type, string marker)
        {
            if (type.TypeKind != TypeKind.Class || type.IsRecord && type.IsValueType)
                return DiagnosticInfo.Create(Diagnostics.MarkerOnNonClass, type, type.ToDisplayString(), marker, KindOf(type));
            for (var current = type; current is not null; current = current.ContainingType)
            {
                if (current.IsGenericType) return DiagnosticInfo.Create(Diagnostics.GenericClass, type, type.ToDisplayString());
            }
            if (!SymbolNames.IsAccessibleInAssembly(type))
                return DiagnosticInfo.Create(Diagnostics.Inaccessible, type, type.ToDisplayString());
            return null;
        }

        private static string KindOf(INamedTypeSymbol type) => type.TypeKind switch
        {
            TypeKind.Interface => "an interface",
            TypeKind.Struct => "a struct",
            TypeKind.Enum => "an enum",
            TypeKind.Delegate => "a delegate",
            _ => "not a class",
        };

        private static string Describe(IFieldSymbol field) => field.ContainingType.ToDisplayString() + "." + field.Name;

        private static int? ReadOrder(AttributeData attribute)
        {
            foreach (var argument in attribute.NamedArguments)
            {
                if (argument.Key == "Order" && argument.Value.Value is int order) return order;
            }
            return null;
        }

        private static void Execute(SourceProductionContext context, ModuleInput input)
        {
            var reported = new HashSet<DiagnosticInfo>();
            void Report(DiagnosticInfo? diagnostic)
            {
                if (diagnostic is not null && reported.Add(diagnostic)) context.ReportDiagnostic(diagnostic.ToDiagnostic());
            }

            var services = new List<ServiceModel>();
            var seen = new HashSet<string>();
            foreach (var entry in input.Services.Concat(input.DataModels))
            {
                Report(entry.Diagnostic);
                if (entry.Service is not null) services.Add(entry.Service);
            }
            services = services.OrderBy(static s => s.Order).Where(s => seen.Add(s.ClassName)).ToList();

            var injectors = new List<InjectorModel>();
            foreach (var group in input.Fields.GroupBy(static f => f.ClassName))
            {
                var fields = new List<InjectFieldModel>();
                var blocked = false;
                foreach (var entry in group)
                {
                    Report(entry.Diagnostic);
                    if (entry.Field is not null) fields.Add(entry.Field);
                    else if (entry.Diagnostic?.Descriptor is { } descriptor && descriptor != Diagnostics.ReadOnlyInjectField && descriptor != Diagnostics.StaticInjectField) blocked = true;
                }
                if (blocked || fields.Count == 0) continue;
                var first = group.First();
                var byDeclaration = fields.OrderBy(static f => f.Order.FilePath, System.StringComparer.Ordinal).ThenBy(static f => f.Order.Position).ToEquatableArray();
                var order = fields.Select(static f => f.Order).Min()!;
                injectors.Add(new InjectorModel(first.ClassName, first.SimpleName, first.Key, byDeclaration, order));
            }
            injectors = injectors.OrderBy(static i => i.Order).ToList();

            if (services.Count == 0 && injectors.Count == 0) return;

            var moduleName = ModuleName(input.AssemblyName);
            var source = InjectionModuleWriter.Write(moduleName, input.AssemblyName, services, injectors);
            context.AddSource("NoloTool.DI." + moduleName + ".g.cs", source);
        }

        /// <summary>"Assembly", the assembly name with its dots (and anything else C# rejects) as underscores, and "DiInject".</summary>
        internal static string ModuleName(string assemblyName) => "Assembly" + SymbolNames.IdentifierPart(assemblyName) + "DiInject";
    }
}
