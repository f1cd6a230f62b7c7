using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Game.Opponent;
using Siegefield.Game.Presentation;
using Siegefield.Game.Units;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.BuildPanel;

/// <summary>
/// Puts both armies into the battle scene: the army builder on "Manager" (after the battle flow, so it starts
/// second) with the player's unit list, and the opponent spawner on an object of its own (created later, so it
/// starts after both) with the roster of the zone being played.
/// </summary>
public static class ArmySetup
{
    /// <summary>Adds the army builder to the battle flow's object.</summary>
    public static CharacterManager AddArmyBuilder(SceneObject managerObject)
    {
        ArgumentNullException.ThrowIfNull(managerObject);
        return managerObject.AddComponent<CharacterManager>(m =>
        {
            m.button = BuildPanelBuilder.ButtonTemplate();
            m.newUnitEffect = NewUnitEffect;
            m.highlightSelectedButton = true;
            foreach (var entry in PlayerUnitRoster.Entries)
            {
                m.troops.Add(new Troop
                {
                    deployableTroops = Platform.Hosting.Engine.Current.Assets.Load<Template>(entry.TemplatePath)
                        ?? throw new InvalidOperationException($"No player unit template under \"{entry.TemplatePath}\"."),
                    troopCosts = entry.Price,
                    buildTime = entry.BuildTime,
                    buttonImage = UnitIcons.For(entry.Type),
                    displayName = entry.Type.ToString(),
                });
            }
        });
    }

    /// <summary>Adds the opponent, configured for the zone in the preferences.</summary>
    public static EnemySpawner AddOpponent() =>
        new SceneObject("Enemy spawner").AddComponent<EnemySpawner>(s =>
            s._unitTypes = OpponentRoster.For(GameModel.LastPlayedZone, GameModel.IsTutorialBattle));

    /// <summary>A ring of blue sparks where a trained unit appears.</summary>
    public static readonly Template NewUnitEffect = new("New unit effect", root =>
    {
        root.AddComponent<ParticleEffect>(p =>
        {
            p.Loop = false;
            p.Duration = 0.5f;
            p.EmissionRate = 0f;
            p.Bursts = [new ParticleBurst(0f, 28)];
            p.StartLifetime = new FloatRange(0.45f, 0.8f);
            p.StartSpeed = new FloatRange(2.5f, 4.5f);
            p.StartSize = new FloatRange(0.25f, 0.45f);
            p.StartColor = new ColorRange(Color.FromHex(0x9FD3FF), Color.FromHex(0xFFFFFF));
            p.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
            p.SizeOverLifetimeEnd = 0.2f;
            p.Shape = EmitterShape.Sphere;
            p.ShapeRadius = 0.6f;
            p.GravityModifier = -0.2f;
            p.SimulationSpace = ParticleSpace.World;
            // The pool plays it: a unit arrives every few seconds all battle long, and each used to copy the effect anew.
            p.PlayOnAwake = false;
        });
        root.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        root.AddComponent<PooledEffect>(d => d.lifetime = 0.8f);
    });
}
