namespace Siegefield.Game.Content.Sounds;

/// <summary>
/// Asset paths of every synthesised sound and the recipe behind each. The samples are rendered once per process
/// (they never change) and shared by every engine.
/// </summary>
public static class SoundLibrary
{
    /// <summary>The interface click.</summary>
    public const string Click = "Sounds/Click";

    /// <summary>The victory fanfare.</summary>
    public const string Victory = "Sounds/Victory";

    /// <summary>The explosion boom of a castle part or the bomb.</summary>
    public const string Explosion = "Sounds/Explosion";

    /// <summary>A goblin's ready call.</summary>
    public const string GoblinReady = "Sounds/Ready/Goblin";

    /// <summary>A bot's ready call.</summary>
    public const string RobotReady = "Sounds/Ready/Robot";

    /// <summary>A wizard's ready call.</summary>
    public const string WizardReady = "Sounds/Ready/Wizard";

    /// <summary>The battle music loop.</summary>
    public const string BattleMusic = "Sounds/Music/Battle";

    /// <summary>
    /// Attack shout groups, by a unit's <c>_attackSoundsGroupA</c>: 0 a short "hah!", 1 a battle cry (the default),
    /// 2 a big creature's roar, 3 a small creature's screech.
    /// </summary>
    public const int AttackGroupCount = 4;

    /// <summary>Variants of each grouped sound.</summary>
    public const int Variants = 3;

    /// <summary>Variants of the rifle and laser shots.</summary>
    public const int ShotVariants = 2;

    private static readonly Lazy<IReadOnlyDictionary<string, SoundBuffer>> Rendered = new(RenderAll);

    /// <summary>Path of a soldier ready call variant (miners and giants use the same calls, pitched).</summary>
    public static string SoldierReady(int variant) => $"Sounds/Ready/Soldier{variant}";

    /// <summary>Path of a sword clash variant.</summary>
    public static string SwordClash(int variant) => $"Sounds/SwordClash{variant}";

    /// <summary>Path of a splat variant.</summary>
    public static string Splat(int variant) => $"Sounds/Splat{variant}";

    /// <summary>Path of an attack shout of a group.</summary>
    public static string Attack(int group, int variant) => $"Sounds/Attack{group}_{variant}";

    /// <summary>Path of a rifle shot variant.</summary>
    public static string Rifle(int variant) => $"Sounds/Rifle{variant}";

    /// <summary>Path of a laser shot variant.</summary>
    public static string Laser(int variant) => $"Sounds/Laser{variant}";

    /// <summary>Path of a gold-mining clink variant, for the miners' own sound group.</summary>
    public static string Mining(int variant) => $"Sounds/Mining{variant}";

    /// <summary>Every sound by asset path, rendered on first use.</summary>
    public static IReadOnlyDictionary<string, SoundBuffer> All => Rendered.Value;

    private static Dictionary<string, SoundBuffer> RenderAll()
    {
        var sounds = new Dictionary<string, SoundBuffer>(StringComparer.Ordinal)
        {
            [Click] = EffectSounds.Click(),
            [Victory] = EffectSounds.Fanfare(),
            [Explosion] = EffectSounds.Boom(),
            [GoblinReady] = EffectSounds.GoblinReady(),
            [RobotReady] = EffectSounds.RobotReady(),
            [WizardReady] = EffectSounds.WizardReady(),
            [BattleMusic] = Sounds.BattleMusic.Render(),
        };
        for (var v = 0; v < Variants; v++)
        {
            sounds[SoldierReady(v)] = EffectSounds.SoldierReady(v);
            sounds[SwordClash(v)] = EffectSounds.SwordClash(v);
            sounds[Splat(v)] = EffectSounds.Splat(v);
            sounds[Mining(v)] = EffectSounds.MiningClink(v);
            for (var g = 0; g < AttackGroupCount; g++)
            {
                sounds[Attack(g, v)] = EffectSounds.Shout(g, v);
            }
        }

        for (var v = 0; v < ShotVariants; v++)
        {
            sounds[Rifle(v)] = EffectSounds.Rifle(v);
            sounds[Laser(v)] = EffectSounds.Laser(v);
        }

        return sounds;
    }
}
