using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Rendering;

namespace GameMain.Tests.EndToEnd;

public sealed class SeedTests
{
    private const int Seed = 11;

    /// <summary>
    /// The desktop game plays music and sounds, which draw from the world's generator at moments that depend on the
    /// frame rate and the player; the lines a seed deals must not depend on them.
    /// </summary>
    [Fact]
    public void A_seed_deals_the_same_lines_with_or_without_music_and_sounds_drawing_from_the_worlds_generator()
    {
        var silent = Deals(new GameHarness(seed: Seed), otherDraws: 0);
        var withSound = Deals(new GameHarness(seed: Seed, withSound: true), otherDraws: 5);

        Assert.Equal(silent.Opening, withSound.Opening);
        Assert.Equal(silent.AfterTurn, withSound.AfterTurn);
    }

    /// <summary>The board after Play and after one turn, drawing from the world's generator meanwhile as other parts of the game may.</summary>
    private static (string Opening, string AfterTurn) Deals(GameHarness game, int otherDraws)
    {
        for (var i = 0; i < otherDraws; i++)
        {
            _ = game.World.Random.Range(0, 100);
            game.Driver.Step();
        }
        game.Tap(game.StartScreen!.btn);
        game.Settle();
        var opening = Layout(game);
        var brick = MovableBrick(game) ?? throw new InvalidOperationException($"No brick of the opening can move right:\n{opening}");
        game.DragTouch(game.ScreenOf(brick), new Vector2(game.CellPixels, game.CellPixels * 0.4f));
        game.Settle();
        return (opening, Layout(game));
    }

    private static Game.BrickDataModel? MovableBrick(GameHarness game)
    {
        for (var y = 0; y < 12; y++)
        {
            for (var x = 0; x < 7; x++)
            {
                if (game.Board.BrickAt(x, y) is { } brick && brick.RightIndex < 7 && game.Board.BrickAt(brick.RightIndex + 1, y) is null) return brick;
            }
        }
        return null;
    }

    /// <summary>Each brick as its left cell, length and sprite, row by row from the top.</summary>
    private static string Layout(GameHarness game)
    {
        var text = new StringBuilder();
        for (var y = 11; y >= 0; y--)
        {
            for (var x = 0; x < 8; x++)
            {
                if (game.Board.BrickAt(x, y) is { } brick && brick.LeftIndex == x)
                    text.Append(CultureInfo.InvariantCulture, $" {x}:{brick.Length}:{brick.viewModel!.GetComponent<SpriteComponent>()!.Sprite!.Name}");
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
