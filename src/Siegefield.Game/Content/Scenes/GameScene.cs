using System.Numerics;
using Siegefield.Game.Autoplay;
using Siegefield.Game.Battle;
using Siegefield.Game.Camera;
using Siegefield.Game.Command;
using Siegefield.Game.Content.BuildPanel;
using Siegefield.Game.Content.Look;
using Siegefield.Game.Content.Sounds;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using static Siegefield.Game.Content.Scenes.ScreenUi;

namespace Siegefield.Game.Content.Scenes;

/// <summary>
/// The battle scene, one for every location: the battle flow, the camera, the opponent's spawn marker and the battle
/// screen with every panel and label the battle flow finds by name. The scenery with its sun and both castles come
/// from the location's templates when the battle flow starts.
/// </summary>
public static class GameScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = Manager.GameScene;

    /// <summary>Registers the scene with the engine.</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(Name, Build);
    }

    /// <summary>Builds the scene's objects. The battle flow comes first, so that it starts before anything else.</summary>
    public static void Build()
    {
        var manager = new SceneObject(BattleObjectNames.Manager).AddComponent<Manager>(m =>
        {
            // One scene for every location: the castle goal, no kill or time goal.
            m.destroyCastle = true;
            m.killEnemies = 0;
            m.timeSeconds = 0;
            m.fadespeed = 1.5f;
        });

        ArmySetup.AddArmyBuilder(manager.SceneObject);
        var spawn = new SceneObject(BattleObjectNames.EnemySpawnPosition) { Tag = BattleObjectNames.EnemySpawnPosition };
        spawn.Transform.Position = BattlefieldLayout.EnemySpawnPosition;
        ArmySetup.AddOpponent();
        AddLaunchHelpers(GameSetup.Options);
        BuildCamera();
        SoundBoardBuilder.Build();
        BuildEnemyHouseBanner();
        BattlegroundControls.BuildWorld();
        manager.Minimap = BuildScreen();
    }

    /// <summary>What the command line asked for, created after both armies so that they start after them.</summary>
    private static void AddLaunchHelpers(LaunchOptions options)
    {
        if (options.BenchUnits is int units and > 0)
        {
            var bench = new SceneObject(BenchBattle.ObjectName);
            bench.AddComponent<BenchBattle>(b => b.unitsPerSide = units);
            if (!options.Autoplay)
            {
                // A battle at scale is there to be watched (and measured) where it is fought.
                bench.AddComponent<SpectatorCamera>();
            }
        }

        if (options.Autoplay)
        {
            // Someone running the built-in player is there to watch it: the camera follows the battle.
            var player = new SceneObject("Built-in player");
            player.AddComponent<TutorialPlayer>();
            player.AddComponent<AutoPlayer>();
            player.AddComponent<AutoBomber>();
            player.AddComponent<SpectatorCamera>();
        }
    }

    /// <summary>The picture of the location chosen on the map, hung over the opponent's gate like its coat of arms.</summary>
    private static void BuildEnemyHouseBanner()
    {
        var banner = new SceneObject("Enemy house banner");
        banner.Transform.Position = new Vector3(BattlefieldLayout.GateX + 3f, 15f, 4f);
        banner.AddComponent<Canvas>(c =>
        {
            c.RenderMode = Platform.UI.RenderMode.WorldSpace;
            c.WorldSize = new Vector2(120f, 120f);
            c.PixelsPerUnit = 26f;
        });
        banner.AddComponent<RectTransform>();
        var frame = new SceneObject("Banner frame", banner.Transform);
        frame.AddComponent<RectTransform>(r => r.Stretch());
        Panel(frame, new Color(0.08f, 0.10f, 0.14f, 0.9f), 18f, catchesPointer: false);
        var picture = new SceneObject("Banner picture", frame.Transform);
        picture.AddComponent<RectTransform>(r => r.Stretch(6f));
        var image = picture.AddComponent<Image>(i =>
        {
            i.Sprite = LocationIcon.Castle();
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        picture.AddComponent<SetEnemyHouseGameImage>(s => s._spriteRenderer = image);
    }

    private static void BuildCamera()
    {
        var camera = new SceneObject("Main Camera") { Tag = Platform.Rendering.Camera.MainCameraTag };
        // From above and in front of the strip, 30° down, looking along −z at the player's half.
        const float pitch = 30f * MathUtil.DegToRad;
        camera.Transform.Position = new Vector3(-40f, 30f, 52f);
        camera.Transform.Rotation = MathUtil.LookRotation(new Vector3(0f, -MathF.Sin(pitch), -MathF.Cos(pitch)), Vector3.UnitY);
        camera.AddComponent<Platform.Rendering.Camera>(c => c.FieldOfView = 45f);
        camera.AddComponent<Inertia>(i =>
        {
            i.refObject = camera.Transform;
            i.lerpSpeed = 5f;
        });
    }

    /// <summary>The battle screen; returns the minimap, which the battle flow shows and hides.</summary>
    private static SceneObject BuildScreen()
    {
        var canvas = Canvas("Canvas");
        var gamePanel = BuildGamePanel(canvas, out var tactics);
        var armyPanel = BuildArmyPanel(canvas);
        BattlegroundControls.BuildScreen(canvas, armyPanel);
        if (GameSetup.Options.Touch)
        {
            TouchControls.Build(armyPanel);
        }
        var minimap = BuildMinimap(canvas);
        TutorialOverlay.Build(canvas, armyPanel, tactics.SceneObject);
        BuildMissionPanel(canvas);
        BuildEndPanel(canvas, BattleObjectNames.GameOverPanel, "Defeat", "Your castle has fallen.", Palette.OpponentTrim);
        BuildEndPanel(canvas, BattleObjectNames.VictoryPanel, "Victory!", "The opponent's castle lies in ruins.", Palette.PlayerTrim);
        BuildStartPanel(canvas);
        SettingsPanel.Build(canvas, gamePanel);
        return minimap;
    }

    private static SceneObject BuildGamePanel(SceneObject canvas, out UnitActionsButtons tactics)
    {
        var panel = Fill(BattleObjectNames.GamePanel, canvas);

        // Dark plates under the numbers keep them readable over bright skies and snow.
        Panel(Node("Player strength plate", panel, TopLeft, new Vector2(10f, 10f), new Vector2(320f, 70f)), PanelColor, 12f, catchesPointer: false);
        Panel(Node("Enemy strength plate", panel, TopRight, new Vector2(-10f, 10f), new Vector2(320f, 70f)), PanelColor, 12f, catchesPointer: false);
        Panel(Node("Units label plate", panel, TopCentre, new Vector2(0f, 68f), new Vector2(520f, 28f)), PanelColor, 10f, catchesPointer: false);

        Bar(BattleObjectNames.PlayerCastleStrengthBar, panel, TopLeft, new Vector2(20f, 18f), new Vector2(300f, 22f), Palette.PlayerTrim, fromRight: false);
        Label(Node(BattleObjectNames.PlayerCastleStrengthText, panel, TopLeft, new Vector2(22f, 44f), new Vector2(200f, 32f)), "0", 26, TextAnchor.MiddleLeft, bold: true);
        Bar(BattleObjectNames.EnemyCastleStrengthBar, panel, TopRight, new Vector2(-20f, 18f), new Vector2(300f, 22f), Palette.OpponentTrim, fromRight: true);
        Label(Node(BattleObjectNames.EnemyCastleStrengthText, panel, TopRight, new Vector2(-22f, 44f), new Vector2(200f, 32f)), "0", 26, TextAnchor.MiddleRight, bold: true);

        var house = Node("Enemy house image", panel, TopRight, new Vector2(-330f, 10f), new Vector2(58f, 58f));
        var houseImage = house.AddComponent<Image>(i =>
        {
            i.Sprite = LocationIcon.Castle();
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        house.AddComponent<SetEnemyHouseGameImage>(s => s._spriteRenderer = houseImage);

        Label(Node(BattleObjectNames.AmountOfUnitsLabel, panel, TopCentre, new Vector2(0f, 70f), new Vector2(640f, 24f)), string.Empty, 17);

        Button("Mission button", panel, TopLeft, new Vector2(20f, 84f), new Vector2(120f, 38f), "Mission", () => Manager.Instance.openMissionPanel(), 20);
        Button(BattleObjectNames.ShowHideUnits, panel, TopRight, new Vector2(-20f, 84f), new Vector2(44f, 38f), "-", () => Manager.Instance.showHideUnits(), 26);
        Panel(Node("Units caption plate", panel, TopRight, new Vector2(-66f, 88f), new Vector2(100f, 30f)), PanelColor, 8f, catchesPointer: false);
        Label(Node("Show/hide units caption", panel, TopRight, new Vector2(-74f, 84f), new Vector2(70f, 38f)), "Units", 18, TextAnchor.MiddleRight);
        Button(BattleObjectNames.ShowHideMinimap, panel, TopRight, new Vector2(-20f, 128f), new Vector2(44f, 38f), "+", () => Manager.Instance.showHideMinimap(), 26);
        Panel(Node("Minimap caption plate", panel, TopRight, new Vector2(-66f, 132f), new Vector2(100f, 30f)), PanelColor, 8f, catchesPointer: false);
        Label(Node("Show/hide minimap caption", panel, TopRight, new Vector2(-74f, 128f), new Vector2(90f, 38f)), "Minimap", 18, TextAnchor.MiddleRight);

        tactics = TacticPanel.Build(panel);
        return panel;
    }

    /// <summary>The purse and the build panel. They sit beside the game panel, not in it: the battle flow hides the game
    /// panel in its start, before the army builder's start looks its labels up.</summary>
    private static SceneObject BuildArmyPanel(SceneObject canvas)
    {
        var panel = Fill("Army panel", canvas);
        var characterPanel = Node(BattleObjectNames.CharacterPanel, panel, BottomCentre, new Vector2(0f, -12f), new Vector2(940f, 124f));
        Panel(characterPanel, PanelColor, 14f);
        BuildPanelBuilder.Build(panel, characterPanel);
        return panel;
    }

    private static SceneObject BuildMinimap(SceneObject canvas)
    {
        var minimap = Node("Minimap", canvas, TopCentre, new Vector2(0f, 100f), new Vector2(380f, 76f));
        Panel(minimap, new Color(0.16f, 0.22f, 0.14f, 0.85f), 6f, catchesPointer: false);
        minimap.AddComponent<BattleMinimap>(m =>
        {
            m.halfLength = BattlefieldLayout.StripHalfLength;
            m.halfDepth = BattlefieldLayout.StripHalfDepth;
            m.castleX = BattlefieldLayout.GateX;
            m.playerColor = Palette.PlayerTrim;
            m.enemyColor = Palette.OpponentTrim;
        });
        return minimap;
    }

    private static void BuildMissionPanel(SceneObject canvas)
    {
        // The card's pieces are direct children of "Mission": the battle flow looks its "Mission text" up there.
        var mission = Fill(BattleObjectNames.Mission, canvas);
        Panel(mission, Dim, 0f);
        Panel(Node("Mission card", mission, Centre, Vector2.Zero, new Vector2(540f, 320f)), CardColor, 16f);
        Label(Node("Mission title", mission, Centre, new Vector2(0f, -118f), new Vector2(480f, 44f)), "Mission", 34, bold: true);
        Label(Node(BattleObjectNames.MissionText, mission, Centre, new Vector2(0f, -20f), new Vector2(480f, 110f)), string.Empty, 24);
        Button("Close", mission, Centre, new Vector2(-175f, 110f), new Vector2(150f, 48f), "Close", () => Manager.Instance.closeMissionPanel());
        Button("Surrender", mission, Centre, new Vector2(0f, 110f), new Vector2(150f, 48f), "Surrender", () => Manager.Instance.surrender());
        Button("Quit", mission, Centre, new Vector2(175f, 110f), new Vector2(150f, 48f), "Quit game", () => Manager.Instance.endGame());
    }

    private static void BuildEndPanel(SceneObject canvas, string name, string title, string line, Color accent)
    {
        var panel = Fill(name, canvas);
        Panel(panel, Dim, 0f);
        var card = Node(name + " card", panel, Centre, Vector2.Zero, new Vector2(500f, 280f));
        Panel(card, CardColor, 16f);
        Panel(Node(name + " accent", card, TopCentre, new Vector2(0f, 0f), new Vector2(500f, 8f)), accent, 4f, catchesPointer: false);
        Label(Node(name + " title", card, TopCentre, new Vector2(0f, 28f), new Vector2(440f, 60f)), title, 46, bold: true);
        Label(Node(name + " line", card, TopCentre, new Vector2(0f, 100f), new Vector2(440f, 40f)), line, 22);
        Button("Back to map", card, BottomLeft, new Vector2(36f, -30f), new Vector2(190f, 56f), "Back to map", () => Manager.Instance.BackToMap());
        Button("Retry", card, BottomRight, new Vector2(-36f, -30f), new Vector2(190f, 56f), "Retry", () => Manager.Instance.Retry());
    }

    private static void BuildStartPanel(SceneObject canvas)
    {
        var start = Fill(BattleObjectNames.StartPanel, canvas);
        Panel(start, new Color(0.02f, 0.03f, 0.05f, 1f), 0f);
        Label(Node("Start title", start, Centre, new Vector2(0f, -20f), new Vector2(800f, 80f)), GameInfo.Title, 64, bold: true);
    }
}
