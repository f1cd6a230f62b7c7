using Siegefield.Game.Content.Sounds;
using Siegefield.Game.Presentation;
using Siegefield.Game.Units;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.Units;

/// <summary>
/// The voices of units: which attack shout group of the sound board a unit uses (see <see cref="SoundLibrary"/>:
/// 0 a short "hah!", 1 a battle cry, 2 a big creature's roar, 3 a small creature's screech; machines and the raised
/// dead do not shout), and the miners' own clinking sound group.
/// </summary>
public static class UnitVoices
{
    /// <summary>No shout.</summary>
    public const int Silent = -1;

    public const int Grunt = 0;
    public const int BattleCry = 1;
    public const int Roar = 2;
    public const int Screech = 3;

    /// <summary>The attack shout group of a unit.</summary>
    public static int AttackGroupOf(UnitRole role, UnitLook look)
    {
        if (role == UnitRole.Summoned || (look.Boxy && look.Height < 1.5f) || look.Frame == UnitFrame.Swimmer)
        {
            return Silent;
        }

        if (role == UnitRole.GoldMiner)
        {
            return Grunt;
        }

        if (look.Height >= 1.4f || (look.Horns && look.Frame == UnitFrame.Beast))
        {
            return Roar;
        }

        return look.Height < 0.8f || look.Frame == UnitFrame.Beast ? Screech : BattleCry;
    }

    /// <summary>Gives a miner its own group of pick clinks, played by its mining clip.</summary>
    public static SoundsGroup AddMiningSounds(SceneObject root)
    {
        var holder = new SceneObject("Mining sounds", root.Transform);
        var source = holder.AddComponent<AudioSource>(a =>
        {
            a.Volume = 0.2f;
            a.Spatial = true;
            a.MinDistance = 20f;
        });
        var clips = new AudioClip[SoundLibrary.Variants];
        for (var v = 0; v < clips.Length; v++)
        {
            clips[v] = SoundClips.Get(SoundLibrary.Mining(v));
        }

        return holder.AddComponent<SoundsGroup>(g =>
        {
            g._soundClips = clips;
            g._audioSource = [source];
        });
    }
}
