/*
 * Wraps ImmutableArray, whose own equality compares the underlying array reference, so that two
 * separately built arrays with equal elements count as equal. Equality, hashing and enumeration go
 * through AsImmutableArray, which makes a default struct behave as an empty array.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Collections.Immutable;

namespace NoloTool.Generators.Internal;

/// <summary>An immutable array compared by its elements, so incremental pipeline models stay cacheable.</summary>
internal readonly struct EquatableArray<T> : IEquatable<EquatableArray<T>>, IEnumerable<T>
    where T : IEquatable<T>
{
    private readonly ImmutableArray<T> _items;

    public EquatableArray(ImmutableArray<T> items) => _items = items;

    public static EquatableArray<T> Empty => new EquatableArray<T>(ImmutableArray<T>.Empty);

    /// <summary>
    /// Length throws on a default ImmutableArray, so default(EquatableArray) has to report 0 here;
    /// a loop bounded by Count then never reaches the indexer, which has no such guard.
    /// </summary>
    public int Count => _items.IsDefault ? 0 : _items.Length;

    public T this[int index] => _items[index];

    public ImmutableArray<T> AsImmutableArray() => _items.IsDefault ? ImmutableArray<T>.Empty : _items;

    public bool Equals(EquatableArray<T> other)
    {
        var left = AsImmutableArray();
        var right = other.AsImmutableArray();
        if (left.Length != right.Length) return false;
        for (var i = 0; i < left.Length; i++)
        {
            if (!EqualityComparer<T>.Default.Equals(left[i], right[i])) return false;
        }
        return true;
    }

    public override bool Equals(object? obj) => obj is EquatableArray<T> other && Equals(other);

    public override int GetHashCode()
    {
        var hash = 17;
        // Depends on element order, as Equals does. Overflow wraps on purpose, and an empty or
        // default array hashes to 17.
        foreach (var item in AsImmutableArray()) hash = unchecked(hash * 31 + (item?.GetHashCode() ?? 0));
        return hash;
    }

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)AsImmutableArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

internal static class EquatableArray
{
    public static EquatableArray<T> ToEquatableArray<T>(this IEnumerable<T> items) where T : IEquatable<T> =>
        new EquatableArray<T>(items.ToImmutableArray());
}
