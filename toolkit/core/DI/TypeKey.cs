using System.Collections.Concurrent;

namespace NoloTool.DI;

/// <summary>
/// The identity of a type: one instance per type, so keys compare and hash by reference, and each knows the
/// type's full name ("Namespace.Type", or the bare name outside any namespace; a closed generic type adds its type
/// arguments, "Namespace.IBox&lt;System.Int32&gt;").
/// </summary>
public sealed class TypeKey : IEquatable<TypeKey>
{
    private static readonly ConcurrentDictionary<Type, TypeKey> Keys = new();

    // The first key made under each full name; guarded by itself, as keys are made rarely and once per type.
    private static readonly Dictionary<string, TypeKey> Names = new(StringComparer.Ordinal);
    private static int _nextId = -1;

    // Keys are unique per type, so identity is equality; a hash fixed at creation keeps table lookups cheap.
    private readonly int _hash;

    private TypeKey(Type type)
    {
        Type = type;
        FullName = BuildFullName(type);
        Id = Interlocked.Increment(ref _nextId);
        _hash = (Id + 1) * -1640531535; // spread consecutive numbers over the range
    }

    /// <summary>
    /// A small number unique to this key in the process, counted from 0 in creation order: tables that are looked up
    /// on every request index an array with it instead of hashing.
    /// </summary>
    public int Id { get; }

    /// <summary>The runtime type this key stands for.</summary>
    public Type Type { get; }

    /// <summary>
    /// Namespace and type name joined by a point; nested types are joined to their outer type by a point too. A closed
    /// generic type is named without its arity mark and followed by the full names of its type arguments in angle
    /// brackets, separated by a comma and a space, so two constructions of one definition never share a name.
    /// </summary>
    public string FullName { get; }

    /// <summary>
    /// True when another type of the process has the same full name (types of two assemblies in one namespace):
    /// tables that know types only by name must tell them apart another way or refuse one.
    /// </summary>
    public bool HasNameTwin { get; private set; }

    /// <summary>True for a generic type, open or constructed.</summary>
    public bool IsGenericType => Type.IsGenericType;

    /// <summary>The key of <typeparamref name="T"/>, without a lookup after the first call.</summary>
    public static TypeKey Of<T>() => Cache<T>.Key;

    /// <summary>The key of a type; the same instance every time for the same type.</summary>
    public static TypeKey Of(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return Keys.TryGetValue(type, out var key) ? key : Add(type);
    }

    private static TypeKey Add(Type type)
    {
        lock (Names)
        {
            if (Keys.TryGetValue(type, out var existing)) return existing;
            // Made under the lock (re-entered for generic arguments), so no key is made twice and no twin is missed.
            var key = new TypeKey(type);
            if (Names.TryGetValue(key.FullName, out var first))
            {
                first.HasNameTwin = true;
                key.HasNameTwin = true;
            }
            else
            {
                Names.Add(key.FullName, key);
            }
            Keys[type] = key;
            return key;
        }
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

    /// <summary>True only for the same key: keys are compared by identity, one per type.</summary>
    public bool Equals(TypeKey? other) => ReferenceEquals(this, other);

    /// <summary>True only when <paramref name="obj"/> is this very key.</summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <summary>A hash spread from the key's number, fixed when the key was made.</summary>
    public override int GetHashCode() => _hash;

    /// <summary>The type's full name, as the container's tables and messages spell it.</summary>
    public override string ToString() => FullName;

    private static string BuildFullName(Type type)
    {
        if (type.IsConstructedGenericType) return BuildClosedGenericName(type);
        // An array of a closed generic type carries the element's arguments too; other arrays keep their plain name.
        if (type.IsArray && type.GetElementType() is { IsConstructedGenericType: true } element)
            return BuildFullName(element) + (type.IsSZArray ? "[]" : "[" + new string(',', type.GetArrayRank() - 1) + "]");
        var name = type.Name;
        if (type.IsNested && type.DeclaringType is not null && !type.IsGenericParameter)
            return BuildFullName(type.DeclaringType) + "." + name;
        return string.IsNullOrEmpty(type.Namespace) ? name : type.Namespace + "." + name;
    }

    // The definition's name without its arity marks ("Ns.Outer`1.Inner`1" becomes "Ns.Outer.Inner"), then every type
    // argument, the outer type's ones first, as the runtime lists them.
    private static string BuildClosedGenericName(Type type)
    {
        var definition = BuildFullName(type.GetGenericTypeDefinition());
        var name = new System.Text.StringBuilder(definition.Length + 32);
        for (var i = 0; i < definition.Length; i++)
        {
            if (definition[i] != '`')
            {
                name.Append(definition[i]);
                continue;
            }
            while (i + 1 < definition.Length && char.IsAsciiDigit(definition[i + 1])) i++;
        }
        name.Append('<');
        var arguments = type.GetGenericArguments();
        for (var i = 0; i < arguments.Length; i++)
        {
            if (i > 0) name.Append(", ");
            name.Append(Of(arguments[i]).FullName);
        }
        return name.Append('>').ToString();
    }

    private static class Cache<T>
    {
        // Of<T> reads this cache, so the cache is filled through the Type overload.
#pragma warning disable CA2263
        public static readonly TypeKey Key = Of(typeof(T));
#pragma warning restore CA2263
    }
}
