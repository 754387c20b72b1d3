using Engine;
using Engine.Rendering;
using Game.DataModel;
using NoloTool.AOP;
using NoloTool.Binding;

/// <summary>The score bar above the board: the current score (rolled up by its counter) and the best score, following the score model.</summary>
[ViewModel]
public partial class ScorePanelViewModel : Component
{
    /// <summary>Written by the score counter, which rolls it up to the model's value.</summary>
    public TextLabel CurrentScoreText = null!;

    [Binding(typeof(PlayerScoreDataModel), nameof(PlayerScoreDataModel.TopScore), "text")]
    public TextLabel TopScoreText = null!;

    protected override void OnCreated() => InitBinding();

    protected override void OnDestroyed() => BindingManager.BindingClear(this);
}
