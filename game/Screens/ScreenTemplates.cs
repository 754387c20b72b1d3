using System.Numerics;
using Engine;
using Engine.UI;
using Game.Menus;
using Game.Score;
using UI;

namespace Game.Screens;

/// <summary>The game's screens as templates by asset path: the start screen and the game-over card.</summary>
public static class ScreenTemplates
{
    public const string StartScreenPath = "UI/Login";
    public const string GameOverPath = "UI/GameOverMessage";

    public static void Register(World world)
    {
        world.Assets.RegisterTemplate(StartScreenPath, BuildStartScreen);
        world.Assets.RegisterTemplate(GameOverPath, BuildGameOver);
    }

    private static SceneObject BuildStartScreen(World world)
    {
        var root = world.CreateObject("Login");
        root.AddComponent<UIRectangle>().Stretch();
        var backdrop = UIObjects.CreateImage("Backdrop", root.Transform, Vector2.Zero, ScreenStyle.Backdrop);
        backdrop.Rectangle!.Stretch();

        var title = UIObjects.CreateLabel("Title", root.Transform, "Rowslide", 84f, new Vector2(500, 110));
        title.Color = ScreenStyle.Title;
        title.Rectangle!.AnchoredPosition = new Vector2(0, 240);
        var tagline = UIObjects.CreateLabel("Tagline", root.Transform, "Slide a brick. Fill a row. Keep the top clear.", 22f, new Vector2(500, 40));
        tagline.Color = ScreenStyle.Muted;
        tagline.Rectangle!.AnchoredPosition = new Vector2(0, 165);

        var card = UIObjects.CreateImage("BestCard", root.Transform, new Vector2(260, 130), ScreenStyle.Card);
        card.CornerRadius = 22f;
        card.Rectangle!.AnchoredPosition = new Vector2(0, 20);
        var caption = UIObjects.CreateLabel("BestCaption", card.Transform, "BEST", 24f, new Vector2(240, 36));
        caption.Color = ScreenStyle.Muted;
        caption.Rectangle!.AnchoredPosition = new Vector2(0, 32);
        var best = UIObjects.CreateLabel("TopScoreText", card.Transform, "0", 56f, new Vector2(240, 70));
        best.Color = ScreenStyle.Text;
        best.Rectangle!.AnchoredPosition = new Vector2(0, -18);
        best.SceneObject.AddComponent(new ScoreTextFit { CanvasText = best });

        var stats = UIObjects.CreateImage("Stats", root.Transform, new Vector2(460, 84), ScreenStyle.Card);
        stats.CornerRadius = 18f;
        stats.Rectangle!.AnchoredPosition = new Vector2(0, -105);
        var games = StatColumn(stats.Transform, "GAMES", -230f, 115f, ScreenStyle.Text);
        var rows = StatColumn(stats.Transform, "ROWS", -115f, 115f, ScreenStyle.Text);
        var combo = StatColumn(stats.Transform, "BEST COMBO", 0f, 115f, ScreenStyle.Text);
        var average = StatColumn(stats.Transform, "AVERAGE", 115f, 115f, ScreenStyle.Text);

        var play = UIObjects.CreateButton("Play", root.Transform, new Vector2(300, 96), ScreenStyle.Accent, "Play", 44f);
        ((Image)play.TargetGraphic!).CornerRadius = 48f;
        play.Rectangle().AnchoredPosition = new Vector2(0, -228);

        var hint = UIObjects.CreateLabel("Hint", root.Transform, "Drag a brick left or right with the mouse", 20f, new Vector2(500, 36));
        hint.Color = ScreenStyle.Muted;
        hint.Rectangle!.AnchoredPosition = new Vector2(0, -318);

        root.AddComponent(new StartGame { btn = play, TopScoreText = best, GamesText = games, RowsText = rows, ComboText = combo, AverageText = average });
        root.AddComponent(new KeyScope { Buttons = [play], Main = play });
        return root;
    }

    private static SceneObject BuildGameOver(World world)
    {
        const float cardHeight = 720f, continueRow = 140f, top = cardHeight / 2f;
        var root = world.CreateObject("GameOverMessage");
        root.AddComponent<UIRectangle>().Stretch();
        var dim = UIObjects.CreateImage("Dim", root.Transform, Vector2.Zero, ScreenStyle.Dim);
        dim.Rectangle!.Stretch();

        // The card grows down from its top edge: without the Continue row it ends below the Title button.
        var cardImage = UIObjects.CreateImage("CardFace", root.Transform, new Vector2(460, cardHeight), ScreenStyle.Card);
        cardImage.CornerRadius = 28f;
        cardImage.Rectangle!.Pivot = new Vector2(0.5f, 1f);
        cardImage.Rectangle!.AnchoredPosition = new Vector2(0, top);
        var card = UIObjects.CreateRectangle("Card", root.Transform, new Vector2(460, cardHeight));

        var heading = UIObjects.CreateLabel("Heading", card.Transform, "Game over", 46f, new Vector2(400, 64));
        heading.Color = ScreenStyle.Text;
        heading.Rectangle!.AnchoredPosition = new Vector2(0, top - 52);
        var caption = UIObjects.CreateLabel("ScoreCaption", card.Transform, "SCORE", 22f, new Vector2(400, 32));
        caption.Color = ScreenStyle.Muted;
        caption.Rectangle!.AnchoredPosition = new Vector2(0, top - 108);
        var score = UIObjects.CreateLabel("ScoreText", card.Transform, "0", 80f, new Vector2(400, 96));
        score.Color = ScreenStyle.Accent;
        score.Rectangle!.AnchoredPosition = new Vector2(0, top - 170);
        score.SceneObject.AddComponent(new ScoreTextFit { CanvasText = score });

        var badge = UIObjects.CreateImage("NewBest", card.Transform, new Vector2(210, 46), ScreenStyle.Accent);
        badge.CornerRadius = 23f;
        badge.Rectangle!.AnchoredPosition = new Vector2(0, top - 240);
        var badgeText = UIObjects.CreateLabel("Label", badge.Transform, "New best!", 28f, Vector2.Zero);
        badgeText.Color = ScreenStyle.Ink;
        badgeText.Rectangle!.Stretch();
        var confetti = new Image[18];
        for (var i = 0; i < confetti.Length; i++)
        {
            confetti[i] = UIObjects.CreateImage("Confetti", card.Transform, new Vector2(10, 16), ScreenStyle.Confetti[i % ScreenStyle.Confetti.Length]);
            confetti[i].CornerRadius = 3f;
            confetti[i].RaycastTarget = false;
            confetti[i].Rectangle!.AnchoredPosition = badge.Rectangle!.AnchoredPosition;
            confetti[i].SceneObject.SetActive(false);
        }

        var strip = UIObjects.CreateImage("Stats", card.Transform, new Vector2(424, 84), ScreenStyle.CardEdge);
        strip.CornerRadius = 18f;
        strip.Rectangle!.AnchoredPosition = new Vector2(0, top - 318);
        var best = StatColumn(strip.Transform, "BEST", -212f, 148f, ScreenStyle.Accent);
        var rows = StatColumn(strip.Transform, "ROWS", -64f, 92f, ScreenStyle.Text);
        var combo = StatColumn(strip.Transform, "BEST COMBO", 28f, 92f, ScreenStyle.Text);
        var turns = StatColumn(strip.Transform, "TURNS", 120f, 92f, ScreenStyle.Text);

        var message = UIObjects.CreateLabel("Message", card.Transform, string.Empty, 20f, new Vector2(400, 28));
        message.Color = ScreenStyle.Muted;
        message.Rectangle!.AnchoredPosition = new Vector2(0, top - 378);
        var again = UIObjects.CreateButton("PlayAgain", card.Transform, new Vector2(300, 84), ScreenStyle.Accent, "Play again", 36f);
        ((Image)again.TargetGraphic!).CornerRadius = 42f;
        again.Rectangle().AnchoredPosition = new Vector2(0, top - 436);
        var title = UIObjects.CreateButton("Title", card.Transform, new Vector2(220, 58), ScreenStyle.CardEdge, "Title", 26f);
        ((Image)title.TargetGraphic!).CornerRadius = 29f;
        title.Rectangle().AnchoredPosition = new Vector2(0, top - 528);

        var resume = UIObjects.CreateButton("Continue", card.Transform, new Vector2(340, 70), ScreenStyle.Title, "Continue", 32f);
        ((Image)resume.TargetGraphic!).CornerRadius = 35f;
        resume.SceneObject.GetComponentInChildren<UITextLabel>()!.Color = ScreenStyle.Ink;
        resume.Rectangle().AnchoredPosition = new Vector2(0, top - 622);
        var resumeHint = UIObjects.CreateLabel("Hint", resume.Transform, "Watch a video to clear the top 3 rows", 17f, new Vector2(400, 24));
        resumeHint.Color = ScreenStyle.Muted;
        resumeHint.Rectangle!.AnchoredPosition = new Vector2(0, -50);

        var celebration = root.AddComponent(new NewBestCelebration { Badge = badge.Rectangle!, BestText = best, Confetti = confetti });
        root.AddComponent(new ResetMessageUI
        {
            ClearSelfBut = again,
            ScoreText = score,
            messageShowText = message,
            TopScoreText = best,
            RowsText = rows,
            ComboText = combo,
            TurnsText = turns,
            NewBestBadge = badge.SceneObject,
            Celebration = celebration,
            ContinueBut = resume,
            TitleBut = title,
            CardRect = cardImage.Rectangle!,
            CardHeight = cardHeight,
            ContinueRowHeight = continueRow,
        });
        // Reading order; the Continue button is passed over while it is hidden.
        root.AddComponent(new KeyScope { Buttons = [again, title, resume], Main = again, Back = () => GameMenus.Of(world).ToTitle() });
        return root;
    }

    /// <summary>One column of a statistics strip: a small caption over its number; the number's label is returned.</summary>
    private static UITextLabel StatColumn(Transform strip, string caption, float left, float width, Color valueColor)
    {
        var x = left + width / 2f;
        var label = UIObjects.CreateLabel(caption + "Caption", strip, caption, 14f, new Vector2(width, 20));
        label.Color = ScreenStyle.Muted;
        label.Rectangle!.AnchoredPosition = new Vector2(x, 22);
        var value = UIObjects.CreateLabel(caption + "Value", strip, "0", 32f, new Vector2(width - 8, 40));
        value.Color = valueColor;
        value.Rectangle!.AnchoredPosition = new Vector2(x, -12);
        return value;
    }

    private static UIRectangle Rectangle(this Button button) => button.SceneObject.GetComponent<UIRectangle>()!;
}
