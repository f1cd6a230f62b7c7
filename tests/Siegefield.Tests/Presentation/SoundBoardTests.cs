/*
 * Checks the game's sound layer, from a single SoundsGroup through the board made by
 * SoundBoardBuilder to the hooks that play or fade sounds by themselves. The group tests build
 * small groups from silent clips with Group() and watch which sources play, with what clip, pitch
 * and position. The board tests step once after building, since GameSounds.Instance is read only
 * after that. The fades are checked by sampling a source's volume at set moments of game time.
 */
using System.Numerics;
using Siegefield.Game.Content.Sounds;
using Siegefield.Game.Presentation;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Presentation;

public sealed class SoundBoardTests
{
    /// <summary>
    /// Zero-valued samples at 1000 a second, so a clip of 1 s holds 1000 of them. Only the length
    /// matters, as it decides how long a source stays busy.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Each source sits on its own child object, so that the group can move one without moving the
    /// others.
    /// </summary>
    private static (SoundsGroup Group, AudioSource[] Sources) Group(int sources, params AudioClip[] clips)
    {
        var group = new SceneObject("group");
        var players = new AudioSource[sources];
        for (var i = 0; i < sources; i++)
        {
            players[i] = new SceneObject($"source {i}", group.Transform).AddComponent<AudioSource>();
        }

        return (group.AddComponent<SoundsGroup>(g =>
        {
            g._soundClips = clips;
            g._audioSource = players;
        }), players);
    }

    [Fact]
    public void Every_idle_source_of_a_group_starts_the_same_drawn_clip()
    {
        var host = TestHost.Create();
        var (group, sources) = Group(3, Clip("a", 1f), Clip("b", 1f), Clip("c", 1f));
        host.Step();

        group.PlayRandomSound();
        Assert.All(sources, s => Assert.True(s.IsPlaying));
        // Three clips are on offer, so separate draws for each source would be likely to give more
        // than one distinct clip.
        Assert.Single(sources.Select(s => s.Clip).Distinct());
    }

    [Fact]
    public void A_group_whose_sources_are_all_busy_stays_silent_and_a_freed_source_plays_again()
    {
        var host = TestHost.Create();
        var (group, sources) = Group(2, Clip("long", 1f), Clip("other", 1f));
        host.Step();
        group.PlayRandomSound();
        // ToArray takes a snapshot. A lazy query would read the clips again at comparison time and
        // always match itself.
        var playing = sources.Select(s => s.Clip).ToArray();

        group.PlayRandomSound(new Vector3(5f, 0f, 5f));
        Assert.Equal(playing, sources.Select(s => s.Clip).ToArray());
        // A busy source must not be moved either, or a sound already playing would jump to the new
        // place.
        Assert.All(sources, s => Assert.Equal(Vector3.Zero, s.Transform.Position));

        // Frees one source only: the next call must use that one and leave the clip and place of
        // the busy one alone.
        sources[1].Stop();
        group.PlayRandomSound(new Vector3(5f, 0f, 5f));
        Assert.Equal(playing[0], sources[0].Clip);
        Assert.Equal(Vector3.Zero, sources[0].Transform.Position);
        Assert.True(sources[1].IsPlaying);
        Assert.Equal(new Vector3(5f, 0f, 5f), sources[1].Transform.Position);
    }

    [Fact]
    public void The_pitch_form_sets_the_pitch_of_the_sources_it_starts()
    {
        var host = TestHost.Create();
        var (group, sources) = Group(2, Clip("a", 1f));
        host.Step();
        // A float argument selects the pitch overload, where a Vector3 would select the one that
        // takes a place.
        group.PlayRandomSound(0.7f);
        Assert.All(sources, s => Assert.Equal(0.7f, s.Pitch));
    }

    [Fact]
    public void The_board_built_for_the_battle_has_every_group_and_plays_its_calls()
    {
        var host = TestHost.Create();
        var board = SoundBoardBuilder.Build();
        host.Step();
        Assert.Same(board, GameSounds.Instance);
        Assert.Equal(SoundLibrary.AttackGroupCount, board._attackSounds.Length);

        // Valid indexes run from 0 to AttackGroupCount − 1. The values just outside either end
        // must be ignored without an exception and without starting any source.
        board.PlayAttackSound(-1, 1f);
        board.PlayAttackSound(SoundLibrary.AttackGroupCount, 1f);
        Assert.All(board._attackSounds, g => Assert.DoesNotContain(g._audioSource, s => s.IsPlaying));

        board.PlayAttackSound(1, 1.3f);
        Assert.All(board._attackSounds[1]._audioSource, s => Assert.Equal(1.3f, s.Pitch));
        board.PlayRifleSound();
        Assert.All(board._rifleSounds._audioSource, s => Assert.InRange(s.Pitch, 0.7f, 1.2f));
        board.PlaySwordSounds(new Vector3(3f, 0f, 1f));
        Assert.All(board._swordSounds._audioSource, s => Assert.Equal(new Vector3(3f, 0f, 1f), s.Transform.Position));
        board.PlayButtonSound();
        Assert.True(board._buttonSound.IsPlaying);
        board.PlayVictorySound();
        Assert.True(board._winSounds._audioSource[0].IsPlaying);
    }

    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0.31f, 2)]
    public void Laser_shots_closer_than_three_tenths_of_a_second_sound_once(float gap, int expected)
    {
        var host = TestHost.Create();
        host.FrameSeconds = 0.01f;
        SoundBoardBuilder.Build();
        var muzzle = new SceneObject("muzzle");
        // Made inactive before the hook is added, so that each SetActive(true) below stands for
        // one shot and adding the hook does not.
        muzzle.SetActive(false);
        var hook = muzzle.AddComponent<PlayLazerRifleSound>();
        // Lets the clock run well past the 0.3 s gap, so the first shot is not held back by the
        // starting value of lastTime.
        host.RunFor(1f);

        var shots = 0;
        foreach (var wait in (float[])[0f, gap])
        {
            host.RunFor(wait);
            // A shot counts as sounded when it moves lastTime. With waits of 0 and 0.2 only the
            // first does; with 0.31 both do.
            var before = hook.lastTime;
            muzzle.SetActive(true);
            shots += hook.lastTime != before ? 1 : 0;
            muzzle.SetActive(false);
        }

        Assert.Equal(expected, shots);
    }

    [Fact]
    public void A_sound_that_follows_an_emitter_stays_silent_until_it_emits_then_fades_in_and_out()
    {
        var host = TestHost.Create();
        // The emitter starts with emission off while the source starts at full volume, so the
        // silence asserted later must be the component's doing.
        var emitter = new SceneObject("fire").AddComponent<ParticleEffect>(p => p.EmissionEnabled = false);
        var source = emitter.SceneObject.AddComponent<AudioSource>(a => a.Volume = 1f);
        emitter.SceneObject.AddComponent<SoundsWhenParticlesEmitting>(s =>
        {
            s._particleSystem = emitter;
            s._audioSource = source;
            s._maxVolume = 0.8f;
        });

        host.RunFor(2f);
        Assert.Equal(0f, source.Volume);
        emitter.EmissionEnabled = true;
        host.RunFor(0.5f);
        // Half a second of fading reaches a little over half of the 0.8 ceiling. The later bound
        // of 0.82 leaves room for a slight overshoot past _maxVolume.
        Assert.InRange(source.Volume, 0.4f, 0.55f);
        host.RunFor(1f);
        Assert.InRange(source.Volume, 0.8f, 0.82f);
        emitter.EmissionEnabled = false;
        host.RunFor(2f);
        Assert.Equal(0f, source.Volume, 2);
    }

    [Fact]
    public void The_music_fades_in_to_six_tenths_in_about_six_seconds_halts_while_time_is_frozen_and_then_lets_go()
    {
        var host = TestHost.Create();
        SoundBoardBuilder.Build();
        var music = SceneObject.Find("Music")!;
        var source = music.GetComponent<AudioSource>()!;
        host.Step();
        Assert.True(source.IsPlaying);
        // The track begins a little over two seconds in, not at its start.
        Assert.InRange(source.Time, 2.1f, 2.2f);

        host.RunFor(3f);
        var halfway = source.Volume;
        // The volume climbs by about 0.1 a second, so three seconds give about 0.3, half of the
        // 0.6 target.
        Assert.InRange(halfway, 0.28f, 0.32f);
        host.Engine.Time.TimeScale = 0f;
        host.RunFor(2f);
        Assert.Equal(halfway, source.Volume);
        host.Engine.Time.TimeScale = 1f;
        // Together with the first 3 s this makes 6.2 s of game time, just past the six the fade
        // needs; the frozen 2 s do not count. The component then removes itself, so it no longer
        // touches the volume.
        host.RunFor(3.2f);
        Assert.Equal(MusicVolumeStart.TargetVolume, source.Volume);
        Assert.Null(music.GetComponent<MusicVolumeStart>());
    }
}
