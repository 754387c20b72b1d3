namespace Engine.Assets;

/// <summary>An asynchronous asset operation whose result is a <typeparamref name="T"/>.</summary>
public sealed class AssetHandle<T> : AssetHandle where T : class
{
    internal AssetHandle(string path) : base(path) { }

    /// <summary>A handle that stands for no operation: not valid, never done, never completing.</summary>
    public static AssetHandle<T> Empty(string path = "") => new(path) { IsValid = false };

    /// <summary>The loaded asset; none until the operation succeeded.</summary>
    public T? Result { get; internal set; }

    /// <summary>The result, as an object.</summary>
    public override object? ResultObject => Result;

    /// <summary>Runs <paramref name="callback"/> with this handle once the operation completes.</summary>
    public void OnCompleted(Action<AssetHandle<T>> callback) => Completed += _ => callback(this);
}
