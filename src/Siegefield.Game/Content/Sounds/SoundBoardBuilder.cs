/*
 * Assembles two scene objects: a board whose children hold the audio sources for short sounds, and
 * a separate looping music player. The builder asks the sound library for clip names, resolves
 * each one through SoundClips.Get while building, and stores the results in the components. Sounds
 * with one fixed clip become a bare source, while the others become a group that keeps its clips
 * apart from its sources. The returned component holds references to the board's sources and
 * groups; the music is reachable only through the scene.
 */
using Siegefield.Game.Presentation;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.Sounds;

/// <summary>
/// Builds the battle scene's sound board ("Sounds", with <see cref="GameSounds"/> and its groups) and its music
/// ("Music", fading in through <see cref="MusicVolumeStart"/>). Every group holds two sources: a call starts every
/// idle source of its group, so more sources would only make one sound louder, not let more overlap.
/// </summary>
public static class SoundBoardBuilder
{
    private const int SourcesPerGroup = 2;

    /// <summary>Creates the board and the music in the scene being built.</summary>
    public static GameSounds Build()
    {
        var board = new SceneObject("Sounds");
        // The index is the attack group number passed to the library, so the order of this array
        // must be kept.
        var attack = new SoundsGroup[SoundLibrary.AttackGroupCount];
        for (var g = 0; g < attack.Length; g++)
        {
            // The lambda captures the loop variable itself, not a copy. This works because
            // Variants calls it to the end before g advances; a deferred call would see a later g.
            attack[g] = Group(board, $"Attack sounds {g}", Variants(v => SoundLibrary.Attack(g, v)), 0.3f, spatial: false);
        }

        var sounds = board.AddComponent<GameSounds>(s =>
        {
            s._buttonSound = Single(board, "Button sound", SoundLibrary.Click, 0.5f);
            s._robotReadySound = Single(board, "Robot ready sound", SoundLibrary.RobotReady, 0.55f);
            s._goblinReadySound = Single(board, "Goblin ready sound", SoundLibrary.GoblinReady, 0.55f);
            s._wizardReadySound = Single(board, "Wizard ready sound", SoundLibrary.WizardReady, 0.55f);
            s._soldierReadySound = Group(board, "Soldier ready sounds", Variants(SoundLibrary.SoldierReady), 0.3f, spatial: false);
            // With one source instead of the default two, a call cannot start two copies of the
            // clip at once.
            s._winSounds = Group(board, "Win sounds", [SoundLibrary.Victory], 0.4f, spatial: false, sources: 1);
            s._swordSounds = Group(board, "Sword sounds", Variants(SoundLibrary.SwordClash), 0.22f, spatial: true);
            s._splatSounds = Group(board, "Splat sounds", Variants(SoundLibrary.Splat), 0.25f, spatial: true);
            s._rifleSounds = Group(board, "Rifle sounds", Shots(SoundLibrary.Rifle), 0.3f, spatial: false);
            s._lazerRifleounds = Group(board, "Laser rifle sounds", Shots(SoundLibrary.Laser), 0.3f, spatial: false);
            s._attackSounds = attack;
        });

        var music = new SceneObject("Music");
        var source = music.AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundClips.Get(SoundLibrary.BattleMusic);
            a.Loop = true;
            // Playback begins on awake at zero volume, so the loop is silent until the component
            // added below, which is handed this source, raises it.
            a.Volume = 0f;
            a.PlayOnAwake = true;
        });
        music.AddComponent<MusicVolumeStart>(m => m._audio = source);
        return sounds;
    }

    /// <summary>
    /// The clip is fixed on the source here, whereas Group leaves its sources without one.
    /// </summary>
    private static AudioSource Single(SceneObject board, string name, string clip, float volume) =>
        new SceneObject(name, board.Transform).AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundClips.Get(clip);
            a.Volume = volume;
        });

    private static SoundsGroup Group(SceneObject board, string name, string[] clips, float volume, bool spatial, int sources = SourcesPerGroup)
    {
        var group = new SceneObject(name, board.Transform);
        var players = new AudioSource[sources];
        for (var i = 0; i < sources; i++)
        {
            // Each source on its own object: the position form moves the source's object to the sound.
            players[i] = new SceneObject($"Source {i}", group.Transform).AddComponent<AudioSource>(a =>
            {
                a.Volume = volume;
                a.Spatial = spatial;
                a.MinDistance = 30f;
            });
        }

        // Clips and sources are counted independently: the sword group gets SoundLibrary.Variants
        // clips but still two sources.
        var loaded = new Platform.Audio.AudioClip[clips.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            loaded[i] = SoundClips.Get(clips[i]);
        }

        return group.AddComponent<SoundsGroup>(g =>
        {
            g._soundClips = loaded;
            g._audioSource = players;
        });
    }

    /// <summary>
    /// Calls path at once for 0 up to Variants - 1, so a clip's index equals its variant number.
    /// </summary>
    private static string[] Variants(Func<int, string> path)
    {
        var paths = new string[SoundLibrary.Variants];
        for (var v = 0; v < paths.Length; v++)
        {
            paths[v] = path(v);
        }

        return paths;
    }

    /// <summary>
    /// Counts by ShotVariants, so rifle and laser groups can differ in size from the rest.
    /// </summary>
    private static string[] Shots(Func<int, string> path)
    {
        var paths = new string[SoundLibrary.ShotVariants];
        for (var v = 0; v < paths.Length; v++)
        {
            paths[v] = path(v);
        }

        return paths;
    }
}
