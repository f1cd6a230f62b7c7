/*
 * Checks how a controller moves between named states over time, through timed lengths, bool flags
 * and a state's follow-on. Most tests build the same three-state wizard on a fresh headless host,
 * then alternate between setting something on the controller and running the host, because flags
 * take effect in the steps that follow. The last test builds its own model with clips on two
 * layers to check how their poses combine.
 */
using Siegefield.Platform.Animation;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Animation;

public sealed class AnimatorControllerTests
{
    /// <summary>
    /// The null source lets the Attacking and Spawning flags start their states without naming the
    /// state to leave. Attacking leaves only when its flag is false, while Spawning leaves by its
    /// next state once its 0.5 second clip ends.
    /// </summary>
    private static AnimatorController MakeWizard() =>
        new SceneObject("wizard").AddComponent<AnimatorController>(a => a
            .AddState("Idle", 1f)
            .AddState("Attacking", 2f)
            .AddState("Spawning", new AnimationClip("Spawn", 0.5f), next: "Idle")
            .AddTransition(null, "Attacking", true, "Attacking")
            .AddTransition("Attacking", "Attacking", false, "Idle")
            .AddTransition(null, "Spawning", true, "Spawning"));

    [Fact]
    public void The_first_state_is_entered_and_its_normalised_time_is_half_way_at_half_its_length_and_grows_past_one()
    {
        var host = TestHost.Create();
        var wizard = MakeWizard();
        Assert.Equal("Idle", wizard.GetCurrentState(0).Name);
        host.RunFor(0.5f);
        var state = wizard.GetCurrentState(0);
        Assert.Equal("Idle", state.Name);
        Assert.Equal(0.5f, state.NormalizedTime, 2);

        // Idle is 1 second long, so 0.5 + 1 seconds give 1.5: normalised time keeps counting past
        // the end instead of wrapping.
        host.RunFor(1f);
        Assert.Equal(1.5f, wizard.GetCurrentState(0).NormalizedTime, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2.5f, 2.5f)]
    public void Play_enters_a_state_at_a_normalised_time(float start, float expected)
    {
        var host = TestHost.Create();
        var wizard = MakeWizard();
        host.Step();
        wizard.Play("Attacking", 0, start);
        // No step runs between Play and this check, so the new state must be current at once. The
        // 2.5 case shows that a start beyond 1 is kept whole.
        Assert.Equal("Attacking", wizard.GetCurrentState(0).Name);
        Assert.Equal(expected, wizard.GetCurrentState(0).NormalizedTime, 3);
    }

    [Fact]
    public void Bool_flags_drive_the_transitions_and_a_finished_state_moves_on_to_its_next()
    {
        var host = TestHost.Create();
        var wizard = MakeWizard();
        host.Step();

        wizard.SetBool("Attacking", true);
        Assert.True(wizard.GetBool("Attacking"));
        host.Step();
        Assert.True(wizard.GetCurrentState(0).IsName("Attacking"));
        host.RunFor(1f);
        Assert.True(wizard.GetCurrentState(0).IsName("Attacking"));
        Assert.Equal(0.5f, wizard.GetCurrentState(0).NormalizedTime, 1);

        wizard.SetBool("Attacking", false);
        host.Step();
        Assert.True(wizard.GetCurrentState(0).IsName("Idle"));

        wizard.SetBool("Spawning", true);
        host.Step();
        // Lowered before the clip ends, since a raised flag could start Spawning again as soon as
        // Idle returns.
        wizard.SetBool("Spawning", false);
        Assert.True(wizard.GetCurrentState(0).IsName("Spawning"));
        host.RunFor(0.6f);
        Assert.True(wizard.GetCurrentState(0).IsName("Idle"));
    }

    [Fact]
    public void Speed_scales_the_passing_of_time()
    {
        var host = TestHost.Create();
        var wizard = MakeWizard();
        host.Step();
        // The raised flag keeps the transition back to Idle from ending the state that Play
        // enters.
        wizard.SetBool("Attacking", true);
        wizard.Play("Attacking");
        wizard.Speed = 2f;
        host.RunFor(0.5f);
        // Half a second at double speed is 1 second of a 2 second state, hence 0.5.
        Assert.Equal(0.5f, wizard.GetCurrentState(0).NormalizedTime, 2);
    }

    [Fact]
    public void A_held_pose_on_one_layer_comes_back_after_another_layer_changes_state_and_puts_the_model_to_rest()
    {
        var host = TestHost.Create();
        var wizard = new SceneObject("wizard");
        var staff = new SceneObject("Staff", wizard.Transform).Transform;
        var legs = new SceneObject("Legs", wizard.Transform).Transform;
        var controller = wizard.AddComponent<AnimatorController>(a => a
            .AddState("Idle", new AnimationClip("Idle", 1f, loop: true, pose: static (pose, t) => pose.Offset("Legs", System.Numerics.Vector3.UnitX)))
            .AddState("Walk", new AnimationClip("Walk", 1f, loop: true, pose: static (pose, t) => pose.Offset("Legs", System.Numerics.Vector3.UnitZ)))
            .AddState("Raised", new AnimationClip("Raised", 1f, loop: true, pose: static (pose, t) => pose.Offset("Staff", System.Numerics.Vector3.UnitY)), layer: 1, speed: 0f));
        host.RunFor(0.2f);
        Assert.Equal(System.Numerics.Vector3.UnitY, staff.LocalPosition);

        controller.Play("Walk");
        host.Step();
        // UnitZ alone, without Idle's UnitX, shows that the legs went back to rest before Walk was
        // applied. That reset touches the staff too, so the frozen layer has to write its pose
        // again.
        Assert.Equal(System.Numerics.Vector3.UnitZ, legs.LocalPosition);
        Assert.Equal(System.Numerics.Vector3.UnitY, staff.LocalPosition);
    }
}
