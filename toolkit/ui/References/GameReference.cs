using NoloTool.DI;

namespace NoloTool;

/// <summary>One keyed reference of a reference list.</summary>
[Serializable]
public sealed class GameReference
{
    /// <summary>The key; editor-set.</summary>
    public string key = string.Empty;

    /// <summary>The referenced object (a scene object or a component); editor-set.</summary>
    public object? obj;

    /// <summary>The type of the reference, compared by <see cref="ObjEquals"/>.</summary>
    public TypeKey? Type;

    /// <summary>Editor-set; carried with the record.</summary>
    public bool IsBinding;

    /// <summary>Carried with the record.</summary>
    public TypeKey? DataModel;

    /// <summary>The key; writing it drops every blank and parenthesis, so "Start Button (1)" is stored as "StartButton1".</summary>
    public string Key
    {
        get => key;
        set => key = value is null ? string.Empty : value.Replace(" ", string.Empty).Replace("(", string.Empty).Replace(")", string.Empty);
    }

    /// <summary>True for this record itself, or for a record with an equal object and an equal type (two nones being equal).</summary>
    public bool ObjEquals(GameReference? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(other, this)) return true;
        return Equals(obj, other.obj) && Equals(Type, other.Type);
    }

    /// <summary>The key and what it refers to, for the inspector and test messages.</summary>
    public override string ToString() => $"{key} → {obj ?? "none"}";
}
