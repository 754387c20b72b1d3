/*
 * Plays whole games over a save opened read-only and checks that the stored best and games count
 * reach the start screen while the file stays as it was. The test works in a temporary folder,
 * which Dispose deletes afterwards.
 */
using Engine.Storage;
using Game.Tutorial;

namespace GameMain.Tests.EndToEnd;

public sealed class ReadOnlySaveTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-read-only-").FullName;

    private string SavePath => Path.Combine(_folder, "save.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_copy_shows_the_saved_best_and_statistics_and_a_whole_game_writes_nothing()
    {
        var save = $"{{ \"TopScore\": 4321, \"GamesPlayed\": 50, \"{FirstGameTutorial.DoneKey}\": 1 }}";
        File.WriteAllText(SavePath, save);
        var game = new GameHarness(new FileKeyValueStore(SavePath, readOnly: true));

        Assert.Equal(("4321", "50"), (game.StartScreen!.TopScoreText.Text, game.StartScreen.GamesText.Text));
        var bot = new Game.Bot.BoardBot(game.World, seed: 5);
        Assert.Null(bot.Play(200));

        Assert.True(bot.Games > 1);
        Assert.Equal(save, File.ReadAllText(SavePath));
        // A temporary or backup file left beside the save would fail here, even with the save's
        // text unchanged.
        Assert.Equal(["save.json"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }
}
