using NoloTool.Generators.Internal;

namespace NoloTool.Generators.ViewModels;

/// <summary>
/// One binding of a view: the model property it follows and its handler, either a method the view declares
/// (no body to write) or a generated handler with the given body.
/// </summary>
internal sealed record BindingModel(
    string ModelType,
    string ModelName,
    string Property,
    string PropertyType,
    bool SingleInstance,
    string HandlerName,
    string? HandlerBody);

/// <summary>A view model class with its bindings in declaration order.</summary>
internal sealed record ViewModelModel(TypeShell Shell, string ClassName, EquatableArray<BindingModel> Bindings);

/// <summary>The outcome of examining one marked class.</summary>
internal sealed record ViewModelEntry(ViewModelModel? Model, EquatableArray<DiagnosticInfo> Diagnostics);
