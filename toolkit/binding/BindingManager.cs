using Engine;
using NoloTool.Binding.Internal;
using NoloTool.Debug;

namespace NoloTool.Binding;

/// <summary>
/// Remembers, for every view object, the listeners that bind and unbind it per model type and the model it is bound
/// to per model type. Binding a view runs its binding listeners, which show the model's values and subscribe to it.
/// </summary>
public static class BindingManager
{
    /// <summary>The binding listeners of each view (by identity), per model type, in the world this thread runs.</summary>
    public static Dictionary<object, Dictionary<Type, List<Action<object>>>> BindingMap => Maps.Binding;

    /// <summary>The unbinding listeners of each view (by identity), per model type, in the world this thread runs.</summary>
    public static Dictionary<object, Dictionary<Type, List<Action<object>>>> UnbindingMap => Maps.Unbinding;

    /// <summary>The model each view is bound to, per model type (the model's own run-time type), in the world this thread runs.</summary>
    public static Dictionary<object, Dictionary<Type, object>> ObjectsBound => Maps.Bound;

    // Views belong to a world, so the maps are the world's: kept in its WorldParts.
    private static BindingMaps Maps => WorldParts.Current.Get<BindingMaps>();

    private sealed class BindingMaps
    {
        public Dictionary<object, Dictionary<Type, List<Action<object>>>> Binding { get; } = new(ReferenceEqualityComparer.Instance);

        public Dictionary<object, Dictionary<Type, List<Action<object>>>> Unbinding { get; } = new(ReferenceEqualityComparer.Instance);

        public Dictionary<object, Dictionary<Type, object>> Bound { get; } = new(ReferenceEqualityComparer.Instance);
    }

    /// <summary>
    /// Makes the view models of every world bind right after their creation step and clear right after their
    /// destruction step; the generated code of an assembly with view models calls it when the assembly is loaded.
    /// </summary>
    public static void BindViewsAtCreation() => ViewModelHook.Install();

    /// <summary>Registers one binding of a view: the listeners run when the view is bound to, or unbound from, a model of the type.</summary>
    public static void InitBinding(object viewModel, Type dataModelType, Action<object> bindingListening, Action<object> unbindingListening)
    {
        ArgumentNullException.ThrowIfNull(viewModel);
        ArgumentNullException.ThrowIfNull(dataModelType);
        ArgumentNullException.ThrowIfNull(bindingListening);
        ArgumentNullException.ThrowIfNull(unbindingListening);
        ListFor(BindingMap, viewModel, dataModelType).Add(bindingListening);
        ListFor(UnbindingMap, viewModel, dataModelType).Add(unbindingListening);
    }

    /// <summary>Binds the view to the model, unbinding it first from an earlier model of the same type, and runs the binding listeners.</summary>
    /// <exception cref="KeyNotFoundException">The view registered no binding for the model's type.</exception>
    public static void Binding(object viewModel, object dataModel)
    {
        ArgumentNullException.ThrowIfNull(viewModel);
        ArgumentNullException.ThrowIfNull(dataModel);
        var type = dataModel.GetType();
        if (!ObjectsBound.TryGetValue(viewModel, out var bound))
        {
            bound = new Dictionary<Type, object>();
            ObjectsBound.Add(viewModel, bound);
        }
        if (bound.TryGetValue(type, out var earlier)) Unbinding(viewModel, earlier);
        bound[type] = dataModel;

        foreach (var listener in Listeners(BindingMap, viewModel, type, "binding")) listener(dataModel);
    }

    /// <summary>Runs the view's unbinding listeners for the model; the record of the bound model stays.</summary>
    /// <exception cref="KeyNotFoundException">The view registered no binding for the model's type.</exception>
    public static void Unbinding(object viewModel, object dataModel)
    {
        ArgumentNullException.ThrowIfNull(viewModel);
        ArgumentNullException.ThrowIfNull(dataModel);
        foreach (var listener in Listeners(UnbindingMap, viewModel, dataModel.GetType(), "unbinding")) listener(dataModel);
    }

    /// <summary>Unbinds the view from every model it is bound to and forgets them.</summary>
    public static void UnbindingAll(object viewModel)
    {
        ArgumentNullException.ThrowIfNull(viewModel);
        if (!ObjectsBound.TryGetValue(viewModel, out var bound)) return;
        foreach (var model in bound.Values.ToArray()) Unbinding(viewModel, model);
        bound.Clear();
    }

    /// <summary>Unbinds a view that is going away and drops everything the registry holds for it.</summary>
    public static void BindingClear(object viewModel)
    {
        ArgumentNullException.ThrowIfNull(viewModel);
        Log.DevLog("取消 " + viewModel.GetType().FullName + " 的数据綁定");
        UnbindingAll(viewModel);
        ObjectsBound.Remove(viewModel);
        // The listener lists are of no use once the view is gone, and they hold the view: keeping them would keep
        // every destroyed view reachable for the rest of the process.
        BindingMap.Remove(viewModel);
        UnbindingMap.Remove(viewModel);
    }

    /// <summary>The model of exactly type <typeparamref name="T"/> the view is bound to, or none.</summary>
    public static T? GetDataModel<T>(object viewModel)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(viewModel);
        return ObjectsBound.TryGetValue(viewModel, out var bound) && bound.TryGetValue(typeof(T), out var model) ? (T)model : null;
    }

    private static List<Action<object>> ListFor(Dictionary<object, Dictionary<Type, List<Action<object>>>> map, object viewModel, Type type)
    {
        if (!map.TryGetValue(viewModel, out var byType))
        {
            byType = new Dictionary<Type, List<Action<object>>>();
            map.Add(viewModel, byType);
        }
        if (!byType.TryGetValue(type, out var list))
        {
            list = new List<Action<object>>();
            byType.Add(type, list);
        }
        return list;
    }

    // A copy, so a listener that registers or clears bindings does not break the walk.
    private static Action<object>[] Listeners(Dictionary<object, Dictionary<Type, List<Action<object>>>> map, object viewModel, Type type, string kind)
    {
        if (map.TryGetValue(viewModel, out var byType) && byType.TryGetValue(type, out var list)) return list.ToArray();
        throw new KeyNotFoundException(
            $"The view {viewModel.GetType().FullName} registered no {kind} listeners for the data model {type.FullName}; call its InitBinding() first.");
    }
}
