using System.Numerics;
using Engine;
using Engine.UI;
using Game.Menus;

namespace UI;

/// <summary>The game's screens as templates by asset path: the start screen and the game-over message.</summary>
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

        var play = UIObjects.CreateButton("Play", root.Transform, new Vector2(300, 96), ScreenStyle.Accent, "Play", 44f);
        ((Image)play.TargetGraphic!).CornerRadius = 48f;
        play.Rectangle().AnchoredPosition = new Vector2(0, -170);

        var hint = UIObjects.CreateLabel("Hint", root.Transform, "Drag a brick left or right with the mouse", 20f, new Vector2(500, 36));
        hint.Color = ScreenStyle.Muted;
        hint.Rectangle!.AnchoredPosition = new Vector2(0, -270);

        root.AddComponent(new StartGame { btn = play, TopScoreText = best });
        root.AddComponent(new KeyScope { Buttons = [play], Main = play });
        return root;
    }

    private static SceneObject BuildGameOver(World world)
    {
        var root = world.CreateObject("GameOverMessage");
        root.AddComponent<UIRectangle>().Stretch();
        var dim = UIObjects.CreateImage("Dim", root.Transform, Vector2.Zero, ScreenStyle.Dim);
        dim.Rectangle!.Stretch();

        var card = UIObjects.CreateImage("Card", root.Transform, new Vector2(420, 420), ScreenStyle.Card);
        card.CornerRadius = 28f;
        var heading = UIObjects.CreateLabel("Heading", card.Transform, "Game over", 52f, new Vector2(400, 70));
        heading.Color = ScreenStyle.Text;
        heading.Rectangle!.AnchoredPosition = new Vector2(0, 140);
        var caption = UIObjects.CreateLabel("ScoreCaption", card.Transform, "SCORE", 24f, new Vector2(400, 36));
        caption.Color = ScreenStyle.Muted;
        caption.Rectangle!.AnchoredPosition = new Vector2(0, 70);
        var score = UIObjects.CreateLabel("ScoreText", card.Transform, "0", 80f, new Vector2(400, 100));
        score.Color = ScreenStyle.Accent;
        score.Rectangle!.AnchoredPosition = new Vector2(0, 5);
        var message = UIObjects.CreateLabel("Message", card.Transform, string.Empty, 22f, new Vector2(400, 36));
        message.Color = ScreenStyle.Muted;
        message.Rectangle!.AnchoredPosition = new Vector2(0, -60);
        var again = UIObjects.CreateButton("PlayAgain", card.Transform, new Vector2(300, 90), ScreenStyle.Accent, "Play again", 38f);
        ((Image)again.TargetGraphic!).CornerRadius = 45f;
        again.Rectangle().AnchoredPosition = new Vector2(0, -135);

        root.AddComponent(new ResetMessageUI { ClearSelfBut = again, ScoreText = score, messageShowText = message });
        root.AddComponent(new KeyScope { Buttons = [again], Main = again, Back = () => GameMenus.Of(world).ToTitle() });
        return root;
    }

    private static UIRectangle Rectangle(this Button button) => button.SceneObject.GetComponent<UIRectangle>()!;
}
