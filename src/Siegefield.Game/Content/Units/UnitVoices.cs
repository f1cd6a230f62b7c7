using Siegefield.Game.Units;

namespace Siegefield.Game.Content.Units;

/// <summary>Which attack shout group of the sound board a unit uses; machines and the raised dead do not shout.</summary>
public static class UnitVoices
{
    /// <summary>No shout.</summary>
    public const int Silent = -1;

    /// <summary>A soldier's battle cry.</summary>
    public const int Soldier = 0;

    /// <summary>A big creature's roar.</summary>
    public const int Brute = 1;

    /// <summary>The attack shout group of a unit.</summary>
    public static int AttackGroupOf(UnitRole role, UnitLook look)
    {
        if (look.Boxy || look.Frame is UnitFrame.Beast or UnitFrame.Swimmer || role == UnitRole.Summoned)
        {
            return Silent;
        }

        return look.Height >= 1.4f ? Brute : Soldier;
    }
}
