using System.Numerics;
using Siegefield.Game.Command;
using Siegefield.Game.Content.Scenes;
using static Siegefield.Game.Content.Scenes.ScreenUi;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Content.BuildPanel;

/// <summary>
/// The battle screen's economy interface: the purse at the top centre, the "+N" notice and the gold warning, the
/// row of build buttons inside the character panel, and the build-button template the army builder copies.
/// </summary>
public static class BuildPanelBuilder
{
    /// <summary>Adds the purse and notices to the game panel and the button row to the character panel.</summary>
    public static void Build(SceneObject gamePanel, SceneObject characterPanel)
    {
        ArgumentNullException.ThrowIfNull(gamePanel);
        ArgumentNullException.ThrowIfNull(characterPanel);
        var purse = ScreenUi.Node("Purse", gamePanel, TopCentre, new Vector2(0f, 12f), new Vector2(190f, 52f));
        purse.AddComponent<Image>(i =>
        {
            i.Color = PanelColor;
            i.CornerRadius = 14f;
        });
        var coin = ScreenUi.Node("Coin", purse, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(36f, 36f));
        coin.AddComponent<Image>(i =>
        {
            i.Sprite = UnitIcons.Coin();
            i.RaycastTarget = false;
        });
        Label(ScreenUi.Node(BuildPanelNames.GoldText, purse, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(130f, 44f)), "0", 32, TextAnchor.MiddleRight, TextColor);
        Label(ScreenUi.Node(BuildPanelNames.AddedGoldText, purse, new Vector2(1f, 0.5f), new Vector2(84f, 0f), new Vector2(80f, 40f)), "+0", 28, TextAnchor.MiddleLeft, Color.FromHex(0x7CFC7C));

        var warning = ScreenUi.Node(BuildPanelNames.GoldWarning, gamePanel, BottomCentre, new Vector2(0f, -150f), new Vector2(320f, 44f));
        warning.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.62f, 0.12f, 0.10f, 0.92f);
            i.CornerRadius = 12f;
            i.RaycastTarget = false;
        });
        Label(ScreenUi.Fill("Label", warning), "Not enough gold!", 24, TextAnchor.MiddleCenter, TextColor);

        var row = new SceneObject(BuildPanelNames.CharacterButtons, characterPanel.Transform);
        row.AddComponent<RectTransform>(r => r.Stretch());
        row.AddComponent<BuildButtonRow>();
    }

    /// <summary>The build button: picture, price, hotkey, training bar, queue badge and outline.</summary>
    public static Template ButtonTemplate() => new("Build button", root =>
    {
        root.AddComponent<RectTransform>(r => r.Place(Centre, Vector2.Zero, new Vector2(84f, 100f)));
        var face = root.AddComponent<Image>(i => i.CornerRadius = 12f);
        root.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = b.Colors with
            {
                Highlighted = new Color(1.12f, 1.12f, 1.12f),
                Pressed = new Color(0.78f, 0.78f, 0.78f),
                Selected = Color.White,
            };
        });
        root.AddComponent<Outline>(o => o.EffectDistance = new Vector2(3f, 3f));

        // The price is the first text of the button: the army builder writes it there.
        var priceBand = ScreenUi.Node("Price", root, BottomCentre, new Vector2(0f, 0f), new Vector2(84f, 24f));
        priceBand.AddComponent<Image>(i =>
        {
            i.Color = new Color(0f, 0f, 0f, 0.55f);
            i.CornerRadius = 8f;
            i.RaycastTarget = false;
        });
        Label(ScreenUi.Fill("Price text", priceBand), "0", 18, TextAnchor.MiddleCenter, Color.FromHex(0xFFD75E), bold: true);

        var hotkey = ScreenUi.Node(BuildPanelNames.Hotkey, root, Vector2.Zero, new Vector2(4f, 3f), new Vector2(20f, 20f));
        Label(hotkey, string.Empty, 15, TextAnchor.UpperLeft, new Color(1f, 1f, 1f, 0.8f), bold: true);

        // The training bar sits just above the price: along the top it ran under the hotkey and the queue badge,
        // which shows whenever something trains.
        var progress = ScreenUi.Node("Progress", root, BottomCentre, new Vector2(0f, -28f), new Vector2(70f, 8f));
        progress.AddComponent<Image>(i =>
        {
            i.Color = new Color(0f, 0f, 0f, 0.6f);
            i.CornerRadius = 4f;
            i.RaycastTarget = false;
        });
        var fill = new SceneObject("Fill", progress.Transform);
        var fillRect = fill.AddComponent<RectTransform>(r => r.Stretch(1f));
        fill.AddComponent<Image>(i =>
        {
            i.Color = Color.FromHex(0x5BE36A);
            i.CornerRadius = 3f;
            i.RaycastTarget = false;
        });
        progress.AddComponent<Slider>(s =>
        {
            s.FillRect = fillRect;
            s.Interactable = false;
        });
        progress.AddComponent<CharacterBuildSliderProgress>();

        var badge = ScreenUi.Node("Queue badge", root, new Vector2(1f, 0f), new Vector2(6f, -6f), new Vector2(28f, 28f));
        badge.AddComponent<Image>(i =>
        {
            i.Color = Color.FromHex(0xE0453A);
            i.CornerRadius = 14f;
            i.RaycastTarget = false;
        });
        var badgeText = Label(ScreenUi.Fill("Count", badge), "1", 16, TextAnchor.MiddleCenter, TextColor, bold: true);
        var stats = ScreenUi.Node("Stats", root, Centre, Vector2.Zero, new Vector2(84f, 100f));
        root.AddComponent<buttonStats>(s =>
        {
            s.BuildQueueVisuals = badge;
            s.BuildQueueText = badgeText;
            s.stats = stats;
        });
    });

    /// <summary>
    /// Sets the colour once ScreenUi.Label has made the text, since that call is given none.
    /// </summary>
    private static Text Label(SceneObject node, string text, int size, TextAnchor alignment, Color color, bool bold = true)
    {
        var label = ScreenUi.Label(node, text, size, alignment, bold);
        label.Color = color;
        return label;
    }
}
