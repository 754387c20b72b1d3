using Engine;
using Engine.Rendering;
using Game.DataModel;
using NoloTool.AOP;
using NoloTool.Binding;

/// <summary>The score bar above the board: the current score and the best score, following the score model.</summary>
[ViewModel]
public partial class ScorePanelViewModel : Component
{
    [Binding(typeof(PlayerScoreDataModel), nameof(PlayerScoreDataModel.CurrentScore), "text")]
    public TextLabel CurrentScoreText = null!;

    [Binding(typeof(PlayerScoreDataModel), nameof(PlayerScoreDataModel.TopScore), "text")]
    public TextLabel TopScoreText = null!;

    protected override void OnCreated() => InitBinding();

    protected override void OnDestroyed() => BindingManager.BindingClear(this);
}
