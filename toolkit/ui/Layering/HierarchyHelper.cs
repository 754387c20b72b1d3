using Engine;

/// <summary>Draw order among siblings: a later sibling is drawn over an earlier one.</summary>
public static class HierarchyHelper
{
    /// <summary>Puts <paramref name="front"/> right after <paramref name="back"/> when it is before it; otherwise nothing.</summary>
    public static void ChangeHierarchy(Transform? front, Transform? back)
    {
        if (front is null || back is null) return;
        // Sibling indices only compare between children of one parent.
        if (!ReferenceEquals(front.Parent, back.Parent)) return;
        var backIndex = back.SiblingIndex;
        if (front.SiblingIndex < backIndex) front.SiblingIndex = backIndex;
    }
}
