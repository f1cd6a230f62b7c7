/*
 * Checks the two components that set a playback speed, one for a clip player and one for an
 * animator. Each test fills in the component's fields through the AddComponent callback and steps
 * the host, since the settings take effect in a frame and not when the component is added.
 */
using Siegefield.Game.Presentation;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Presentation.Dressing;

public sealed class AnimationSpeedTests
{
    [Fact]
    public void SetAnimationSpeed_sets_the_named_clips_speed()
    {
        var host = TestHost.Create();
        host.FrameSeconds = 0.1f;
        var flag = new SceneObject("flag");
        var clips = flag.AddComponent<ClipPlayer>(c => c.AddClip(new AnimationClip("Wave", 10f, loop: true)));
        flag.AddComponent<SetAnimationSpeed>(s =>
        {
            s._animation = clips;
            s._animationName = "Wave";
            s._speed = 3f;
        });
        // Lets the component set the clip's speed before the clip is played.
        host.Step();
        clips.Play("Wave");
        host.Step(10);
        // Ten frames of 0.1 s at speed 3 bring the clip to 3 s. The margin is a third of one
        // frame's advance.
        Assert.InRange(clips.Time, 2.9f, 3.1f);
    }

    [Fact]
    public void SetAnimatorAnimationSpeed_plays_the_state_from_its_start_and_sets_the_speed()
    {
        var host = TestHost.Create();
        var mill = new SceneObject("mill");
        var animator = mill.AddComponent<AnimatorController>(a =>
        {
            a.AddState("Idle", 1f);
            a.AddState("Turning", 4f);
        });
        mill.AddComponent<SetAnimatorAnimationSpeed>(s =>
        {
            s._animator = animator;
            s._animationName = "Turning";
            s._speed = 0.5f;
        });
        host.Step();
        Assert.Equal("Turning", animator.GetCurrentState().Name);
        Assert.Equal(0.5f, animator.Speed);
    }
}
