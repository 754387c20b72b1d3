namespace NoloTool.Binding;

/// <summary>A view model with generated bindings; its component binds when it is created and clears when it is destroyed.</summary>
public interface IBindingView
{
    /// <summary>Registers the view's bindings and binds it to the container's single-instance models; a second call does nothing.</summary>
    void InitBinding();
}
