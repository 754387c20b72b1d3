using Engine;

/// <summary>An item to reorder among its siblings by a value.</summary>
public interface IUiSort
{
    /// <summary>The object to reorder.</summary>
    Transform Transform { get; }

    /// <summary>The sort key.</summary>
    float Value { get; }
}
