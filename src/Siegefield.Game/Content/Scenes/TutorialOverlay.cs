using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Game.Content.Look;
using Siegefield.Game.Services;
using Siegefield.Game.Tutorial;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using static Siegefield.Game.Content.Scenes.ScreenUi;

namespace Siegefield.Game.Content.Scenes;

/// <summary>
/// The tutorial's pieces on the battle screen, over the battle interface and under its cards: the lesson text on a
/// card at the top, the two castles at the screen's sides for the swipe lesson, the two swipe arrows across the
/// middle, and the arrows that stand over the first two build buttons and the Attack button. None of them catches
/// the pointer, so the field and the controls under them stay usable. Every battle has them; only the tutorial
/// battle shows them.
/// </summary>
internal static class TutorialOverlay
{
    public const string LayerName = "Tutorial";
    public const string ControllerName = "Tutorial controller";

    private static readonly Color Accent = Color.FromHex(0xFFCF3F);
    private static readonly Color HintColor = new(1f, 1f, 1f, 0.85f);

    /// <summary>Builds the overlay on the canvas; <paramref name="gameUI"/> is the purse and build panel, which the
    /// lessons bring back, <paramref name="unitActions"/> the tactic panel.</summary>
    public static TutorialController Build(SceneObject canvas, SceneObject gameUI, SceneObject unitActions)
    {
        var layer = Fill(LayerName, canvas);
        var (textPanel, text) = TextPanel(layer);
        var icons = CastleIcons(layer);
        var swipeRight = SwipeArrow("Arrow swipe R", layer, TutorialArt.ArrowRight(), new Vector2(1f, 0f), "drag the field to the left, or hold D / \u2192");
        var swipeLeft = SwipeArrow("Arrow swipe L", layer, TutorialArt.ArrowLeft(), new Vector2(-1f, 0f), "drag the field to the right, or hold A / \u2190");
        var goldMiner = ControlArrow("Arrow gold miner", layer, BuildPanelNames.CharacterButtons, "0");
        var soldier = ControlArrow("Arrow soldier", layer, BuildPanelNames.CharacterButtons, "1");
        var attack = ControlArrow("Arrow attack", layer, TacticPanel.AttackButtonName, string.Empty);

        return new SceneObject(ControllerName, layer.Transform).AddComponent<TutorialController>(t =>
        {
            t._tutorialTextPanel = textPanel;
            t._tutorialText = text;
            t._castleIcons = icons;
            t._arrowSwipeR = swipeRight;
            t._arrowSwipeL = swipeLeft;
            t._arrowGoldMiner = goldMiner;
            t._arrowSoldier = soldier;
            t._arrowAttack = attack;
            t._gameUI = gameUI;
            t._unitActions = unitActions;
        });
    }

    private static (SceneObject Panel, Text Text) TextPanel(SceneObject layer)
    {
        // Below the minimap, which the player may open during the lessons.
        var panel = Node("Tutorial text panel", layer, TopCentre, new Vector2(0f, 184f), new Vector2(460f, 86f));
        Panel(panel, CardColor, 18f, catchesPointer: false);
        Panel(Node("Accent", panel, TopCentre, Vector2.Zero, new Vector2(460f, 6f)), Accent, 3f, catchesPointer: false);
        var text = Label(Node("Tutorial text", panel, Centre, new Vector2(0f, 3f), new Vector2(440f, 70f)), string.Empty, 42, bold: true);

        // The lessons give it its key with their text.
        text.SceneObject.AddComponent<LocalizedText>();
        return (panel, text);
    }

    private static SceneObject CastleIcons(SceneObject layer)
    {
        var icons = Fill("Castle icons", layer);
        CastleBadge("Player castle icon", icons, MiddleLeft, 18f, LocationIcon.PlayerCastle(), "Your castle", Palette.PlayerTrim);
        var enemy = CastleBadge("Enemy castle icon", icons, MiddleRight, -18f, LocationIcon.Castle(), "Enemy castle", Palette.OpponentTrim);

        // The picture the map gave this location, as on the opponent's castle itself.
        enemy.SceneObject.AddComponent<SetEnemyHouseGameImage>(s => s._spriteRenderer = enemy);
        return icons;
    }

    private static Image CastleBadge(string name, SceneObject parent, Vector2 anchor, float x, Sprite sprite, string caption, Color accent)
    {
        var badge = Node(name, parent, anchor, new Vector2(x, -30f), new Vector2(120f, 150f));
        Panel(badge, PanelColor, 16f, catchesPointer: false);
        Panel(Node("Accent", badge, TopCentre, Vector2.Zero, new Vector2(120f, 6f)), accent, 3f, catchesPointer: false);
        var picture = Node("Picture", badge, TopCentre, new Vector2(0f, 14f), new Vector2(92f, 92f)).AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        Label(Node("Caption", badge, BottomCentre, new Vector2(0f, -8f), new Vector2(116f, 30f)), caption, 18, bold: true);
        return picture;
    }

    private static SceneObject SwipeArrow(string name, SceneObject layer, Sprite sprite, Vector2 direction, string hint)
    {
        // The arrow glides towards the castle to go to; the hint under it stands still.
        var group = Node(name, layer, Centre, new Vector2(0f, 24f), new Vector2(440f, 200f));
        var arrow = Node("Arrow", group, TopCentre, new Vector2(-direction.X * 40f, 0f), new Vector2(150f, 150f));
        arrow.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        arrow.AddComponent<LessonArrow>(a =>
        {
            a.direction = direction;
            a.bobDistance = 80f;
            a.bobRate = 0.9f;
        });
        var plate = Node("Hint", group, BottomCentre, Vector2.Zero, new Vector2(440f, 36f));
        Panel(plate, PanelColor, 10f, catchesPointer: false);
        Label(Fill("Label", plate), hint, 19).Color = HintColor;
        return group;
    }

    private static SceneObject ControlArrow(string name, SceneObject layer, string target, string child)
    {
        var arrow = Node(name, layer, TopLeft, Vector2.Zero, new Vector2(72f, 72f));
        arrow.AddComponent<Image>(i =>
        {
            i.Sprite = TutorialArt.ArrowDown();
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        arrow.AddComponent<LessonArrow>(a =>
        {
            a.targetName = target;
            a.targetChild = child;
            a.gap = 2f;
        });
        return arrow;
    }
}
