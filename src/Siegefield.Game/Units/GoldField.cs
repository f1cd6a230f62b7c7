using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Units;

/// <summary>Scatters the battle's gold nuggets once, at its start, over a square centred on its object.</summary>
public sealed class GoldField : Component
{
    /// <summary>Asset path of the nugget template.</summary>
    public const string GoldTemplatePath = "Game/Gold/Gold0";

    /// <summary>Number of nuggets a field scatters.</summary>
    public const int NuggetCount = 8;

    /// <summary>Half the side of the square the nuggets fall in.</summary>
    public float radius = 20f;

    protected override void Start()
    {
        for (var i = 0; i < NuggetCount; i++)
        {
            CreateGold();
        }
    }

    /// <summary>Drops one nugget at a random point of the square, turned by a whole number of degrees.</summary>
    public void CreateGold()
    {
        var dx = GameRandom.Range(-radius, radius);
        var dz = GameRandom.Range(-radius, radius);
        var centre = Transform.Position;
        var nugget = GameFactory.CreateFromTemplate(GoldTemplatePath, new Vector3(centre.X + dx, centre.Y, centre.Z + dz));
        nugget.Transform.Rotate(Vector3.UnitY, GameRandom.Range(0, 360));
    }
}
