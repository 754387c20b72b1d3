namespace Engine.UI;

/// <summary>
/// Applies to its object and every descendant: opacity multiplies down the tree, and an interactable or
/// ray-blocking flag that is off turns that behaviour off for the whole subtree.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity from 0 (invisible) to 1, multiplied into every graphic below.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When off, buttons below ignore the pointer and show their disabled look.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When off, the pointer passes through every graphic below to what lies underneath.</summary>
    public bool BlocksRays { get; set; } = true;

    /// <summary>The combined opacity of every enabled group on the object and its ancestors.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        var alpha = 1f;
        for (var current = obj; current is not null; current = current.Transform.Parent?.SceneObject)
        {
            var group = current.GetComponent<CanvasGroup>();
            if (group is { Enabled: true }) alpha *= group._alpha;
        }
        return alpha;
    }

    /// <summary>False when any group on the object or an ancestor is not interactable.</summary>
    public static bool IsInteractable(SceneObject obj)
    {
        for (var current = obj; current is not null; current = current.Transform.Parent?.SceneObject)
        {
            var group = current.GetComponent<CanvasGroup>();
            if (group is { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }

    /// <summary>False when any group on the object or an ancestor lets rays through.</summary>
    public static bool BlocksRaysAt(SceneObject obj)
    {
        for (var current = obj; current is not null; current = current.Transform.Parent?.SceneObject)
        {
            var group = current.GetComponent<CanvasGroup>();
            if (group is { Enabled: true, BlocksRays: false }) return false;
        }
        return true;
    }
}
