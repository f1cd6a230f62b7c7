namespace Siegefield.Game.Reporting;

/// <summary>Running figures of one side of the battle; the battle code keeps them current, reports read them.</summary>
public sealed class SideStats
{
    /// <summary>Units trained (or placed) this battle.</summary>
    public int Trained { get; set; }

    /// <summary>Gold brought home by miners this battle.</summary>
    public int GoldDelivered { get; set; }

    /// <summary>Units of this side alive on the field now.</summary>
    public int Alive { get; set; }

    /// <summary>What is left of this side's castle.</summary>
    public float CastleStrength { get; set; }

    /// <summary>Units of this side killed this battle.</summary>
    public int Killed { get; set; }

    /// <summary>Sets every figure back to zero.</summary>
    public void Reset()
    {
        Trained = 0;
        GoldDelivered = 0;
        Alive = 0;
        CastleStrength = 0f;
        Killed = 0;
    }

    /// <summary>A frozen copy of the figures.</summary>
    public SideSummary Snapshot() => new(Trained, GoldDelivered, Alive, CastleStrength, Killed);
}
