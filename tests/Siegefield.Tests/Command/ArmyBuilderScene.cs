/*
 * Builds a headless battle reduced to the gate, the build panel and one CharacterManager, so that
 * buying and training can be tested without units that fight. Create sets the game state first,
 * then the objects, then the manager, and runs the host until the buttons exist. Tests act through
 * Press and read the outcome through the badge, slider and unit helpers. Purse and unit lists are
 * static in GameModel, so they are not held by the scene object itself.
 */
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Game.Content.BuildPanel;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Command;

/// <summary>A small battle scene with just the army builder: a gate, the build panel and three cheap unit types.</summary>
internal sealed class ArmyBuilderScene
{
    public static readonly Vector3 Gate = new(-30f, 0f, 4f);

    private ArmyBuilderScene(HeadlessHost host, CharacterManager builder)
    {
        Host = host;
        Builder = builder;
    }

    public HeadlessHost Host { get; }

    public CharacterManager Builder { get; }

    /// <summary>Builds the scene with prices 30, 50, 80 and build times of 1, 2 and 0.25 s; runs until the buttons exist.</summary>
    public static ArmyBuilderScene Create(int gold, float frameSeconds = 1f / 60f, int availableTypes = 3, float[]? buildTimes = null)
    {
        var host = TestHost.Create();
        host.FrameSeconds = frameSeconds;
        // The purse and the number of available types travel in the location, which has to be set
        // before the game starts.
        GameModel.LocationInfo = new LocationInfo("9_9", 0, 0, 0, 0, "Test", availableTypes, gold, false);
        GameModel.StartGame();

        var castle = new SceneObject("Player castle");
        var gate = new SceneObject("Gate", castle.Transform);
        gate.Transform.Position = Gate;
        // One transform serves as gate, defence post and camera limit, so units have a single
        // known point to appear at.
        castle.AddComponent<PlayerCastleVisuals>(v =>
        {
            v.GatePosPlayer = gate.Transform;
            v.DefensePosPlayer = gate.Transform;
            v.CameraMinX = gate.Transform;
        });

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Game panel", canvas.Transform);
        panel.AddComponent<RectTransform>(r => r.Stretch());
        var characterPanel = new SceneObject("Character panel", panel.Transform);
        characterPanel.AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(940f, 124f)));
        BuildPanelBuilder.Build(panel, characterPanel);

        // A caller's array needs at least three entries, because the loop below reads indices 0 to
        // 2; a shorter one throws.
        var times = buildTimes ?? [1f, 2f, 0.25f];
        int[] prices = [30, 50, 80];
        var builder = new SceneObject("Manager").AddComponent<CharacterManager>(m =>
        {
            m.button = BuildPanelBuilder.ButtonTemplate();
            for (var i = 0; i < 3; i++)
            {
                // The names Unit0, Unit1 and Unit2 are what UnitsPlaced compares against, so
                // renaming them here breaks the counts.
                var name = "Unit" + i;
                m.troops.Add(new Troop
                {
                    deployableTroops = new Template(name, _ => { }),
                    troopCosts = prices[i],
                    buildTime = times[i],
                });
            }
        });

        var scene = new ArmyBuilderScene(host, builder);
        // ButtonOf reads each troop's button without a null check, so no test may get the scene
        // before the buttons are made.
        host.Until("build buttons exist", () => builder.ButtonsBuilt, 1f);
        return scene;
    }

    public SceneObject ButtonOf(int index) => Builder.troops[index].button!;

    public void Press(int index) => UiTesting.Click(Host, ButtonOf(index).GetComponent<Button>()!);

    public bool BadgeShown(int index) => Builder.characterButtonStatsList[index].BuildQueueVisuals.ActiveSelf;

    public string BadgeText(int index) => Builder.characterButtonStatsList[index].BuildQueueText.Value;

    public bool SliderShown(int index) => Builder.characterBuildSliders[index].SceneObject.ActiveSelf;

    public int UnitsPlaced(string name)
    {
        var count = 0;
        foreach (var unit in GameModel.PlayerAllUnits)
        {
            // The existence check leaves out listed units whose object is gone, and the name has
            // to match exactly.
            if (unit.Exists() && unit.Name == name)
            {
                count++;
            }
        }

        return count;
    }
}
