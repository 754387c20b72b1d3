/*
 * Checks when data model properties raise their change events. A real change raises the property's
 * ValueChange event before the value is stored and the model's AnyChange event after it; setting
 * an equal value raises neither. Most tests set up the model first, then subscribe a recorder, so
 * the initial values don't count. The last one subscribes nothing and measures allocated bytes
 * instead.
 */
using System.Numerics;
using Engine;
using NoloTool.Binding.Tests.Fixtures;

namespace NoloTool.Binding.Tests;

public class DataModelTests
{
    [Fact]
    public void A_change_is_announced_with_the_old_value_still_stored_then_the_any_change()
    {
        var model = new PlayerScoreDataModel { TopScore = 10 };
        var events = new List<string>();
        model.OnPlayerScoreDataModel_TopScore_ValueChange += (old, now, sender) => events.Add($"change {old}->{now} stored {sender.TopScore} same {ReferenceEquals(sender, model)}");
        model.OnPlayerScoreDataModel__AnyChange += sender => events.Add($"any stored {sender.TopScore}");

        model.TopScore = 12;

        // The sender still reads 10 in the first event and reads 12 in the second, so a handler
        // that needs the new value early must take it from its argument.
        Assert.Equal(["change 10->12 stored 10 same True", "any stored 12"], events);
    }

    [Fact]
    public void Setting_the_stored_value_raises_nothing()
    {
        var model = new GameSceneDataModel { size = new Vector2Int(6, 10), rect = new Rect(0, 0, 5, 9), Title = "board" };
        var raised = 0;
        model.OnGameSceneDataModel__AnyChange += _ => raised++;

        model.size = new Vector2Int(6, 10);
        model.rect = new Rect(0, 0, 5, 9);
        model.Title = "board";
        // Not set above, so this assigns the default value, which is no change either.
        model.width = 0f;

        Assert.Equal(0, raised);
    }

    /// <summary>
    /// The 1e-6 row demands exact comparison: a tolerance would swallow the change.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1e-6f)]
    [InlineData(0f, -0.5f, 0f)]
    [InlineData(3f, 0f, 0f)]
    public void A_vector_differing_in_one_component_by_any_amount_is_a_change(float x, float y, float z)
    {
        var model = new BrickDataModel { TargetPosition = Vector3.Zero };
        var seen = new List<Vector3>();
        model.OnBrickDataModel_TargetPosition_ValueChange += (_, now, _) => seen.Add(now);

        model.TargetPosition = new Vector3(x, y, z);

        Assert.Equal([new Vector3(x, y, z)], seen);
    }

    [Fact]
    public void Ignored_properties_are_plain_and_every_model_has_an_any_change_event()
    {
        var model = new BrickDataModel();
        var raised = 0;
        model.OnBrickDataModel__AnyChange += _ => raised++;

        model.LeftIndex = 3;
        model.Length = 4;

        Assert.Equal(0, raised);
        Assert.Equal(4, model.Length);
        // GetEvent finds public events only and returns null when there is none.
        Assert.NotNull(typeof(PlayerDataModel).GetEvent("OnPlayerDataModel__AnyChange"));
    }

    [Fact]
    public void A_model_without_subscribers_allocates_nothing_when_set()
    {
        var model = new BrickDataModel();
        var score = new PlayerScoreDataModel();
        // A first pass absorbs one-time costs such as JIT compilation, so the second measures the
        // setters alone.
        SetMany(model, score);

        var before = GC.GetAllocatedBytesForCurrentThread();
        SetMany(model, score);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void SetMany(BrickDataModel model, PlayerScoreDataModel score)
    {
        for (var i = 0; i < 1000; i++)
        {
            model.TargetPosition = new Vector3(i, 0f, 0f);
            // Alternates true and false. The measured pass starts from the values left by i = 999,
            // so all three properties really change at each step.
            model.Destroy = (i & 1) == 0;
            score.TopScore = i;
        }
    }
}
