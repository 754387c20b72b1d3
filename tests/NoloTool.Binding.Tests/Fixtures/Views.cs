using System.Numerics;
using Engine;
using Engine.Rendering;
using NoloTool.AOP;

namespace NoloTool.Binding.Tests.Fixtures;

/// <summary>Two labels following one single-instance model.</summary>
[ViewModel]
public partial class ScorePanelViewModel
{
    [Binding(typeof(PlayerScoreDataModel), "TopScore", "text")]
    public TextLabel TopScoreText = new();

    [Binding(typeof(PlayerScoreDataModel), "CurrentScore", "text")]
    public TextLabel CurrentScoreText = new();
}

/// <summary>Follows a brick through its own methods; records every call.</summary>
[ViewModel]
public partial class BrickObjectView
{
    public readonly List<string> Calls = new();

    /// <summary>
    /// The handler runs before the model stores the new value, so the sender still shows the old
    /// one; at binding time old, new and stored are equal.
    /// </summary>
    [BindingTheMethod(typeof(BrickDataModel), "TargetPosition")]
    private void TargetBinding(Vector3 oldValue, Vector3 newValue, BrickDataModel sender) => Calls.Add($"target {oldValue.X}->{newValue.X} sees {sender.TargetPosition.X}");

    /// <summary>
    /// Takes the sender as a plain object, where the other two handlers take the model type; both
    /// forms are accepted.
    /// </summary>
    [BindingTheMethod(typeof(BrickDataModel), "Move")]
    private void MoveBinding(Vector3 oldValue, Vector3 newValue, object sender) => Calls.Add($"move {newValue.X}");

    [BindingTheMethod(typeof(BrickDataModel), "Destroy")]
    private void DestroyBinding(bool oldValue, bool newValue, BrickDataModel sender) => Calls.Add($"destroy {newValue}");
}

/// <summary>A transform that follows a brick's target.</summary>
[ViewModel]
public partial class BgViewModel
{
    /// <summary>
    /// Starts out null, so the creator must assign a transform before a brick is bound.
    /// </summary>
    [Binding(typeof(BrickDataModel), "TargetPosition", "position")]
    public Transform BoundTransform = null!;
}

/// <summary>A view component: binds when created and clears its bindings when destroyed.</summary>
[ViewModel]
public partial class ScoreComponent : Component
{
    [Binding(typeof(PlayerScoreDataModel), "TopScore", "text", typeof(TextLabel))]
    public Component Label = null!;

    protected override void OnCreated()
    {
        // Must come before InitBinding, which writes the shared model's score into the label
        // immediately.
        Label = SceneObject.AddComponent<TextLabel>();
        InitBinding();
    }

    protected override void OnDestroyed() => BindingManager.BindingClear(this);
}

/// <summary>The same view without either call: the toolkit binds it after its creation step and clears it after its destruction step.</summary>
[ViewModel]
public partial class ForgetfulScoreComponent : Component
{
    [Binding(typeof(PlayerScoreDataModel), "TopScore", "text", typeof(TextLabel))]
    public Component Label = null!;

    protected override void OnCreated() => Label = SceneObject.AddComponent<TextLabel>();
}
