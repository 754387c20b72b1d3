/*
 * Checks when SlideAndRollTrigger3D asks for slide or roll sounds during a lasting contact.
 * Contact builds a ball, a floor and a ready collision report, and Touch replays that report frame
 * by frame, so timing and motion are under the test's control. The last test uses real physics
 * instead. The trigger's timer i governs the checks: a sound can start when the interval has
 * passed, after which the timer begins again.
 */
using System.Numerics;
using Engine.Physics3D;
using NoloTool.AM.MonoComponent;

namespace Nolo.GameTool.AuidoManager.Tests.Triggers;

public sealed class SlideAndRollTests
{
    private readonly TriggerStage _stage = new();

    /// <summary>
    /// The body is disabled so that physics does not move the ball; the tests set spin or position
    /// themselves. The ball hangs well above the floor, and the contact exists just in the report.
    /// </summary>
    private (SlideAndRollTrigger3D Trigger, RigidBody Body, Collision3D Report) Contact()
    {
        var (ball, body, trigger) = _stage.Ball<SlideAndRollTrigger3D>("Ball", new Vector3(0f, 10f, 0f), _stage.Material(tags: 1, answers: 3));
        body.Enabled = false;
        var floor = _stage.World.CreateObject("Floor");
        floor.AddComponent(new ImpactObject { audioManager = _stage.Material(tags: 1 << 3) });
        var other = floor.AddComponent(new BoxCollider3D());
        var own = ball.GetComponent<Collider3D>()!;
        var report = new Collision3D().Set(own, other, Vector3.Zero, [new ContactPoint3D(new Vector3(0f, 9.5f, 0f), Vector3.UnitY, own, other, 0f)]);
        return (trigger, body, report);
    }

    /// <summary>Steps frames, reporting the contact as lasting in each one, for the given seconds of contact.</summary>
    private void Touch(SlideAndRollTrigger3D trigger, Collision3D report, float seconds, Action? eachFrame = null)
    {
        // The small tolerance keeps rounding in the summed frame times from adding an extra frame.
        for (var elapsed = 0f; elapsed < seconds - 1e-4f; elapsed += _stage.Audio.Driver.FrameSeconds)
        {
            eachFrame?.Invoke();
            _stage.Audio.Step();
            trigger.OnCollisionStay(report);
        }
    }

    /// <summary>
    /// Nothing plays during the first 4.8 s, and the check falls in the next 0.1 s. In mode None a
    /// spin about Z rolls while a spin about X does not.
    /// </summary>
    [Theory]
    [InlineData(SlideOrRollMode.Normal, 1f, 0f, "roll 3")]
    [InlineData(SlideOrRollMode.None, 0f, 1f, "roll 3")]
    [InlineData(SlideOrRollMode.None, 1f, 0f, null)]
    public void A_turning_body_rolls_at_the_first_check_after_the_interval(SlideOrRollMode rollMode, float spinX, float spinZ, string? expected)
    {
        var (trigger, body, report) = Contact();
        trigger.rollMode = rollMode;
        body.AngularVelocity = new Vector3(spinX, 0f, spinZ);

        Touch(trigger, report, 4.8f);
        Assert.Equal(0, _stage.Playing("roll 3"));
        Touch(trigger, report, 0.1f);

        Assert.Equal(expected is null ? 0 : 1, _stage.Playing("roll 3"));
        Assert.Equal(0, _stage.Playing("slide 3"));
        // The timer restarts after a check even when that check starts no sound, as in the null
        // case.
        Assert.True(trigger.i < 0.1f);
    }

    [Fact]
    public void A_body_moving_on_the_horizontal_plane_slides_and_a_disabled_trigger_stays_silent()
    {
        var (trigger, _, report) = Contact();

        Touch(trigger, report, 4.9f, () => trigger.Transform.Position += new Vector3(0.01f, 0f, 0f));
        Assert.Equal(1, _stage.Playing("slide 3"));

        trigger.Enabled = false;
        // The stage's clips last 2 s, so the earlier slide is over by the end of this contact and
        // a count of 0 means that no new one began.
        Touch(trigger, report, 4.9f, () => trigger.Transform.Position += new Vector3(0.01f, 0f, 0f));
        Assert.Equal(0, _stage.Playing("slide 3"));
    }

    /// <summary>
    /// The ball starts exactly on the surface, its centre one radius above it. Ten seconds cover
    /// more than one interval, so a check has run and found neither sliding nor rolling.
    /// </summary>
    [Fact]
    public void A_ball_resting_on_the_ground_for_ten_seconds_requests_no_slide_or_roll()
    {
        var ground = _stage.World.CreateObject("Ground");
        ground.Transform.Position = new Vector3(-5f, 0f, -5f);
        ground.AddComponent(new Terrain { Data = new TerrainData(new Vector3(10f, 1f, 10f), 1, 1, 1) });
        ground.AddComponent(new TerrainCollider());
        ground.AddComponent(new ImpactTerrain { impactObjects = [_stage.Material(tags: 1 << 3)] });
        var (_, _, trigger) = _stage.Ball<SlideAndRollTrigger3D>("Ball", new Vector3(0f, 0.5f, 0f), _stage.Material(tags: 1, answers: 3));

        _stage.Audio.StepSeconds(10f);

        Assert.Equal(0, trigger.id.Id);
        // A value above 0 shows that the contact is being timed, so the silence is not due to a
        // missing contact.
        Assert.True(trigger.i is > 0f and < SlideAndRollTrigger3D.CheckInterval);
    }
}
