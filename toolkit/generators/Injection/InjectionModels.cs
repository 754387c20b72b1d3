using NoloTool.Generators.Internal;

namespace NoloTool.Generators.Injection
{
    /// <summary>Where a declaration stands, for the deterministic order of a module: explicit order first, then file and position.</summary>
    internal sealed record SourceOrder(int? Explicit, string FilePath, int Position) : System.IComparable<SourceOrder>
    {
        public int CompareTo(SourceOrder? other)
        {
            if (other is null) return 1;
            if (Explicit.HasValue != other.Explicit.HasValue) return Explicit.HasValue ? -1 : 1;
            if (Explicit.HasValue && Explicit.Value != other.Explicit!.Value) return Explicit.Value.CompareTo(other.Explicit.Value);
            var byFile = string.CompareOrdinal(FilePath, other.FilePath);
            return byFile != 0 ? byFile : Position.CompareTo(other.Position);
        }
    }

    /// <summary>One public constructor of a service class: its parameter types, written as generated code names them.</summary>
    internal sealed record ConstructorModel(EquatableArray<string> ParameterTypes);

    /// <summary>A class marked as a service (or data model) with what its registration and construction functions need.</summary>
    internal sealed record ServiceModel(
        string ClassName,
        string SimpleName,
        string ServiceTypeName,
        int Lifetime,
        EquatableArray<ConstructorModel> Constructors,
        SourceOrder Order);

    /// <summary>One field marked for injection.</summary>
    internal sealed record InjectFieldModel(string Name, string TypeName, bool DirectlyAssignable, SourceOrder Order);

    /// <summary>A field found by the pipeline, with the class it belongs to; grouped into injectors at output.</summary>
    internal sealed record InjectFieldEntry(string ClassName, string SimpleName, string Key, InjectFieldModel? Field, DiagnosticInfo? Diagnostic);

    /// <summary>The outcome of examining one marked class: a service to register, or why it cannot be one.</summary>
    internal sealed record ServiceEntry(ServiceModel? Service, DiagnosticInfo? Diagnostic);

    /// <summary>A class whose injected fields one field injector fills, in declaration order.</summary>
    internal sealed record InjectorModel(string ClassName, string SimpleName, string Key, EquatableArray<InjectFieldModel> Fields, SourceOrder Order);
}
