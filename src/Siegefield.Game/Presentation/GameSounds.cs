using System.Numerics;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Presentation;

/// <summary>The battle scene's sound board: every short effect of the battle, reached through <see cref="Instance"/>.</summary>
public sealed class GameSounds : Component
{
    /// <summary>The live sound board; set when it first starts.</summary>
    public static GameSounds Instance { get; internal set; } = null!;

    public AudioSource _buttonSound = null!;
    public AudioSource _robotReadySound = null!;
    public AudioSource _goblinReadySound = null!;
    public AudioSource _wizardReadySound = null!;
    public SoundsGroup _soldierReadySound = null!;
    public SoundsGroup _winSounds = null!;
    public SoundsGroup _swordSounds = null!;
    public SoundsGroup _splatSounds = null!;
    public SoundsGroup _rifleSounds = null!;
    public SoundsGroup _lazerRifleounds = null!;

    /// <summary>Attack shouts, by a unit's attack-sound group number.</summary>
    public SoundsGroup[] _attackSounds = [];

    protected override void Start() => Instance = this;

    public void PlayButtonSound() => _buttonSound.Play();

    public void PlaySoldierReadySound(float pitch) => _soldierReadySound.PlayRandomSound(pitch);

    public void PlayRobotReadySound() => _robotReadySound.Play();

    public void PlayGoblinReadySound() => _goblinReadySound.Play();

    public void PlayWizardReadySound() => _wizardReadySound.Play();

    public void PlayVictorySound() => _winSounds.PlayRandomSound();

    public void PlaySwordSounds(Vector3 position) => _swordSounds.PlayRandomSound(position);

    public void PlaySplatSounds(Vector3 position) => _splatSounds.PlayRandomSound(position);

    /// <summary>Plays a shout of a group at a pitch; −1 is a unit without a shout. A group number the board does not
    /// have plays nothing either, rather than failing in the middle of a fight.</summary>
    public void PlayAttackSound(int groupIndex, float pitch)
    {
        if (groupIndex != -1 && (uint)groupIndex < (uint)_attackSounds.Length)
        {
            _attackSounds[groupIndex].PlayRandomSound(pitch);
        }
    }

    /// <summary>A rifle shot at a pitch between 0.7 and 1.2.</summary>
    public void PlayRifleSound() => _rifleSounds.PlayRandomSound(0.7f + (0.5f * GameRandom.Value));

    /// <summary>A laser shot at a pitch between 0.7 and 1.2.</summary>
    public void PlayLazerRifleSound() => _lazerRifleounds.PlayRandomSound(0.7f + (0.5f * GameRandom.Value));
}
