/*
 * Plays AudioSource components on a headless host and checks them from three sides: what the
 * source reports, how many voices the engine holds, and what a RecordingBackend was told.
 * MakeSource installs the backend before it creates the source, so even a sound that starts on
 * awake is recorded. Some effects show at once and others only after a host step, so the steps
 * between the assertions matter.
 */
using System.Numerics;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Audio;

// The tests\' own Camera folder would otherwise hide the engine\'s camera here.
using Camera = Siegefield.Platform.Rendering.Camera;

public sealed class AudioSourceTests
{
    /// <summary>
    /// At 1,000 samples a second, 0.5 s makes an array of 500.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("click", new float[(int)(seconds * 1000)], 1000);

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void A_clip_plays_for_its_length_over_its_pitch(float pitch, float expectedSeconds)
    {
        var host = TestHost.Create();
        var source = new SceneObject("sound").AddComponent<AudioSource>(s =>
        {
            s.Clip = Clip(1f);
            s.Pitch = pitch;
        });
        host.Step();
        source.Play();
        Assert.True(source.IsPlaying);
        // Checks 0.05 s on either side of the expected end, since time moves in whole steps. At
        // pitch 2 the clip still plays after 0.45 s and is over by 0.55 s.
        host.RunFor(expectedSeconds - 0.05f);
        Assert.True(source.IsPlaying);
        host.RunFor(0.1f);
        Assert.False(source.IsPlaying);

        source.PlayOneShot(Clip(1f));
        host.RunFor(expectedSeconds - 0.05f);
        // One-shots don't count as playing, so their end is read from the voice count. They follow
        // the source's pitch too.
        Assert.Equal(1, host.Engine.Audio.VoiceCount);
        host.RunFor(0.1f);
        Assert.Equal(0, host.Engine.Audio.VoiceCount);
    }

    private static (AudioSource Source, RecordingBackend Backend) MakeSource(Siegefield.Platform.Hosting.HeadlessHost host, Action<AudioSource>? configure = null)
    {
        var backend = new RecordingBackend();
        host.Engine.Audio.Backend = backend;
        var source = new SceneObject("sound").AddComponent<AudioSource>(s =>
        {
            s.Clip = Clip(1f);
            // Runs after the default clip is set, so a test can replace it.
            configure?.Invoke(s);
        });
        return (source, backend);
    }

    [Fact]
    public void Sound_plays_on_while_the_game_is_paused()
    {
        var host = TestHost.Create();
        var (source, _) = MakeSource(host);
        host.Engine.Time.TimeScale = 0f;
        source.Play();
        // Game time stands still at scale 0, yet the one-second clip ends, so voices must run on
        // unscaled time.
        host.RunFor(1.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_backend_starts_a_voice_where_the_source_was_moved_after_play_and_is_told_when_it_ends()
    {
        var host = TestHost.Create();
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().Transform.LookAt(new Vector3(0f, 0f, -1f));
        var (source, backend) = MakeSource(host, s => s.Spatial = true);
        host.Step();

        source.Play();
        // The voice reaches the backend in the next step, not in Play, so its first mix uses this
        // position: fully right, with gain 1 / 5 = 0.2.
        source.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Step();
        var voice = Assert.Single(backend.Mixes).Key;
        Assert.Contains($"play {voice} click at 0 pitch 1 loop False", backend.Calls);
        Assert.Equal(1f, backend.Mixes[voice].Pan, 3);
        Assert.Equal(0.2f, backend.Mixes[voice].Gain, 3);

        source.Transform.Position = new Vector3(-1f, 0f, 0f);
        host.Step();
        Assert.Equal($"update {voice}", backend.Calls[^1]);
        Assert.Equal(-1f, backend.Mixes[voice].Pan, 3);
        host.RunFor(1f);
        Assert.Equal($"stop {voice}", backend.Calls[^1]);
    }

    [Fact]
    public void The_global_volume_reaches_the_backend_once_per_change()
    {
        var host = TestHost.Create();
        var (_, backend) = MakeSource(host);
        host.Step();
        host.Engine.Audio.GlobalVolume = 0.5f;
        host.Step(3);
        host.Engine.Audio.GlobalVolume = 2f;
        host.Step();
        // The first step sends the starting volume, three steps at 0.5 send it once, and 2 is
        // clamped to 1.
        Assert.Equal(["master 1", "master 0.5", "master 1"], backend.Calls.Where(c => c.StartsWith("master", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_one_shot_overlaps_the_clip_without_counting_as_playing_and_stop_silences_both()
    {
        var host = TestHost.Create();
        var (source, backend) = MakeSource(host);
        host.Step();
        source.PlayOneShot(Clip(0.5f), 0.5f);
        Assert.False(source.IsPlaying);
        source.Play();
        host.Step();
        Assert.Equal(2, host.Engine.Audio.VoiceCount);
        // The quieter voice is the one-shot, played at volume 0.5.
        Assert.Equal(0.5f, backend.Mixes.Values.Min(m => m.Gain));

        source.Stop();
        Assert.False(source.IsPlaying);
        // No step follows Stop, so both voices must be released within the call.
        Assert.Equal(0, host.Engine.Audio.VoiceCount);
        Assert.Equal(2, backend.Calls.Count(c => c.StartsWith("stop", StringComparison.Ordinal)));
    }

    [Fact]
    public void Pause_holds_the_position_and_destroying_the_source_stops_its_voice()
    {
        var host = TestHost.Create();
        var (source, backend) = MakeSource(host, s => s.Loop = true);
        host.Step();
        source.Play();
        host.RunFor(0.5f);
        source.Pause();
        Assert.False(source.IsPlaying);
        var held = source.Time;
        host.RunFor(1f);
        Assert.Equal(held, source.Time);
        source.UnPause();
        host.RunFor(1f);
        // Half a second plus another full one runs past the clip's end, so only looping keeps it
        // playing.
        Assert.True(source.IsPlaying);

        // Setting the time tells the backend immediately, whereas the voice of a destroyed source
        // is checked after a step.
        source.Time = 0.25f;
        Assert.Contains(backend.Calls, c => c.StartsWith("seek", StringComparison.Ordinal));
        SceneObject.Destroy(source.SceneObject);
        host.Step();
        Assert.Equal(0, host.Engine.Audio.VoiceCount);
        Assert.StartsWith("stop", backend.Calls[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_source_that_plays_on_awake_starts_when_it_is_shown_and_a_muted_one_is_silent()
    {
        var host = TestHost.Create();
        var (source, backend) = MakeSource(host, s =>
        {
            s.PlayOnAwake = true;
            s.Loop = true;
            s.Mute = true;
        });
        // True before any step, so the settings made in the callback were in place when the source
        // awoke. Muting lowers the gain to 0 but keeps the voice.
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.Equal(0f, Assert.Single(backend.Mixes).Value.Gain);
    }
}
