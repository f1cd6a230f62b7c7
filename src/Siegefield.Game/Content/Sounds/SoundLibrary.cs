using System.Collections.Frozen;

namespace Siegefield.Game.Content.Sounds;

/// <summary>
/// Asset paths of every synthesised sound and the recipe behind each. Each sound is rendered once per process (it never
/// changes), the first time it is asked for, and shared by every engine; <see cref="Prepare"/> renders them all ahead
/// on a worker thread.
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

    // The music first: a battle plays it from its first frame.
    private static readonly (string Path, Lazy<SoundBuffer> Sound)[] Recipes = Recipe();
    private static readonly FrozenDictionary<string, Lazy<SoundBuffer>> ByPath = Recipes.ToFrozenDictionary(r => r.Path, r => r.Sound, StringComparer.Ordinal);
    private static readonly Lazy<IReadOnlyDictionary<string, SoundBuffer>> Rendered = new(() => Recipes.ToFrozenDictionary(r => r.Path, r => r.Sound.Value, StringComparer.Ordinal));
    private static int _prepared;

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

    /// <summary>Every asset path of a sound.</summary>
    public static IEnumerable<string> Paths => ByPath.Keys;

    /// <summary>Every sound by asset path, all rendered.</summary>
    public static IReadOnlyDictionary<string, SoundBuffer> All => Rendered.Value;

    /// <summary>The sound under an asset path, rendered now if nothing has rendered it yet (waiting for the thread
    /// that is rendering it, if one is).</summary>
    public static SoundBuffer Get(string path) => ByPath[path].Value;

    /// <summary>
    /// Starts rendering every sound on a worker thread, once per process: they take about a tenth of a second, which a
    /// start-up spends on opening its window and building its scene meanwhile. A sound asked for before its turn is
    /// rendered by the thread that asks.
    /// </summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref _prepared, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static _ => RenderEvery(), null);
        }
    }

    private static void RenderEvery()
    {
        foreach (var (_, sound) in Recipes)
        {
            try
            {
                _ = sound.Value;
            }
#pragma warning disable CA1031 // A recipe that fails fails again for whoever asks for its sound, where it is reported.
            catch (Exception)
#pragma warning restore CA1031
            {
            }
        }
    }

    private static (string, Lazy<SoundBuffer>)[] Recipe()
    {
        var sounds = new List<(string, Lazy<SoundBuffer>)>
        {
            (BattleMusic, new(Sounds.BattleMusic.Render)),
            (Click, new(EffectSounds.Click)),
            (Victory, new(EffectSounds.Fanfare)),
            (Explosion, new(EffectSounds.Boom)),
            (GoblinReady, new(EffectSounds.GoblinReady)),
            (RobotReady, new(EffectSounds.RobotReady)),
            (WizardReady, new(EffectSounds.WizardReady)),
        };
        for (var v = 0; v < Variants; v++)
        {
            var variant = v;
            sounds.Add((SoldierReady(v), new(() => EffectSounds.SoldierReady(variant))));
            sounds.Add((SwordClash(v), new(() => EffectSounds.SwordClash(variant))));
            sounds.Add((Splat(v), new(() => EffectSounds.Splat(variant))));
            sounds.Add((Mining(v), new(() => EffectSounds.MiningClink(variant))));
            for (var g = 0; g < AttackGroupCount; g++)
            {
                var group = g;
                sounds.Add((Attack(g, v), new(() => EffectSounds.Shout(group, variant))));
            }
        }

        for (var v = 0; v < ShotVariants; v++)
        {
            var variant = v;
            sounds.Add((Rifle(v), new(() => EffectSounds.Rifle(variant))));
            sounds.Add((Laser(v), new(() => EffectSounds.Laser(variant))));
        }

        return [.. sounds];
    }
}
