using Engine.Assets;
using Game.Sound;
using GameMain.Tests.EndToEnd;

namespace GameMain.Tests.Sound;

// It starts the whole game, whose ad service is the process's one: it takes its turn with the other whole-game tests.
public sealed class SoundLoaderTests
{
    [Fact]
    public void Sound_ready_after_the_board_started_starts_the_music_once_and_gives_the_board_its_effects()
    {
        var game = new GameHarness();
        Assert.NotNull(game.Control.Board);
        Assert.Equal(0, game.World.Audio.PlayingCount);
        var board = game.World.Find("Grid")!.GetComponent<Grid>()!;

        var loader = SoundLoader.Start(game.World, ConfigAssets.Locate(), cache: null,
            sounds => board.SoundsArrived(sounds.MusicMaterial, sounds.SoundMaterial));
        // The clips are made on a worker thread; frames go on meanwhile, and the sound is handed over in one of them.
        for (var waited = 0; !loader.Finished && waited < 60_000; waited += 10)
        {
            game.Driver.Step(1);
            if (!loader.Finished) Thread.Sleep(10);
        }
        Assert.True(loader.Finished, "the sound was made ready within a minute");
        game.Driver.Step(3);
        Assert.Equal(1, game.World.Audio.PlayingCount);
        Assert.Null(game.World.Find("SoundLoader"));

        game.Control.Sounds.Play(GameSounds.BrickMovedTag, 1);
        game.Driver.Step(1);
        Assert.Equal(2, game.World.Audio.PlayingCount);
        game.SettleAds();
    }
}
