using NoloTool.Generators.Internal;

namespace NoloTool.Generators.DataModels;

/// <summary>One property of a data model that the generator implements; not observable when marked [IgnoreData] (a plain implementation).</summary>
internal sealed record DataPropertyModel(
    string Name,
    string TypeName,
    string Modifiers,
    string GetterModifiers,
    string SetterModifiers,
    string BackingField,
    bool NeedsInitializer,
    bool Observable);

/// <summary>A data model class with the properties to implement, in declaration order.</summary>
internal sealed record DataModelModel(TypeShell Shell, string ClassName, string QualifiedName, EquatableArray<DataPropertyModel> Properties);

/// <summary>The outcome of examining one marked class.</summary>
internal sealed record DataModelEntry(DataModelModel? Model, EquatableArray<DiagnosticInfo> Diagnostics);
