using System.Collections.Concurrent;

namespace NoloTool.DI;

/// <summary>
/// The identity of a type: one instance per type, so keys compare and hash by reference, and each knows the
/// type's full name ("Namespace.Type", or the bare name outside any namespace).
/// </summary>
public sealed class TypeKey : IEquatable<TypeKey>
{
    private static readonly ConcurrentDictionary<Type, TypeKey> Keys = new();
    private static readonly Func<Type, TypeKey> Create = static type => new TypeKey(type);
    private static int _nextHash;

    // Keys are unique per type, so identity is equality; a hash fixed at creation keeps table lookups cheap.
    private readonly int _hash;

    private TypeKey(Type type)
    {
        Type = type;
        FullName = BuildFullName(type);
        _hash = Interlocked.Increment(ref _nextHash) * -1640531535; // spread consecutive numbers over the range
    }

    /// <summary>The runtime type this key stands for.</summary>
    public Type Type { get; }

    /// <summary>Namespace and type name joined by a point; nested types are joined to their outer type by a point too.</summary>
    public string FullName { get; }

    /// <summary>True for a generic type, open or constructed.</summary>
    public bool IsGenericType => Type.IsGenericType;

    /// <summary>The key of <typeparamref name="T"/>, without a lookup after the first call.</summary>
    public static TypeKey Of<T>() => Cache<T>.Key;

    /// <summary>The key of a type; the same instance every time for the same type.</summary>
    public static TypeKey Of(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return Keys.GetOrAdd(type, Create);
    }

    /// <summary>The key of an object's own runtime type.</summary>
    public static TypeKey OfInstance(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        return Of(instance.GetType());
    }

    /// <summary>True when the object is of this type, a type derived from it, or implements it.</summary>
    public bool IsInstanceOfType(object? instance) => instance is not null && Type.IsInstanceOfType(instance);

    /// <summary>True when a value of <paramref name="other"/> can be used where this type is expected.</summary>
    public bool IsAssignableFrom(TypeKey other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return Type.IsAssignableFrom(other.Type);
    }

    public bool Equals(TypeKey? other) => ReferenceEquals(this, other);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => _hash;

    public override string ToString() => FullName;

    private static string BuildFullName(Type type)
    {
        var name = type.Name;
        if (type.IsNested && type.DeclaringType is not null && !type.IsGenericParameter)
            return BuildFullName(type.DeclaringType) + "." + name;
        return string.IsNullOrEmpty(type.Namespace) ? name : type.Namespace + "." + name;
    }

    private static class Cache<T>
    {
        public static readonly TypeKey Key = Of(typeof(T));
    }
}
