/*
 * Builds the map screen's objects in code and ties them to one MapScreenController. Register gives
 * the engine the Build method, which runs the private builders in turn, keeps what they return in
 * locals and then copies those references into the controller. Placing goes through ScreenUi,
 * where offsets count from the anchor point and y grows downwards, so pieces at the right or
 * bottom edge have negative offsets. Buttons are made before the controller they call, so their
 * handlers either look it up at the click or are added once it exists.
 */
using System.Numerics;
using Siegefield.Game.Autoplay;
using Siegefield.Game.Campaign;
using Siegefield.Game.Content.Look;
using Siegefield.Game.Content.Map;
using Siegefield.Game.Content.Services;
using Siegefield.Game.Content.Sounds;
using Siegefield.Game.Presentation;
using Siegefield.Game.Content.Building;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using static Siegefield.Game.Content.Scenes.ScreenUi;

namespace Siegefield.Game.Content.Scenes;

/// <summary>
/// The map scene, the game's hub: the camera over the zone's map (the map itself comes from the zone's template when
/// the controller shows a zone), the bar with the zone's name and stars, the zone arrows, the locked-zone panel, both
/// mission panels, the notice, the fade and the selection ring. Everything the scene holds is made here, in one place.
/// </summary>
public static class MapScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = MapScreenController.MapScene;

    public const string CameraName = "Map Camera";
    public const string NoticeName = "Notification window";
    public const string ControllerName = "Map screen";
    public const string NextZoneName = "Next zone";
    public const string PreviousZoneName = "Previous zone";
    public const string StartMissionName = "Start mission";
    public const string CloseMissionName = "Close mission";
    public const string NoticeOkName = "Notice OK";
    public const string OutroButtonName = "Watch the ending";
    public const string MissionPanelName = "Mission panel";
    public const string ZoneLockedName = "Zone locked panel";

    /// <summary>Where the map camera looks from on a 16:9 screen: above and in front of the map's centre, 60° down.</summary>
    public const float CameraPitchDegrees = 60f;
    /// <summary>
    /// Measured along the line of sight: at 60° down this comes to about 107 units above the target
    /// (124 × sin 60°) and 62 units back from it (124 × cos 60°).
    /// </summary>
    public const float CameraDistance = 124f;
    public static readonly Vector3 CameraTarget = new(-3f, 0f, -4f);

    /// <summary>Registers the scene with the engine.</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(Name, Build);
    }

    /// <summary>Builds the scene's objects. The notification window comes before the controller, so that it starts
    /// first and a notice the controller shows during its own start stays up.</summary>
    public static void Build()
    {
        var camera = BuildCamera();
        var (notice, noticeOk) = BuildNotice();
        // The sort orders stack the canvases: the map's interface at 10, the notice at 20 and the
        // fade at 30, so a notice covers the mission panels and the fade covers both.
        var hud = Canvas("Map canvas", sortOrder: 10);
        var (zoneName, stars) = BuildTopBar(hud);
        var previous = ArrowButton(PreviousZoneName, hud, MiddleLeft, new Vector2(22f, 0f), MapIcons.ArrowLeft);
        var next = ArrowButton(NextZoneName, hud, MiddleRight, new Vector2(-22f, 0f), MapIcons.ArrowRight);
        var (lockedPanel, lockedText) = BuildZoneLocked(hud);
        var newer = BuildMissionPanel(hud);
        var older = BuildOlderPanel(hud);
        // In the bottom right corner, across from Privacy: the corner every zone's road leaves free (at the bottom
        // centre the Darklands' fifth location ran into it).
        var outro = Button(OutroButtonName, hud, BottomRight, new Vector2(-22f, -22f), new Vector2(280f, 56f), "Watch the ending", () => MapScreenController.Instance.LoadOutro(), 24);
        // Built inactive, so the button stays off the map until it is switched on through the
        // reference the controller gets.
        outro.SetActive(false);
        var fade = BuildFade();
        var ring = BuildSelectionRing();
        var services = ServicesUi.Build();

        var controllerObject = new SceneObject(ControllerName);
        var selectAudio = Sound(controllerObject, "Select zone audio", SoundLibrary.Click, 0.7f);
        var unlockedAudio = Sound(controllerObject, "Zone unlocked audio", SoundLibrary.Victory, 0.8f);
        var controller = controllerObject.AddComponent<MapScreenController>(m =>
        {
            m._textCollectedStars = stars;
            m._textZoneName = zoneName;
            m._textZoneLocked = lockedText;
            m._zoneLockedUI = lockedPanel;
            m._fadeToBlack = fade;
            m._mapCamera = camera;
            m._notificationWindow = notice;
            m._selectZoneAudio = selectAudio;
            m._zoneUnlockedAudio = unlockedAudio;
            m.SelectCircle = ring;
            m._locationObjectivesUIOnMap = older;
            m._locationObjectivesUIOnMapNew = newer.Panel;
            m._outroButton = outro;
            m._privacyPolicy = services.Privacy;
        });
        // The method is bound to this controller instance here and now, so the arrows, made
        // earlier without a handler, can only be wired once AddComponent has returned.
        Wire(previous, controller.OnButtonPreviousZone);
        Wire(next, controller.OnButtonNextZone);

        FirstMissionArrow.Build(hud);

        // The automatic player is added only when the option is on. It works with the button
        // objects themselves, which is why BuildMissionPanel and BuildNotice return them beside
        // their components.
        if (GameSetup.Options.Autoplay)
        {
            new SceneObject(MapAutoPlayer.ObjectName).AddComponent<MapAutoPlayer>(p =>
            {
                p.nextZone = next;
                p.previousZone = previous;
                p.startMission = newer.Start;
                p.closeMission = newer.Close;
                p.noticeOk = noticeOk;
                p.services = services;
            });
        }
    }

    private static Platform.Rendering.Camera BuildCamera()
    {
        var camera = new SceneObject(CameraName) { Tag = Platform.Rendering.Camera.MainCameraTag };
        var fit = camera.AddComponent<MapCameraFit>(f =>
        {
            f.target = CameraTarget;
            f.pitchDegrees = CameraPitchDegrees;
            f.distance = CameraDistance;
        });
        // Placed now as well, so that the zone's canvas has a camera that sees it before anything has started.
        fit.Place(16f / 9f);
        return camera.AddComponent<Platform.Rendering.Camera>(c => c.FieldOfView = 45f);
    }

    private static (Text ZoneName, Text Stars) BuildTopBar(SceneObject hud)
    {
        var bar = Node("Zone bar", hud, TopCentre, new Vector2(0f, 14f), new Vector2(460f, 104f));
        Panel(bar, PanelColor, 16f, catchesPointer: false);
        Panel(Node("Zone bar accent", bar, TopCentre, Vector2.Zero, new Vector2(460f, 6f)), Palette.PlayerTrim, 3f, catchesPointer: false);
        var name = Label(Node("Zone name", bar, TopCentre, new Vector2(0f, 10f), new Vector2(440f, 50f)), string.Empty, 38, bold: true);
        // The star and the count sit side by side around the bar's middle: the star spans -60 to
        // -24 across and the count's box -19 to 91. Both are centred 78 units below the bar's top
        // (60 + 36 / 2 and 58 + 40 / 2), so move them together.
        var star = Node("Star icon", bar, TopCentre, new Vector2(-42f, 60f), new Vector2(36f, 36f));
        star.AddComponent<Image>(i =>
        {
            i.Sprite = MapIcons.Star;
            i.RaycastTarget = false;
        });
        var stars = Label(Node("Collected stars", bar, TopCentre, new Vector2(36f, 58f), new Vector2(110f, 40f)), "0/0", 30, TextAnchor.MiddleLeft, bold: true);
        return (name, stars);
    }

    /// <summary>
    /// Makes a button with a picture and no handler, where ScreenUi.Button wants a caption and a
    /// handler at once.
    /// </summary>
    private static SceneObject ArrowButton(string name, SceneObject hud, Vector2 anchor, Vector2 position, Sprite arrow)
    {
        var node = Node(name, hud, anchor, position, new Vector2(76f, 124f));
        var image = Panel(node, PanelColor, 16f);
        node.AddComponent<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Colors = ZoneMapBuilder.ButtonTints;
        });
        var icon = new SceneObject("Arrow", node.Transform);
        icon.AddComponent<RectTransform>(r => r.Stretch(14f));
        // The picture catches no pointer, so a click on it lands on the button's own panel behind,
        // and PreserveAspect keeps the arrow undistorted on the tall button.
        icon.AddComponent<Image>(i =>
        {
            i.Sprite = arrow;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        return node;
    }

    /// <summary>
    /// The object must already carry a Button, as those from ArrowButton do; without one
    /// GetComponent gives null and this throws.
    /// </summary>
    private static void Wire(SceneObject button, Action onClick) => button.GetComponent<Button>()!.OnClick.AddListener(onClick);

    /// <summary>
    /// The rows are laid out by hand from the top: the lock at 22 to 86, the title at 90 to 134 and
    /// the text at 138 to 208 of the panel's 230 units. A taller row therefore means moving those
    /// below it.
    /// </summary>
    private static (SceneObject Panel, Text Text) BuildZoneLocked(SceneObject hud)
    {
        var panel = Node(ZoneLockedName, hud, Centre, new Vector2(0f, 20f), new Vector2(680f, 230f));
        Panel(panel, CardColor, 18f, catchesPointer: false);
        Panel(Node("Locked accent", panel, TopCentre, Vector2.Zero, new Vector2(680f, 8f)), Color.FromHex(0xE0A93A), 4f, catchesPointer: false);
        var icon = Node("Lock", panel, TopCentre, new Vector2(0f, 22f), new Vector2(64f, 64f));
        icon.AddComponent<Image>(i =>
        {
            i.Sprite = MapIcons.Lock;
            i.RaycastTarget = false;
        });
        Label(Node("Locked title", panel, TopCentre, new Vector2(0f, 90f), new Vector2(620f, 44f)), "Locked", 32, bold: true);
        var text = Label(Node("Locked text", panel, TopCentre, new Vector2(0f, 138f), new Vector2(620f, 70f)), string.Empty, 26);
        text.Wrap = true;
        return (panel, text);
    }

    private sealed record MissionPanelParts(LocationObjectivesUIOnMapNew Panel, SceneObject Start, SceneObject Close);

    private static MissionPanelParts BuildMissionPanel(SceneObject hud)
    {
        // The offsets keep the card clear of its neighbours. The next-zone arrow takes up 22 to 98
        // units from the right edge, so -114 leaves a gap of 16. On a canvas 720 units high, the
        // 30 units down put the card's top at 140, below the zone bar's end at 118; centred, it
        // would start at 110 and overlap the bar.
        var root = Node(MissionPanelName, hud, MiddleRight, new Vector2(-114f, 30f), new Vector2(390f, 500f));
        var (animator, _) = Animated(root);

        var card = Fill("Objectives", root);
        Panel(card, CardColor, 18f);
        Panel(Node("Mission accent", card, TopCentre, Vector2.Zero, new Vector2(390f, 8f)), Palette.OpponentTrim, 4f, catchesPointer: false);
        var picture = Node("Mission picture", card, TopCentre, new Vector2(0f, 26f), new Vector2(170f, 170f));
        var icon = picture.AddComponent<Image>(i =>
        {
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        Label(Node("Mission caption", card, TopCentre, new Vector2(0f, 204f), new Vector2(340f, 36f)), "Mission", 24, bold: true).Color = Color.FromHex(0xF5C542);
        var text = Label(Node("Mission text", card, TopCentre, new Vector2(0f, 242f), new Vector2(350f, 120f)), string.Empty, 37, bold: true);
        text.Wrap = true;
        // Declared ahead of the close button, whose handler refers to it, while the component can
        // only be added when all its pieces exist. The lambda captures the variable and not the
        // null, so a click finds the panel assigned further down.
        LocationObjectivesUIOnMapNew panel = null!;
        // Instance is read at the click and not here, because the controller is added only after
        // this panel is built.
        var start = Button(StartMissionName, card, BottomCentre, new Vector2(0f, -28f), new Vector2(250f, 70f), "Start", () => MapScreenController.Instance.OnButtonStartMission(), 32);
        start.GetComponent<Image>()!.Color = Palette.PlayerTrim;
        var close = Button(CloseMissionName, card, TopRight, new Vector2(-12f, 18f), new Vector2(44f, 44f), "X", () => panel.CloseObjectives(), 24);

        var locked = Fill("Need more stars", root);
        Panel(locked, CardColor, 18f);
        Label(Node("Need more stars text", locked, Centre, Vector2.Zero, new Vector2(340f, 120f)), "Win more battles here to open this location.", 26).Wrap = true;
        // This view and the card both fill the root, so with the two active at once this one would
        // cover the card.
        locked.SetActive(false);

        panel = root.AddComponent<LocationObjectivesUIOnMapNew>(p =>
        {
            p._objectivesText = text;
            p._objectiveIcon = icon;
            p._UIAnimator = animator;
            p._objectivesUI = card;
            p._needMoreStarsUI = locked;
        });
        return new MissionPanelParts(panel, start, close);
    }

    /// <summary>
    /// Offers the same two views as the newer panel, but as a question with two answers and a
    /// message with an OK button. The 220-unit buttons stand 40 units from either side of the
    /// 560-unit card, which leaves 40 between them.
    /// </summary>
    private static LocationObjectivesUIOnMap BuildOlderPanel(SceneObject hud)
    {
        var root = Node("Older mission panel", hud, Centre, new Vector2(0f, 30f), new Vector2(560f, 260f));
        var (animator, _) = Animated(root);
        LocationObjectivesUIOnMap panel = null!;

        var ready = Fill("Objectives", root);
        Panel(ready, CardColor, 18f);
        Label(Node("Ready title", ready, TopCentre, new Vector2(0f, 26f), new Vector2(500f, 50f)), "Ready for battle?", 34, bold: true);
        Button("Start", ready, BottomLeft, new Vector2(40f, -30f), new Vector2(220f, 62f), "Start", () => MapScreenController.Instance.OnButtonStartMission(), 28)
            .GetComponent<Image>()!.Color = Palette.PlayerTrim;
        Button("Close", ready, BottomRight, new Vector2(-40f, -30f), new Vector2(220f, 62f), "Not yet", () => MapScreenController.Instance.CloseObjectivesUI(), 28);

        var more = Fill("Need more stars", root);
        Panel(more, CardColor, 18f);
        Label(Node("Need more stars text", more, TopCentre, new Vector2(0f, 30f), new Vector2(500f, 110f)), "Win more battles in this zone to open this location.", 28).Wrap = true;
        Button("OK", more, BottomCentre, new Vector2(0f, -30f), new Vector2(200f, 62f), "OK", () => panel.CloseObjectives(), 28);

        ready.SetActive(false);
        more.SetActive(false);
        panel = root.AddComponent<LocationObjectivesUIOnMap>(p =>
        {
            p._UIAnimator = animator;
            p._objectivesUI = ready;
            p._needMoreStarsUI = more;
        });
        return panel;
    }

    /// <summary>A panel root that appears and closes by its animation states, invisible (and click-through) until it first appears.</summary>
    private static (AnimatorController Animator, FadeByState Fade) Animated(SceneObject root)
    {
        // The opacity here matches the "Hidden" state below, so the panel doesn't flash up before
        // its animator first runs.
        var group = root.AddComponent<CanvasGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksRaycasts = false;
        });
        var animator = root.AddComponent<AnimatorController>();
        var fade = root.AddComponent<FadeByState>(f =>
        {
            f._animator = animator;
            f._group = group;
        });
        // Each state is a length in seconds followed by the opacities it passes through. Both
        // mission panels share these states, so a change of timing here shows in both.
        FadeByState.AddState(animator, fade, "Hidden", 0.1f, 0f);
        FadeByState.AddState(animator, fade, LocationObjectivesUIOnMap.ObjectivesUIAppear, 0.22f, 0f, 1f);
        // Closing fixes only the end, at 0; NaN stands where the starting opacity would be.
        FadeByState.AddState(animator, fade, LocationObjectivesUIOnMap.ObjectivesUIClose, 0.18f, float.NaN, 0f);
        return (animator, fade);
    }

    private static (NotificationWindow Window, SceneObject Ok) BuildNotice()
    {
        var canvas = Canvas("Notice canvas", sortOrder: 20);
        // The component sits on an object of its own outside the canvas, so the window can be
        // switched off without switching off the component that shows it.
        var holder = new SceneObject(NoticeName);
        var window = Fill("Notice", canvas);
        // The dimming panel covers the screen and catches the pointer, so the map and its buttons
        // can't be clicked through an open notice.
        Panel(window, Dim, 0f);
        var card = Node("Notice card", window, Centre, Vector2.Zero, new Vector2(600f, 260f));
        Panel(card, CardColor, 18f);
        Panel(Node("Notice accent", card, TopCentre, Vector2.Zero, new Vector2(600f, 8f)), Color.FromHex(0xF5C542), 4f, catchesPointer: false);
        var star = Node("Notice star", card, TopCentre, new Vector2(0f, 22f), new Vector2(54f, 54f));
        star.AddComponent<Image>(i =>
        {
            i.Sprite = MapIcons.Star;
            i.RaycastTarget = false;
        });
        var text = Label(Node("Notice text", card, TopCentre, new Vector2(0f, 82f), new Vector2(540f, 80f)), string.Empty, 30, bold: true);
        text.Wrap = true;
        // Assigned after the button is made; the OK handler reads the variable only at the click.
        NotificationWindow notice = null!;
        var ok = Button(NoticeOkName, card, BottomCentre, new Vector2(0f, -26f), new Vector2(200f, 60f), "OK", () => notice.OnButtonOk(), 28);
        notice = holder.AddComponent<NotificationWindow>(n =>
        {
            n._window = window;
            n._notificationText = text;
        });
        return (notice, ok);
    }

    /// <summary>
    /// Only the animator is returned: two of the states carry the controller's own names, so it can
    /// play them without knowing their lengths or opacities.
    /// </summary>
    private static AnimatorController BuildFade()
    {
        var canvas = Canvas("Fade canvas", sortOrder: 30);
        var overlay = Fill("Fade to black", canvas);
        Panel(overlay, Color.Black, 0f);
        var group = overlay.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        var animator = overlay.AddComponent<AnimatorController>();
        var fade = overlay.AddComponent<FadeByState>(f =>
        {
            f._animator = animator;
            f._group = group;
        });
        FadeByState.AddState(animator, fade, "Clear", 0.1f, 0f);
        // Black within a tenth of a second, when the next zone is put in place, then clear again by 0.4 s.
        FadeByState.AddState(animator, fade, MapScreenController.FadeInBlack, MapScreenController.StopFadeDelay, 0.2f, 1f, 0.66f, 0.33f, 0f);
        FadeByState.AddState(animator, fade, MapScreenController.FadeBlack, 0.8f, 0f, 1f);
        return animator;
    }

    private static Transform BuildSelectionRing()
    {
        var ring = new SceneObject("Select circle");
        var gold = Color.FromHex(0xF5C542);
        var meshes = MeshCache.Get("MapZone/SelectCircle", m =>
        {
            // Eighteen pieces stand 20° apart on a circle of radius 9.5, about 3.3 units from
            // centre to centre, so the 2.2-unit boxes leave gaps that make the ring's turning
            // visible.
            const int pieces = 18;
            for (var i = 0; i < pieces; i++)
            {
                var angle = i * MathF.Tau / pieces;
                var at = new Vector3(MathF.Cos(angle) * 9.5f, 0.5f, MathF.Sin(angle) * 9.5f);
                // The yaw lays each box's long side along the circle. Piece 0 at x = 9.5, z = 0 is
                // turned by 90°, so its long side points along z. The angle is subtracted because
                // a positive yaw turns x towards -z, while the angle grows from x towards +z.
                m.Box(at, new Vector3(2.2f, 0.5f, 0.9f), gold, MathUtil.Yaw(-angle * MathUtil.RadToDeg + 90f), glow: true);
            }
        });
        ModelBuilder.Merged(ring, meshes);
        ring.AddComponent<SimpleRotation>(r => r.speed = 40f);
        // The ring is hidden by its position and not by switching it off; the controller gets this
        // transform as SelectCircle and can move it to a location.
        ring.Transform.Position = MapScreenController.OutOfSight;
        return ring.Transform;
    }

    /// <summary>
    /// Gives each sound a child object with its own source, so the clips keep separate volumes and
    /// can overlap.
    /// </summary>
    private static AudioSource Sound(SceneObject owner, string name, string clip, float volume)
    {
        var holder = new SceneObject(name, owner.Transform);
        return holder.AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundClips.Get(clip);
            a.Volume = volume;
        });
    }
}
