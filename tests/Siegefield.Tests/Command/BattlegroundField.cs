using System.Numerics;
using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Game.Units;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Input;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Autoplay;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Command;

/// <summary>The real battle scene of the first meadow location, with the pointer driven as a person drives it: presses,
/// drags and clicks at screen points, or at the screen point where a world point shows.</summary>
internal sealed class BattlegroundField : IDisposable
{
    private readonly RealBattle _battle;

    private BattlegroundField(RealBattle battle) => _battle = battle;

    public HeadlessHost Host => _battle.Host;

    public CharacterManager Builder => CharacterManager.Instance;

    public static BattlegroundField Start(int gold = 1000)
    {
        var field = new BattlegroundField(RealBattle.Start("1_1", new LaunchOptions("1_1"), seed: 7));
        field.Host.Until("build buttons exist", () => CharacterManager.Instance.ButtonsBuilt, 2f);
        field.Host.Until("the start panel has faded", () => Manager.StartMenu == null || !Manager.StartMenu.ActiveSelf, 5f);
        GameModel.Gold = gold;
        return field;
    }

    public void Dispose() => _battle.Dispose();

    /// <summary>Where a world point shows on the screen.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        Assert.True(Siegefield.Platform.Rendering.Camera.Main!.WorldToScreen(world, out var screen), $"{world} is off the screen");
        return screen;
    }

    /// <summary>Press and release at one point, a frame apart.</summary>
    public void Click(Vector2 at, int button = 0)
    {
        Host.Raw.Pointer = at;
        Host.Step();
        Host.Raw.Buttons[button] = true;
        Host.Step();
        Host.Raw.Buttons[button] = false;
        Host.Step();
    }

    /// <summary>Press at one point, move in steps to another, release there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Host.Raw.Pointer = from;
        Host.Step();
        Host.Raw.Buttons[0] = true;
        Host.Step();
        for (var i = 1; i <= 6; i++)
        {
            Host.Raw.Pointer = Vector2.Lerp(from, to, i / 6f);
            Host.Step();
        }

        Host.Raw.Buttons[0] = false;
        Host.Step();
    }

    public void Key(Key key)
    {
        Host.Raw.HeldKeys.Add(key);
        Host.Step();
        Host.Raw.HeldKeys.Remove(key);
        Host.Step();
    }

    /// <summary>An opponent unit copied at a point, registered as the spawner registers them.</summary>
    public Character Enemy(UnitTypes type, Vector3 at)
    {
        var unit = Host.Engine.World.Instantiate(Host.Engine.Assets.Load<Template>(UnitsRegistry.TemplatePathOf(type))!, at, Quaternion.Identity);
        var character = unit.GetComponent<Character>()!;
        character.SetIsEnemy();
        GameModel.AddEnemyTroop(unit.Transform, false);
        return character;
    }

    public int PlayerUnits => SceneObject.CountWithTag(Character.PlayerUnitTag);
}
