/*
 * Drives the world's asset system and the config parser through short scenarios. The first two
 * tests register templates by path, ask for instances, and step a TestWorld so that queued loads
 * and destructions can take effect. The others call ConfigAssets.Parse on in-memory UTF-8 bytes
 * and need no world. They check both the record a good document yields and the file and member an
 * AssetFormatException names for a bad one.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public class AssetSystemTests
{
    [Fact]
    public void An_instantiation_completes_on_a_later_frame_and_reports_progress()
    {
        var test = new TestWorld();
        // With Frames set to 4, each step adds a quarter to the progress, which gives the five
        // readings 0, 0.25, 0.5, 0.75 and 1, counting the one taken before any step.
        test.World.Assets.RegisterTemplate("UI/Panel", w => w.CreateObject("Panel"), new AssetLoadProfile(Frames: 4, DownloadBytes: 1000));
        var handle = test.World.Assets.InstantiateAsync("UI/Panel");
        var completions = 0;
        handle.Completed += _ => completions++;
        var progress = new List<float> { handle.PercentComplete };

        while (!handle.IsDone)
        {
            test.Step();
            progress.Add(handle.PercentComplete);
        }

        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], progress);
        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        Assert.Equal("Panel", handle.Result!.Name);
        Assert.Equal(new DownloadStatus(1000, 1000, true), handle.DownloadStatus);
        Assert.Equal(1, completions);

        // A handler added after the handle is done is called at once, without another step, so a
        // late subscriber cannot miss the completion.
        var late = 0;
        handle.Completed += _ => late++;
        Assert.Equal(1, late);
    }

    [Fact]
    public void An_unknown_path_fails_on_a_later_frame_and_release_destroys_only_instances()
    {
        var test = new TestWorld();
        var missing = test.World.Assets.InstantiateAsync("UI/Nothing");
        Assert.False(missing.IsDone);
        test.Step();
        Assert.Equal(AssetStatus.Failed, missing.Status);
        Assert.Contains("UI/Nothing", missing.OperationException!.Message);

        test.World.Assets.RegisterTemplate("Thing", w => w.CreateObject("Thing"));
        var instance = test.World.Assets.Instantiate("Thing");
        var other = test.World.CreateObject("Other");
        Assert.True(test.World.Assets.ReleaseInstance(instance));
        Assert.False(test.World.Assets.ReleaseInstance(other));
        // ReleaseInstance only requests the destruction, so a frame must pass before IsRemoved
        // turns true.
        test.Step();
        Assert.True(instance.IsRemoved);
        Assert.False(other.IsRemoved);
    }

    public sealed record BoardRecord(int Columns, int Rows, float CellSize);

    /// <summary>
    /// The member is compared as a prefix. A wrong type or an unknown name must give its own path,
    /// while the truncated document only has to give a path starting at the root "$".
    /// </summary>
    [Theory]
    [InlineData("{ \"Columns\": 8, \"Rows\": \"twelve\", \"CellSize\": 1 }", "$.Rows")]
    [InlineData("{ \"Columns\": 8, \"Rows\": 12, \"CellSize\": 1, \"Colour\": 3 }", "$.Colour")]
    [InlineData("{ \"Columns\": 8, \"Rows\": 12 ", "$")]
    public void A_malformed_config_asset_names_the_file_and_the_member(string json, string member)
    {
        var error = Assert.Throws<AssetFormatException>(() => ConfigAssets.Parse<BoardRecord>("board.json", System.Text.Encoding.UTF8.GetBytes(json)));

        Assert.Equal("board.json", error.File);
        Assert.StartsWith(member, error.Member);
        Assert.StartsWith("board.json: ", error.Message);
    }

    [Fact]
    public void A_sound_config_asset_is_read_into_its_record()
    {
        var board = ConfigAssets.Parse<BoardRecord>("board.json", "{ \"Columns\": 8, \"Rows\": 12, \"CellSize\": 1 }"u8);
        Assert.Equal(new BoardRecord(8, 12, 1f), board);
    }

    [Fact]
    public void A_config_asset_saved_with_a_byte_order_mark_reads_the_same()
    {
        // Encoding.GetBytes and u8 literals leave out the byte order mark, so its three bytes are
        // put in front by hand.
        var bytes = System.Text.Encoding.UTF8.GetPreamble().Concat("{ \"Columns\": 8, \"Rows\": 12, \"CellSize\": 1 }"u8.ToArray()).ToArray();

        Assert.Equal(new BoardRecord(8, 12, 1f), ConfigAssets.Parse<BoardRecord>("board.json", bytes));
    }
}
