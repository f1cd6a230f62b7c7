/*
 * Builds the battle's settings interface and wires it to the two components that run it, Settings
 * and SettingsControls. Build lays out the button, the card, the tab pages and one row per entry
 * of SettingsCatalog, keeping each slider or chooser paired with its setting. The components are
 * added last, when those pairs can be bound and the finished objects handed over. Click handlers
 * made earlier reach both components through captured locals. Rows sit on a fixed grid set by the
 * constants, and each page's row container is looked up by its name.
 */
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Content.Look;
using Siegefield.Game.Content.Texts;
using Siegefield.Game.Services;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using static Siegefield.Game.Content.Scenes.ScreenUi;

namespace Siegefield.Game.Content.Scenes;

/// <summary>
/// The battle's settings menu: a settings button in the game panel's top-left corner, and a centred card over the
/// dimmed battle with four tabs (General, Music, Lighting, Camera), the ways out and a grey overlay for the load.
/// </summary>
internal static class SettingsPanel
{
    public const string ObjectName = "Settings";
    public const string MenuName = "Settings menu";
    public const string ButtonName = "Settings button";
    public const string GreyLoadingName = "Grey loading";

    /// <summary>
    /// The distance from one row's top to the next. Controls are 8 lower than this (42), which
    /// leaves the gap between rows. Seven rows take 350, exactly the container made in TabPanel, so
    /// a larger value also needs a taller container, tab area and card.
    /// </summary>
    private const float RowHeight = 50f;
    private const float CardWidth = 760f;
    private const float ControlWidth = 340f;

    private static readonly Color TabAreaColor = new(0.08f, 0.09f, 0.12f, 0.9f);
    private static readonly Color TrackColor = new(0f, 0f, 0f, 0.55f);
    private static readonly Color HandleColor = new(0.93f, 0.93f, 0.90f);

    /// <summary>Builds the menu on the battle screen's canvas and its button in the game panel; call after every
    /// other panel, so that the menu and its overlay draw over them.</summary>
    public static Settings Build(SceneObject canvas, SceneObject gamePanel)
    {
        var holder = new SceneObject(ObjectName);
        // The handlers below capture these two variables, not their present null values, and read
        // them at the click. Both are assigned at the end of Build, before any click can arrive.
        Settings settings = null!;
        SettingsControls controls = null!;

        // Shown by the menu's start, so it never appears before the menu can open.
        var button = Button(ButtonName, gamePanel, TopLeft, new Vector2(148f, 84f), new Vector2(120f, 38f), "Settings", () => settings.openSettingsMenu(), 20);
        button.SetActive(false);

        var menu = Fill(MenuName, canvas);
        Panel(menu, Dim, 0f);
        // Tall enough for seven rows on a tab, the general tab's count.
        var card = Node("Settings card", menu, Centre, Vector2.Zero, new Vector2(CardWidth, 610f));
        Panel(card, CardColor, 16f);
        Panel(Node("Settings accent", card, TopCentre, Vector2.Zero, new Vector2(CardWidth, 8f)), Palette.PlayerTrim, 4f, catchesPointer: false);
        Label(Node("Settings title", card, TopCentre, new Vector2(0f, 20f), new Vector2(700f, 50f)), "Settings", 36, bold: true);

        string[] tabNames = ["General", "Music", "Lighting", "Camera"];
        // Paired with tabNames by index, so the two arrays must keep the same order and length.
        // The order must also follow the numeric values of SettingsTab, because TabPanel places
        // each page's marker by that number.
        Action[] tabActions = [() => settings.GeneralPanelActive(), () => settings.MusicPanelActive(), () => settings.LightningPanelActive(), () => settings.CameraPanelActive()];
        for (var i = 0; i < tabNames.Length; i++)
        {
            Button(tabNames[i] + " tab", card, TopCentre, new Vector2(TabX(i), 82f), new Vector2(164f, 46f), tabNames[i], tabActions[i], 22);
        }

        // Added before the tab pages so that their rows draw over it. It spans 144 to 518 from the
        // card's top; the buttons at the bottom begin at 610 - 26 - 54 = 530, which leaves 12
        // between them.
        Panel(Node("Tab area", card, TopCentre, new Vector2(0f, 144f), new Vector2(CardWidth - 48f, 374f)), TabAreaColor, 12f, catchesPointer: false);

        // One row per stored setting, on its tab in the catalogue's order.
        var tabs = Enum.GetValues<SettingsTab>().ToDictionary(tab => tab, tab => TabPanel($"{tab} panel", card, (int)tab));
        var sliders = new List<(StoredSetting Setting, Slider Control)>();
        var choosers = new List<(StoredSetting Setting, SceneObject Control)>();
        foreach (var tab in Enum.GetValues<SettingsTab>())
        {
            // Restarts for each tab, and advances for sliders and choosers alike, so mixed rows
            // follow one another without gaps.
            var row = 0;
            foreach (var setting in SettingsCatalog.On(tab))
            {
                if (setting.Slider is { } range)
                {
                    // A setting with a Shown function starts its slider at what that returns for
                    // the current quality; without one the range's own Configured value stands.
                    // The value goes into a copy of the range, so the catalogue's entry is left
                    // unchanged.
                    var configured = setting.Shown?.Invoke(Engine.Current.Quality) ?? range.Configured;
                    sliders.Add((setting, SliderRow(tabs[tab], row++, setting.Caption, range with { Configured = configured })));
                }
                else
                {
                    // A setting without a slider range becomes a chooser. Missing choices give it
                    // an empty list instead of a null one, which ChooserRow could not enumerate.
                    choosers.Add((setting, ChooserRow(tabs[tab], row++, setting.Caption, setting.Choices ?? [])));
                }
            }
        }

        // Placed at the second row's height, which supposes a single setting on the Music tab; a
        // second one would be drawn in the same place.
        Label(Node("Volume note", Rows(tabs[SettingsTab.Music]), TopLeft, new Vector2(8f, RowHeight), new Vector2(CardWidth - 96f, RowHeight - 8f)),
            "The volume of every sound in the game: music, battle and buttons.", 18, TextAnchor.MiddleLeft).Color = new Color(1f, 1f, 1f, 0.6f);

        // The ways out share a centred row: over a decided battle the menu hides Resume and the other two close up.
        var ways = Node("Menu buttons", card, BottomCentre, new Vector2(0f, -26f), new Vector2(CardWidth - 40f, 54f));
        ways.AddComponent<CentredRow>();
        Button("Back to map", ways, Centre, new Vector2(-240f, 0f), new Vector2(210f, 54f), "Back to map", () => controls.BackToMap());
        Button("Restart", ways, Centre, Vector2.Zero, new Vector2(210f, 54f), "Restart", () => controls.Restart());
        var resume = Button(Settings.ResumeButtonName, ways, Centre, new Vector2(240f, 0f), new Vector2(210f, 54f), "Resume", () => controls.Close());
        resume.GetComponent<Image>()!.Color = Palette.PlayerTrim;

        // Created after the menu on the same canvas so that it draws over the open menu too; its
        // alpha of 1 hides everything beneath.
        var grey = Fill(GreyLoadingName, canvas);
        Panel(grey, new Color(0.32f, 0.33f, 0.35f, 1f), 0f);
        FillLabel("Grey loading text", grey, "Loading...", 34, bold: true);

        // Binding waits until here because the controls are built before the component exists; the
        // two lists carry the pairs across.
        settings = holder.AddComponent<Settings>(s =>
        {
            foreach (var (setting, slider) in sliders)
            {
                s.Bind(setting, slider);
            }

            foreach (var (setting, chooser) in choosers)
            {
                s.Bind(setting, chooser);
            }

            s._settingsMenu = menu;
            s.generalPanel = tabs[SettingsTab.General];
            s.musicPanel = tabs[SettingsTab.Music];
            s.lightingPanel = tabs[SettingsTab.Lighting];
            s.cameraPanel = tabs[SettingsTab.Camera];
            s._allUIToActovate = [button];
            s._greyLoading = grey;
        });
        controls = holder.AddComponent<SettingsControls>(c => c.settings = settings);
        return settings;
    }

    /// <summary>
    /// Centre of a tab relative to the card's centre. The step of 172 is a tab's width of 164 plus
    /// a gap of 8, and 1.5 is the middle of the indices 0 to 3: they give -258, -86, 86 and 258. A
    /// fifth tab would need a new middle and a wider card or narrower tabs.
    /// </summary>
    private static float TabX(int index) => (index - 1.5f) * 172f;

    /// <summary>A tab's page over the whole card, with the bar that marks its tab as the chosen one.</summary>
    private static SceneObject TabPanel(string name, SceneObject card, int index)
    {
        // The page fills the card, so TabX means the same here as for the tab buttons. Those end
        // at 82 + 46 = 128, and the marker sits just below at 130. As a child of the page, it
        // shows and hides with it.
        var panel = Fill(name, card);
        Panel(Node(name + " marker", panel, TopCentre, new Vector2(TabX(index), 130f), new Vector2(164f, 5f)), Palette.PlayerTrim, 2f, catchesPointer: false);
        Node(name + " rows", panel, TopCentre, new Vector2(0f, 156f), new Vector2(CardWidth - 80f, 350f));
        return panel;
    }

    /// <summary>
    /// Depends on the name TabPanel gives the container, the page's name plus " rows"; change both
    /// together, or the lookup finds nothing.
    /// </summary>
    private static SceneObject Rows(SceneObject panel) => panel.Transform.Find(panel.Name + " rows")!.SceneObject;

    private static SceneObject Row(SceneObject panel, int index, string caption)
    {
        var rows = Rows(panel);
        var row = Node(caption + " row", rows, TopLeft, new Vector2(0f, index * RowHeight), new Vector2(CardWidth - 80f, RowHeight - 8f));
        Label(Node(caption + " label", row, TopLeft, new Vector2(8f, 0f), new Vector2(300f, RowHeight - 8f)), caption, 22, TextAnchor.MiddleLeft);
        return row;
    }

    private static SceneObject ChooserRow(SceneObject panel, int index, string caption, IReadOnlyList<string> options)
    {
        var row = Row(panel, index, caption);
        var chooser = Node(caption + " dropdown", row, TopRight, Vector2.Zero, new Vector2(ControlWidth, RowHeight - 8f));
        var image = Panel(chooser, ButtonColor, 8f);
        // 50 narrower than the control, so that a long choice stays clear of the arrow at the
        // right edge.
        var captionText = Label(Node("Label", chooser, TopLeft, new Vector2(14f, 0f), new Vector2(ControlWidth - 50f, RowHeight - 8f)), string.Empty, 20, TextAnchor.MiddleLeft);
        Label(Node("Arrow", chooser, TopRight, new Vector2(-12f, 0f), new Vector2(24f, RowHeight - 8f)), "v", 18, TextAnchor.MiddleCenter, bold: true).Color = new Color(1f, 1f, 1f, 0.6f);
        chooser.AddComponent<Dropdown>(d =>
        {
            d.TargetGraphic = image;
            d.Options.AddRange(options);
            d.CaptionText = captionText;
        });
        // Both arrays follow the order of options, so an index means the same choice in the
        // dropdown, the English texts and the keys.
        chooser.AddComponent<LocalizedOptions>(l =>
        {
            l.english = [.. options];
            l.keys = [.. options.Select(InterfaceTexts.KeyOf)];
        });
        return chooser;
    }

    private static Slider SliderRow(SceneObject panel, int index, string caption, SliderRange range)
    {
        var row = Row(panel, index, caption);
        // Shifted 90 left of the row's edge to make room for the 76-wide readout, with 14 between
        // them; the slider itself is then 250 wide.
        var node = Node(caption + " slider", row, TopRight, new Vector2(-90f, 0f), new Vector2(ControlWidth - 90f, RowHeight - 8f));
        var track = Node("Track", node, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(ControlWidth - 90f, 10f));
        Panel(track, TrackColor, 5f);
        var fill = new SceneObject("Fill", track.Transform);
        var fillRect = fill.AddComponent<RectTransform>(r => r.SizeDelta = Vector2.Zero);
        Panel(fill, Palette.PlayerTrim, 5f, catchesPointer: false);
        var handle = new SceneObject("Handle", track.Transform);
        var handleRect = handle.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(22f, 12f));
        var knob = Panel(handle, HandleColor, 8f);

        var slider = node.AddComponent<Slider>(s =>
        {
            s.TargetGraphic = knob;
            s.MinValue = range.Min;
            s.MaxValue = range.Max;
            s.WholeNumbers = range.Whole;
            s.SetValueWithoutNotify(range.Configured);
            s.FillRect = fillRect;
            s.HandleRect = handleRect;
        });

        // Starts empty because SliderReadout writes it on its first update: its remembered value
        // is NaN, which equals no number. A value of 0.35 reads "35%" as a percentage, or "0.35"
        // with two decimals.
        var readout = Label(Node(caption + " value", row, TopRight, Vector2.Zero, new Vector2(76f, RowHeight - 8f)), string.Empty, 20, TextAnchor.MiddleRight, bold: true);
        row.AddComponent<SliderReadout>(r =>
        {
            r.slider = slider;
            r.label = readout;
            r.percent = range.Percent;
            r.decimals = range.Decimals;
        });
        return slider;
    }
}
