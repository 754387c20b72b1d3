/*
 * Builds the start screen and the game-over card in code, as object trees that the world's assets
 * can make from a path. Register hands over the two builders; each one creates a stretched root,
 * hangs images, labels and buttons under it at fixed offsets, and last adds the components that
 * run the screen, passing them the parts they need. StatColumn and MenuEntry make the repeated
 * pieces. Positions are plain numbers that depend on one another, so moving or resizing one part
 * means checking its neighbours.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Menus;
using Game.Score;
using Game.Screens.Internal;
using NoloTool.UI;
using UI;

namespace Game.Screens;

/// <summary>The game's screens as templates by asset path: the start screen and the game-over card.</summary>
public static class ScreenTemplates
{
    public const string StartScreenPath = "UI/Login";
    public const string GameOverPath = "UI/GameOverMessage";

    // The celebration's confetti: the bricks' warm and cool hues.
    private static readonly Color[] ConfettiColors = [Palette.Navy.Accent, Palette.Navy.Title, Color.FromHex("#81C784"), Color.FromHex("#FF8A80"), Color.FromHex("#FFD54F")];

    /// <summary>
    /// Passes the builders as delegates without running them, so nothing is created here; a path
    /// has to be registered before a screen is asked for by it.
    /// </summary>
    public static void Register(World world)
    {
        world.Assets.RegisterTemplate(StartScreenPath, BuildStartScreen);
        world.Assets.RegisterTemplate(GameOverPath, BuildGameOver);
    }

    private static SceneObject BuildStartScreen(World world)
    {
        var root = world.CreateObject("Login");
        // Stretched to its parent, so the offsets below are taken within the whole canvas area and
        // the backdrop, stretched in turn, covers all of it.
        root.AddComponent<UIRectangle>().Stretch();
        var backdrop = UIObjects.CreateImage("Backdrop", root.Transform, Vector2.Zero, Palette.Navy.Backdrop);
        backdrop.Rectangle!.Stretch();

        var title = UIObjects.CreateLabel("Title", root.Transform, "Rowslide", 84f, new Vector2(500, 110));
        title.Color = Palette.Navy.Title;
        title.Rectangle!.AnchoredPosition = new Vector2(0, 320);
        var tagline = UIObjects.CreateLabel("Tagline", root.Transform, "Slide a brick. Fill a row. Keep the top clear.", 22f, new Vector2(500, 40));
        tagline.Color = Palette.Navy.Muted;
        tagline.Rectangle!.AnchoredPosition = new Vector2(0, 250);

        // The caption and the number are children of this card, so their offsets are relative to
        // it and they move along with it.
        var card = UIObjects.CreateImage("BestCard", root.Transform, new Vector2(260, 120), Palette.Navy.Card);
        card.CornerRadius = 22f;
        card.Rectangle!.AnchoredPosition = new Vector2(0, 145);
        var caption = UIObjects.CreateLabel("BestCaption", card.Transform, "BEST", 24f, new Vector2(240, 36));
        caption.Color = Palette.Navy.Muted;
        caption.Rectangle!.AnchoredPosition = new Vector2(0, 30);
        // The "0" is only a starting text: StartGame binds this label to the top score.
        var best = UIObjects.CreateLabel("TopScoreText", card.Transform, "0", 56f, new Vector2(240, 70));
        best.Color = Palette.Navy.Text;
        best.Rectangle!.AnchoredPosition = new Vector2(0, -16);
        best.SceneObject.AddComponent(new ScoreTextFit { CanvasText = best });

        // The middle of the screen is tightly stacked: this strip reaches from 72 down to -12 and
        // Play from -24 to -112, which leaves 12 between them. A taller strip or button needs the
        // others moved too.
        var stats = UIObjects.CreateImage("Stats", root.Transform, new Vector2(460, 84), Palette.Navy.Card);
        stats.CornerRadius = 18f;
        stats.Rectangle!.AnchoredPosition = new Vector2(0, 30);
        // The four columns tile the strip from its left edge: 460 wide means -230 to 230, and four
        // times 115 fills that exactly. A fifth column needs narrower widths and new left edges.
        var games = StatColumn(stats.Transform, "GAMES", -230f, 115f, Palette.Navy.Text);
        var rows = StatColumn(stats.Transform, "ROWS", -115f, 115f, Palette.Navy.Text);
        var combo = StatColumn(stats.Transform, "BEST COMBO", 0f, 115f, Palette.Navy.Text);
        var average = StatColumn(stats.Transform, "AVERAGE", 115f, 115f, Palette.Navy.Text);

        var play = UIObjects.CreateButton("Play", root.Transform, new Vector2(300, 88), Palette.Navy.Accent, "Play", 44f);
        ((Image)play.TargetGraphic!).CornerRadius = 44f;
        play.Rectangle().AnchoredPosition = new Vector2(0, -68);
        // The column under Play takes more entries as the game grows; StartGame lays out the ones that show.
        var continueGame = MenuEntry(root, "ContinueGame", "Continue game");
        // The entries get no position here; StartGame places those in its MenuEntries list when it
        // lays out the menu. A new entry therefore has to join that list, and the ScreenKeys list
        // below as well to be among its buttons.
        var daily = MenuEntry(root, "Daily", "Daily board");
        var scores = MenuEntry(root, "HighScores", "High scores");
        var achievements = MenuEntry(root, "Achievements", "Achievements");
        var howToPlay = MenuEntry(root, "HowToPlay", "How to play");
        var settings = MenuEntry(root, "Settings", "Settings");
        var quit = MenuEntry(root, "Quit", "Quit");
        // Takes the game HUD's sound position with X negated, which mirrors the speaker to the
        // other side at the same height; it follows if the HUD's position changes.
        var (soundButton, waves, cross) = Icons.SoundButton("Sound", root.Transform, GameHud.SoundPosition with { X = -GameHud.SoundPosition.X });
        // The initializer sets the button, waves and cross before the component is added, because
        // SoundButton uses all three as soon as it is created.
        var sound = soundButton.SceneObject.AddComponent(new SoundButton { Button = soundButton, Waves = waves, Cross = cross });

        var hint = UIObjects.CreateLabel("Hint", root.Transform, "Drag a brick with the mouse, or use the arrow keys", 20f, new Vector2(500, 36));
        hint.Color = Palette.Navy.Muted;
        hint.Rectangle!.AnchoredPosition = new Vector2(0, -440);

        root.AddComponent(new StartGame
        {
            btn = play, TopScoreText = best, GamesText = games, RowsText = rows, ComboText = combo, AverageText = average,
            HowToPlayBut = howToPlay, SettingsBut = settings, QuitBut = quit,
            ContinueGameBut = continueGame, DailyBut = daily, HighScoresBut = scores, AchievementsBut = achievements,
            MenuEntries = [continueGame, daily, scores, achievements, howToPlay, settings, quit],
        });
        // Play is the main button only to begin with: StartGame finds this component on the same
        // root and makes Continue game the main one while a saved game exists.
        root.AddComponent(new ScreenKeys { Buttons = [play, continueGame, daily, scores, achievements, howToPlay, settings, quit, sound.Button], Main = play });
        return root;
    }

    /// <summary>
    /// Size and corner radius both come from StartGame.MenuEntrySize, the size the layout also
    /// uses, so the column and its buttons can't drift apart. Half the height, 58 / 2 = 29, rounds
    /// the ends fully.
    /// </summary>
    private static Button MenuEntry(SceneObject root, string name, string text)
    {
        var entry = UIObjects.CreateButton(name, root.Transform, StartGame.MenuEntrySize, Palette.Navy.CardEdge, text, 28f);
        ((Image)entry.TargetGraphic!).CornerRadius = StartGame.MenuEntrySize.Y / 2f;
        return entry;
    }

    private static SceneObject BuildGameOver(World world)
    {
        // Offsets on the card are written as top minus a distance, with top = 720 / 2 = 360 above
        // the centre. The heading at top - 52 thus sits at 308. Changing cardHeight shifts the
        // whole content with the top edge.
        const float cardHeight = 720f, continueRow = 140f, top = cardHeight / 2f;
        var root = world.CreateObject("GameOverMessage");
        root.AddComponent<UIRectangle>().Stretch();
        var dim = UIObjects.CreateImage("Dim", root.Transform, Vector2.Zero, Palette.Navy.Dim);
        dim.Rectangle!.Stretch();

        // The card grows down from its top edge: without the Continue row it ends below the Title button.
        var cardImage = UIObjects.CreateImage("CardFace", root.Transform, new Vector2(460, cardHeight), Palette.Navy.Card);
        cardImage.CornerRadius = 28f;
        // With the pivot on the top edge, a change of height moves only the bottom edge. At 720
        // the face ends at -360; less the Continue row's 140 it is 580 high and ends at -220, just
        // under the Title button, whose lower edge is at -197.
        cardImage.Rectangle!.Pivot = new Vector2(0.5f, 1f);
        cardImage.Rectangle!.AnchoredPosition = new Vector2(0, top);
        // The content hangs on this separate rectangle, a sibling of the face, so resizing the
        // face neither moves nor stretches the labels and buttons. It is created after the face so
        // that it draws over it.
        var card = UIObjects.CreateRectangle("Card", root.Transform, new Vector2(460, cardHeight));

        var heading = UIObjects.CreateLabel("Heading", card.Transform, "Game over", 46f, new Vector2(400, 64));
        heading.Color = Palette.Navy.Text;
        heading.Rectangle!.AnchoredPosition = new Vector2(0, top - 52);
        var caption = UIObjects.CreateLabel("ScoreCaption", card.Transform, "SCORE", 22f, new Vector2(400, 32));
        caption.Color = Palette.Navy.Muted;
        caption.Rectangle!.AnchoredPosition = new Vector2(0, top - 108);
        var score = UIObjects.CreateLabel("ScoreText", card.Transform, "0", 80f, new Vector2(400, 96));
        score.Color = Palette.Navy.Accent;
        score.Rectangle!.AnchoredPosition = new Vector2(0, top - 170);
        score.SceneObject.AddComponent(new ScoreTextFit { CanvasText = score });

        var badge = UIObjects.CreateImage("NewBest", card.Transform, new Vector2(210, 46), Palette.Navy.Accent);
        badge.CornerRadius = 23f;
        badge.Rectangle!.AnchoredPosition = new Vector2(0, top - 240);
        var badgeText = UIObjects.CreateLabel("Label", badge.Transform, "New best!", 28f, Vector2.Zero);
        badgeText.Color = Palette.Navy.Ink;
        badgeText.Rectangle!.Stretch();
        // The pieces are made once and kept inactive at the badge's place, ready for the
        // celebration, which receives the array.
        var confetti = new Image[18];
        for (var i = 0; i < confetti.Length; i++)
        {
            // The index wraps round the palette: with five colours, piece 7 takes colour 2, and
            // the 18 pieces share the colours almost evenly.
            confetti[i] = UIObjects.CreateImage("Confetti", card.Transform, new Vector2(10, 16), ConfettiColors[i % ConfettiColors.Length]);
            confetti[i].CornerRadius = 3f;
            // Pieces don't take part in raycasts, so one lying over a button can't catch the click
            // meant for it.
            confetti[i].RaycastTarget = false;
            confetti[i].Rectangle!.AnchoredPosition = badge.Rectangle!.AnchoredPosition;
            confetti[i].SceneObject.SetActive(false);
        }

        var strip = UIObjects.CreateImage("Stats", card.Transform, new Vector2(424, 84), Palette.Navy.CardEdge);
        strip.CornerRadius = 18f;
        strip.Rectangle!.AnchoredPosition = new Vector2(0, top - 318);
        // The first column is wider, to give the best score room for more digits: -212 + 148 =
        // -64, then three columns of 92 start at -64, 28 and 120 and end at 212, half the strip's
        // 424.
        var best = StatColumn(strip.Transform, "BEST", -212f, 148f, Palette.Navy.Accent);
        var rows = StatColumn(strip.Transform, "ROWS", -64f, 92f, Palette.Navy.Text);
        var combo = StatColumn(strip.Transform, "BEST COMBO", 28f, 92f, Palette.Navy.Text);
        var turns = StatColumn(strip.Transform, "TURNS", 120f, 92f, Palette.Navy.Text);

        var message = UIObjects.CreateLabel("Message", card.Transform, string.Empty, 20f, new Vector2(400, 28));
        message.Color = Palette.Navy.Muted;
        message.Rectangle!.AnchoredPosition = new Vector2(0, top - 378);
        // The message line is given empty by the game over; the hints share its place.
        var hints = UIObjects.CreateLabel("Hints", card.Transform, string.Empty, 20f, new Vector2(400, 28));
        hints.Color = Palette.Navy.Muted;
        hints.Rectangle!.AnchoredPosition = new Vector2(0, top - 378);
        var again = UIObjects.CreateButton("PlayAgain", card.Transform, new Vector2(300, 84), Palette.Navy.Accent, "Play again", 36f);
        ((Image)again.TargetGraphic!).CornerRadius = 42f;
        again.Rectangle().AnchoredPosition = new Vector2(0, top - 436);
        var title = UIObjects.CreateButton("Title", card.Transform, new Vector2(220, 58), Palette.Navy.CardEdge, "Title", 26f);
        ((Image)title.TargetGraphic!).CornerRadius = 29f;
        title.Rectangle().AnchoredPosition = new Vector2(0, top - 528);

        var resume = UIObjects.CreateButton("Continue", card.Transform, new Vector2(340, 70), Palette.Navy.Title, "Continue", 32f);
        ((Image)resume.TargetGraphic!).CornerRadius = 35f;
        // This has to come before the hint is created below: the search returns the first label
        // found under the button, and until then that is its caption.
        resume.SceneObject.GetComponentInChildren<UITextLabel>()!.Color = Palette.Navy.Ink;
        // The button spans -227 to -297 and its hint ends at -324, so the whole row lies below
        // -220, the shortened card's edge, and inside the full card's -360.
        resume.Rectangle().AnchoredPosition = new Vector2(0, top - 622);
        var resumeHint = UIObjects.CreateLabel("Hint", resume.Transform, ResetMessageUI.ContinueReadyText, 17f, new Vector2(400, 24));
        resumeHint.Color = Palette.Navy.Muted;
        resumeHint.Rectangle!.AnchoredPosition = new Vector2(0, -50);

        // Added before ResetMessageUI, which takes a reference to it. Both hold the same
        // best-score label, so a change to that label shows in both.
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
            BadgeText = badgeText,
            HintsText = hints,
            Celebration = celebration,
            ContinueBut = resume,
            ContinueHint = resumeHint,
            TitleBut = title,
            CardRect = cardImage.Rectangle!,
            CardHeight = cardHeight,
            ContinueRowHeight = continueRow,
        });
        // Reading order; the Continue button is passed over while it is hidden.
        root.AddComponent(new ScreenKeys { Buttons = [again, title, resume], Main = again, Back = () => GameMenus.Of(world).ToTitle() });
        return root;
    }

    /// <summary>One column of a statistics strip: a small caption over its number; the number's label is returned.</summary>
    private static UITextLabel StatColumn(Transform strip, string caption, float left, float width, Color valueColor)
    {
        // Turns the column's left edge into the centre that the labels are placed by: left -212
        // and width 148 give -138.
        var x = left + width / 2f;
        var label = UIObjects.CreateLabel(caption + "Caption", strip, caption, 14f, new Vector2(width, 20));
        label.Color = Palette.Navy.Muted;
        label.Rectangle!.AnchoredPosition = new Vector2(x, 22);
        // Eight narrower than the column, four on each side, so long numbers in neighbouring
        // columns keep a gap.
        var value = UIObjects.CreateLabel(caption + "Value", strip, "0", 32f, new Vector2(width - 8, 40));
        value.Color = valueColor;
        value.Rectangle!.AnchoredPosition = new Vector2(x, -12);
        return value;
    }

    /// <summary>
    /// Buttons have their rectangle looked up as a component here, while images offer it as a
    /// property; the object must carry a UIRectangle, or the caller fails on null.
    /// </summary>
    private static UIRectangle Rectangle(this Button button) => button.SceneObject.GetComponent<UIRectangle>()!;
}
