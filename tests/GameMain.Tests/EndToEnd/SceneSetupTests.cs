/*
 * Checks the geometry of a freshly built scene: a board of 8 by 12 unit cells centred on the
 * origin, with a background cell at each board position.
 */
using System.Numerics;
using Engine;
using Game.Control;
using NoloTool;
using NoloTool.DI;

namespace GameMain.Tests.EndToEnd;

public class SceneSetupTests
{
    [Fact]
    public void The_board_is_centred_on_the_origin_with_one_background_cell_behind_each_board_cell()
    {
        var game = new GameHarness();
        var geometry = game.Control.gameSceneDataModel;

        Assert.Equal(new Vector2Int(8, 12), geometry.size);
        Assert.Equal(1f, geometry.width);
        // Half the span between the outer cell centres: (8 - 1) / 2 = 3.5 and (12 - 1) / 2 = 5.5.
        Assert.Equal(new Vector2(3.5f, 5.5f), geometry.content);
        Assert.Equal(new Rect(3.5f, 5.5f, 8f, 12f), geometry.rect);
        Assert.Equal(new Vector2(-3.5f, -5.5f), geometry.DownPoint);
        Assert.Equal(new Vector2(3.5f, 5.5f), geometry.DownPoint + new Vector2(7, 11) * geometry.width);

        var cells = ((GameInitControl)App.Container.GetService<IGameInitControl>()!).BackgroundCells;
        Assert.Equal(96, cells.Count);
        // The remainder i % 8 is the column and the integer quotient i / 8 the row: i = 95 gives
        // column 7, row 11, at (3.5, 5.5).
        for (var i = 0; i < cells.Count; i++)
        {
            // Row by row from the bottom-left; with no offset each lies exactly behind its board cell.
            Assert.Equal(new Vector3(-3.5f + i % 8, -5.5f + i / 8, 0f), cells[i].Transform.Position);
            Assert.Equal("Root", cells[i].Transform.Parent!.SceneObject.Name);
            Assert.True(cells[i].ActiveInHierarchy);
        }
        Assert.True(game.Find<Grid>()!.BG.SceneObject.ActiveSelf);
        Assert.NotNull(game.Control.Root.SceneObject.GetComponent<Game.Mono.PlayerDragControl>());
    }
}
