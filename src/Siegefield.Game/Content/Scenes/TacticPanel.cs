using System.Numerics;
using Siegefield.Game.Command;
using Siegefield.Game.Content.Look;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using static Siegefield.Game.Content.Scenes.ScreenUi;

namespace Siegefield.Game.Content.Scenes;

/// <summary>
/// The tactic panel at the battle screen's right edge: the attack-base toggle above the Attack and Defense buttons,
/// each button over the halo that marks the chosen tactic, all on a dark backdrop.
/// </summary>
internal static class TacticPanel
{
    public const string PanelName = "Unit actions";
    public const string AttackButtonName = "Attack button";
    public const string DefenseButtonName = "Defense button";
    public const string AttackBaseToggleName = "Attack base toggle";

    private static readonly Vector2 ButtonSize = new(136f, 72f);
    private static readonly Color Halo = new(0.98f, 0.86f, 0.45f, 0.95f);

    // The chosen tactic's button is not interactable; it must read as chosen, not as greyed out.
    private static readonly ColorBlock ChosenStaysBright = ColorBlock.Default with { Disabled = Color.White };

    /// <summary>Builds the panel at the bottom right of a full-screen parent.</summary>
    public static UnitActionsButtons Build(SceneObject parent)
    {
        var root = Node(PanelName, parent, new Vector2(1f, 1f), new Vector2(-10f, -12f), new Vector2(156f, 256f));
        // Behind the two buttons only: the toggle above them comes and goes and must not leave an empty plate.
        var backdrop = Node("Unit actions background", root, TopCentre, new Vector2(0f, 80f), new Vector2(156f, 176f));
        Panel(backdrop, new Color(0.03f, 0.04f, 0.06f, 0.78f), 16f);

        UnitActionsButtons panel = null!;
        var (toggle, caption) = AttackBaseToggle(root, () => panel.OnToggleAttackBase());
        var attackCircle = Marker("Attack circle", root, 88f);
        var (attackImage, attackButton) = TacticButton(AttackButtonName, root, 92f, "Attack", "Q", () => panel.OnSelectAttack());
        var defenseCircle = Marker("Defense circle", root, 172f);
        var (defenseImage, defenseButton) = TacticButton(DefenseButtonName, root, 176f, "Defense", "E", () => panel.OnSelectDefense());

        // Authored as every battle begins (Defense chosen, no toggle), so the frame that shows the panel, before its
        // start redraws it, looks the same.
        toggle.SceneObject.SetActive(false);
        attackCircle.SetActive(false);
        defenseImage.Color = Palette.PlayerTrim;
        defenseButton.Interactable = false;

        root.AddComponent<TacticKeys>();
        panel = root.AddComponent<UnitActionsButtons>(p =>
        {
            p._colorSelected = Palette.PlayerTrim;
            p._colorSelectable = ButtonColor;
            p._imageAttack = attackImage;
            p._imageDefense = defenseImage;
            p._buttonAttack = attackButton;
            p._buttonDefnse = defenseButton;
            p._circleAttack = attackCircle;
            p._circleDefense = defenseCircle;
            p._showUnitActionsBackground = backdrop;
            p._attackBaseToggle = toggle;
            p._attackBaseToggleText = caption;
        });
        return panel;
    }

    private static (Image Image, Button Button) TacticButton(string name, SceneObject parent, float y, string caption, string key, Action onClick)
    {
        var node = Node(name, parent, TopCentre, new Vector2(0f, y), ButtonSize);
        var image = Panel(node, ButtonColor, 12f);
        var button = node.AddComponent<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Colors = ChosenStaysBright;
            b.OnClick.AddListener(onClick);
        });
        FillLabel("Label", node, caption, 26, bold: true);
        KeyHint(node, key);
        return (image, button);
    }

    private static void KeyHint(SceneObject control, string key) =>
        Label(Node("Key hint", control, TopRight, new Vector2(-6f, 3f), new Vector2(20f, 18f)), key, 14, TextAnchor.MiddleRight).Color = new Color(1f, 1f, 1f, 0.6f);

    /// <summary>A glowing rim around a button's place, drawn beneath it; shown under the chosen tactic.</summary>
    private static SceneObject Marker(string name, SceneObject parent, float y)
    {
        var marker = Node(name, parent, TopCentre, new Vector2(0f, y), ButtonSize + new Vector2(8f, 8f));
        Panel(marker, Halo, 15f, catchesPointer: false);
        return marker;
    }

    private static (Toggle Toggle, Text Caption) AttackBaseToggle(SceneObject parent, Action onChanged)
    {
        var node = Node(AttackBaseToggleName, parent, TopCentre, new Vector2(0f, 6f), new Vector2(144f, 64f));
        var image = Panel(node, new Color(0.30f, 0.20f, 0.16f), 12f);
        var box = Node("Box", node, MiddleLeft, new Vector2(10f, 0f), new Vector2(26f, 26f));
        Panel(box, new Color(0.05f, 0.05f, 0.07f, 0.9f), 6f, catchesPointer: false);
        var tick = new SceneObject("Checkmark", box.Transform);
        tick.AddComponent<RectTransform>(r => r.Stretch(5f));
        var mark = Panel(tick, Palette.OpponentTrim, 3f, catchesPointer: false);
        var caption = Label(Node("Label", node, MiddleRight, new Vector2(-8f, 0f), new Vector2(88f, 56f)), "Normal " + Environment.NewLine + "Attack!", 18, TextAnchor.MiddleCenter, bold: true);
        KeyHint(node, "B");
        var toggle = node.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = image;
            t.Checkmark = mark;
            t.OnValueChanged.AddListener(_ => onChanged());
        });
        return (toggle, caption);
    }
}
