/*
 * Builds the high-score table, the achievement list and the replay controls, registered by path
 * like the menu cards. The first two start from MenuTemplates.Card and place their content from
 * the card's centre; the replay bar has no card, so the board stays visible. Each builder creates
 * its labels and buttons with starting texts, then hands them to a component in arrays whose index
 * is the row, achievement or speed. A ScreenKeys added last lists the buttons the keyboard can
 * reach.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Achievements;
using Game.Menus;
using Game.Replays;
using Game.Score;
using NoloTool.UI;

namespace Game.Screens;

/// <summary>The screens of what outlasts a game, as templates by asset path: the high scores, the achievements and a replay's controls.</summary>
public static class RecordTemplates
{
    public const string HighScoresPath = "UI/HighScores";
    public const string AchievementsPath = "UI/Achievements";
    public const string ReplayPath = "UI/Replay";

    /// <summary>
    /// Must stay above the tallest thing in a row, the 36 high Watch button; 44 leaves 8 between
    /// two of them.
    /// </summary>
    private const float RowHeight = 44f;

    // Where each column of the table is centred, and how wide it is: place, score, rows, combo, date, Watch.
    private static readonly (float X, float Width)[] Columns = [(-204f, 52f), (-132f, 92f), (-60f, 56f), (6f, 64f), (96f, 112f), (196f, 86f)];

    /// <summary>
    /// Registers builder functions only; a null world is refused before anything is registered.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Assets.RegisterTemplate(HighScoresPath, BuildHighScores);
        world.Assets.RegisterTemplate(AchievementsPath, BuildAchievements);
        world.Assets.RegisterTemplate(ReplayPath, BuildReplayBar);
    }

    private static SceneObject BuildHighScores(World world)
    {
        var (root, card) = MenuTemplates.Card(world, "HighScores", "High scores", new Vector2(500, 860));
        var daily = MenuTemplates.Line(card, "Today's daily board", 19f, Palette.Navy.Muted, 312f);
        // One heading per entry of Columns, in the same order; place and Watch have none.
        string[] headings = ["", "SCORE", "ROWS", "COMBO", "DATE", ""];
        for (var c = 0; c < headings.Length; c++) Cell(card, headings[c], c, 270f, 15f, Palette.Navy.Muted);
        var rows = HighScoreTable.Size;
        var ranks = new UITextLabel[rows];
        var scores = new UITextLabel[rows];
        var cleared = new UITextLabel[rows];
        var combos = new UITextLabel[rows];
        var dates = new UITextLabel[rows];
        var watch = new Button[rows];
        for (var i = 0; i < rows; i++)
        {
            // The first row is at 232 and the tenth at -164. WatchLast has its top edge at -221,
            // so ten rows fit; an eleventh at -208 would overlap it.
            var y = 232f - i * RowHeight;
            ranks[i] = Cell(card, "1st", 0, y, 20f, Palette.Navy.Muted);
            scores[i] = Cell(card, "0", 1, y, 24f, Palette.Navy.Text);
            cleared[i] = Cell(card, "0", 2, y, 20f, Palette.Navy.Text);
            combos[i] = Cell(card, "×0", 3, y, 20f, Palette.Navy.Text);
            dates[i] = Cell(card, "2026-01-01", 4, y, 16f, Palette.Navy.Muted);
            // Takes its place and width from the last column, as Cell does for the texts, and
            // counts names from 1: Watch1 is row 0.
            watch[i] = MenuTemplates.MenuButton(card, $"Watch{i + 1}", "Watch", Palette.Navy.CardEdge, new Vector2(Columns[5].X, y), new Vector2(Columns[5].Width, 36f));
            // MenuButton writes its text at 30, too large for a button 86 by 36. It returns only
            // the button, so the label is looked up under it.
            watch[i].SceneObject.GetComponentInChildren<UITextLabel>()!.FontSize = 18f;
            ((Image)watch[i].TargetGraphic!).CornerRadius = 18f;
        }
        // Stands at 140, almost on the third row at 144, so it and a filled table cannot be shown
        // together.
        var empty = MenuTemplates.Line(card, "No games yet: play one and it shows here", 20f, Palette.Navy.Muted, 140f);
        var last = MenuTemplates.MenuButton(card, "WatchLast", "Watch the last game", Palette.Navy.CardEdge, new Vector2(0, -250f), new Vector2(320, 58));
        var close = MenuTemplates.MenuButton(card, "Close", "Close", Palette.Navy.Accent, new Vector2(0, -330f));
        var table = root.AddComponent(new HighScoresCard
        {
            Ranks = ranks, ScoreTexts = scores, RowTexts = cleared, ComboTexts = combos, DateTexts = dates, WatchButtons = watch,
            EmptyText = empty, DailyText = daily, WatchLast = last, CloseButton = close,
        });
        // Tab order follows this list: the Watch buttons from the top row down, then the two below
        // the table.
        root.AddComponent(new ScreenKeys { Buttons = [.. watch, last, close], Main = close, Back = () => GameMenus.Of(world).BackToPause(table) });
        return root;
    }

    private static SceneObject BuildAchievements(World world)
    {
        var all = Achievement.All;
        var (root, card) = MenuTemplates.Card(world, "Achievements", "Achievements", new Vector2(480, 300 + all.Count * 74));
        // Half the card's height, so it must use the same formula as the size above. Five
        // achievements give a card 670 high and top = 335.
        var top = (300 + all.Count * 74) / 2f;
        var count = MenuTemplates.Line(card, "0 earned", 20f, Palette.Navy.Muted, top - 108f);
        var titles = new UITextLabel[all.Count];
        var states = new UITextLabel[all.Count];
        for (var i = 0; i < all.Count; i++)
        {
            // Rows are 74 apart, the amount the card grows by for each achievement, so the last
            // row always ends up 154 above Close. With five, the rows run from 175 to -121 and
            // Close is at -275.
            var y = top - 160f - i * 74f;
            // The title's box ends at y - 4, just where the description's begins. Both reach x =
            // 90, and the state starts at 110.
            titles[i] = Label(card, all[i].Title, new Vector2(-60f, y + 12f), new Vector2(300f, 32f), 25f, Palette.Navy.Text);
            Label(card, all[i].Description, new Vector2(-60f, y - 16f), new Vector2(300f, 24f), 16f, Palette.Navy.Muted);
            // Kept in an array because the state can change; the description above is fixed text
            // and is not kept.
            states[i] = Label(card, "Not yet", new Vector2(165f, y), new Vector2(110f, 30f), 19f, Palette.Navy.Muted);
        }
        var close = MenuTemplates.MenuButton(card, "Close", "Close", Palette.Navy.Accent, new Vector2(0, -top + 60f));
        var list = root.AddComponent(new AchievementsCard { Titles = titles, States = states, CountText = count, CloseButton = close });
        root.AddComponent(new ScreenKeys { Buttons = [close], Main = close, Back = () => GameMenus.Of(world).BackToPause(list) });
        return root;
    }

    // Under the board, where the game's own hint and undo buttons sit in play; the board stays in full view above.
    private static SceneObject BuildReplayBar(World world)
    {
        // Stretched over the screen, so the offsets below count from the screen's centre.
        var root = world.CreateObject("Replay");
        root.AddComponent<UIRectangle>().Stretch();
        var status = UIObjects.CreateLabel("Status", root.Transform, string.Empty, 18f, new Vector2(500f, 26f));
        status.Color = Palette.Navy.Muted;
        status.Rectangle!.AnchoredPosition = new Vector2(0f, -410f);
        // Buttons share y = -450 and a height of 44, which puts their top edge at -428, 5 below
        // the status line.
        Button Bar(string name, string text, float x, float width)
        {
            var button = UIObjects.CreateButton(name, root.Transform, new Vector2(width, 44f), Palette.Navy.CardEdge, text, 22f);
            ((Image)button.TargetGraphic!).CornerRadius = 22f;
            button.SceneObject.GetComponent<UIRectangle>()!.AnchoredPosition = new Vector2(x, -450f);
            return button;
        }
        var pause = Bar("Pause", "Pause", -180f, 110f);
        var speeds = new Button[ReplayPlayer.Speeds.Length];
        // One button per speed, at the same index, because ReplayBar pairs SpeedButtons[i] with
        // Speeds[i]. Three stand at -72, 0 and 72; a fourth at 144 would overlap Exit, whose left
        // edge is at 138.
        for (var i = 0; i < speeds.Length; i++) speeds[i] = Bar($"Speed{i}", $"{ReplayPlayer.Speeds[i]}×", -72f + i * 72f, 62f);
        var exit = Bar("Exit", "Exit", 188f, 100f);
        var bar = root.AddComponent(new ReplayBar { PauseButton = pause, SpeedButtons = speeds, ExitButton = exit, StatusText = status });
        root.AddComponent(new ScreenKeys { Buttons = [pause, .. speeds, exit], Main = pause, Back = bar.Exit });
        return root;
    }

    /// <summary>
    /// Text in a table column: the column index gives centre and width, and one outside Columns
    /// throws.
    /// </summary>
    private static UITextLabel Cell(Image card, string text, int column, float y, float size, Color color) =>
        Label(card, text, new Vector2(Columns[column].X, y), new Vector2(Columns[column].Width, size + 10f), size, color);

    /// <summary>
    /// Like MenuTemplates.Line, but with a free x and box size, for text that shares its height
    /// with other text.
    /// </summary>
    private static UITextLabel Label(Image card, string text, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        var label = UIObjects.CreateLabel(text, card.Transform, text, fontSize, size);
        label.Color = color;
        label.Rectangle!.AnchoredPosition = at;
        return label;
    }
}
