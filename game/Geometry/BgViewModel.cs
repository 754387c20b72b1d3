using Engine;
using Game;
using NoloTool.AOP;
using NoloTool.Binding;

/// <summary>A transform that stands at a brick's settled position while bound to it.</summary>
[ViewModel]
public partial class BgViewModel : Component
{
    [Binding(typeof(BrickDataModel), nameof(BrickDataModel.TargetPosition), "position")]
    public Transform BoundTransform = null!;

    protected override void OnCreated() => InitBinding();

    protected override void OnDestroyed() => BindingManager.BindingClear(this);
}
