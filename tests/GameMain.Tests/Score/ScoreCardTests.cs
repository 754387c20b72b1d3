using Engine.Storage;
using Game;
using Game.Score;
using GameMain.Tests.EndToEnd;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI;

namespace GameMain.Tests.Score;

public sealed class ScoreCardTests
{
    /// <summary>The stored best as the start card, the score bar and the game-over card show it, each inside its box.</summary>
    [Theory]
    [InlineData(57, "57")]
    [InlineData(-5, "0")]
    [InlineData(9_999_999, "9999999")]
    [InlineData(int.MaxValue, "2147483647")]
    public void Every_score_fits_its_card(int stored, string shown)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameControl.TopScoreKey, stored);
        var game = new GameHarness(store);

        var start = game.StartScreen!.TopScoreText;
        var panel = game.ScorePanel;
        Assert.Equal(shown, start.Text);
        Assert.Equal(shown, panel.TopScoreText.Text);
        Assert.True(Width(start.Text, start.FontSize) <= start.Rectangle!.SizeDelta.X, $"\"{start.Text}\" at {start.FontSize} spills out of the start card");
        Assert.True(Width(panel.TopScoreText.Text, panel.TopScoreText.FontSize) <= panel.TopScoreText.BoxWidth, "the best spills out of the score bar");

        game.Tap(game.StartScreen!.btn);
        game.Settle();
        game.Score.CurrentScore = stored < 0 ? 0 : stored;
        _ = App.Container.GetService<IUIManager>()!.OpenMessageUI("UI/GameOverMessage", "");
        game.Driver.Step(5);

        var final = game.GameOver!.ScoreText;
        Assert.Equal(shown, final.Text);
        Assert.True(Width(final.Text, final.FontSize) <= final.Rectangle!.SizeDelta.X, "the final score spills out of the game-over card");
        Assert.True(Width(panel.CurrentScoreText.Text, panel.CurrentScoreText.FontSize) <= panel.CurrentScoreText.BoxWidth, "the score spills out of the score bar");
        game.SettleAds();
    }

    /// <summary>
    /// The score bar binds both scores through its view model: a bar made while a game runs shows both at once, and
    /// the binding map holds a listener for each (the current score's sets the counter's target).
    /// </summary>
    [Fact]
    public void The_score_bar_binds_both_scores_and_shows_them_when_made()
    {
        var game = new GameHarness();
        game.Tap(game.StartScreen!.btn);
        game.Settle();
        game.Score.CurrentScore = 12;
        game.Score.TopScore = 57;

        var obj = game.World.CreateObject("Second bar");
        var current = obj.AddComponent(new Engine.Rendering.TextLabel());
        var best = game.World.CreateObject("Best", obj.Transform).AddComponent(new Engine.Rendering.TextLabel());
        var bar = obj.AddComponent(new ScorePanelViewModel { CurrentScoreText = current, TopScoreText = best });

        Assert.Equal(("12", "57"), (current.Text, best.Text));
        foreach (var view in new[] { bar, game.ScorePanel })
        {
            Assert.Equal(2, NoloTool.Binding.BindingManager.BindingMap[view][typeof(Game.DataModel.PlayerScoreDataModel)].Count);
        }
        game.Score.CurrentScore = 20;
        Assert.Equal("20", current.Text);
    }

    /// <summary>
    /// Counts each character as equally wide, in proportion to the font size: ten digits at size 20
    /// take 200 times CharacterWidth.
    /// </summary>
    private static float Width(string text, float fontSize) => text.Length * ScoreTextFit.CharacterWidth * fontSize;
}
