using Engine;
using Engine.Rendering;
using Game.DataModel;
using Game.Effects;
using NoloTool.AOP;
using NoloTool.Binding;

/// <summary>
/// The score bar above the board: the current score and the best score, both bound to the score model. The current
/// score goes through the bar's counter, which rolls the label up to each new value.
/// </summary>
[ViewModel]
public partial class ScorePanelViewModel : Component
{
    [Binding(typeof(PlayerScoreDataModel), nameof(PlayerScoreDataModel.CurrentScore), "text", typeof(CountedScoreText))]
    public TextLabel CurrentScoreText = null!;

    [Binding(typeof(PlayerScoreDataModel), nameof(PlayerScoreDataModel.TopScore), "text")]
    public TextLabel TopScoreText = null!;

    protected override void OnCreated() => InitBinding();

    protected override void OnDestroyed() => BindingManager.BindingClear(this);
}
