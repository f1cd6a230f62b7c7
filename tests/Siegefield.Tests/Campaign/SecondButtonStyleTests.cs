/*
 * Builds a three-button map by hand and checks how LocationButtonNew and the older mission panel
 * work with MapScreenController. Build stores the wins, registers the zone template and the scene,
 * loads it and steps once, so that the controller has started when a test gets the Scene. Tests
 * then press a button or call the controller directly and read which panel opened and which face
 * it shows. Both panels are wired, because a press must be seen to open one and leave the other
 * closed.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Campaign;

/// <summary>The second button style and the older mission panel, in a small map of their own: the zone maps use the
/// first style, so only this scene shows that the pair still works.</summary>
public sealed class SecondButtonStyleTests : IDisposable
{
    /// <summary>
    /// GameModel is static, so a location chosen by a press would otherwise reach the next test.
    /// </summary>
    public void Dispose() => GameModel.LocationInfo = null;

    private sealed class Scene
    {
        public required MapScreenController Controller { get; init; }

        public required LocationObjectivesUIOnMap Older { get; init; }

        public required LocationObjectivesUIOnMapNew Newer { get; init; }

        public required List<LocationButtonNew> Buttons { get; init; }
    }

    private Scene Build(params string[] won)
    {
        var host = TestHost.Create();
        // Wins are stored before the registry is initialised and the map loads, so that the star
        // count is right when the buttons decide whether they are open.
        foreach (var name in won)
        {
            Preferences.SetInt(name + LocationInfo.COMPLETE, 1);
        }

        LocationMissionRegistry.Init();
        var buttons = new List<LocationButtonNew>();
        LocationObjectivesUIOnMap older = null!;
        LocationObjectivesUIOnMapNew newer = null!;
        MapScreenController controller = null!;
        // The template is registered under the path prefix followed by the zone number, the name
        // by which the controller finds the zone. Its callback also collects the buttons, so the
        // list belongs to this one Build.
        host.Engine.Assets.Register(MapScreenController.MapZonePath + "0", new Template("Small zone", root =>
        {
            for (var i = 0; i < 3; i++)
            {
                // A for loop has one variable for all its turns, so a lambda that captured i
                // itself could see a later value. The copy gives each button its own index.
                var index = i;
                var button = new SceneObject($"Button {i}", root.Transform);
                var lockImage = new SceneObject("Lock", button.Transform);
                var stars = new SceneObject("Stars", button.Transform);
                buttons.Add(button.AddComponent<LocationButtonNew>(b =>
                {
                    b._zoneIndex = 0;
                    b._locationIndex = index;
                    b._lockImage = lockImage;
                    b._stars = stars;
                }));
            }
        }));
        // The controller comes last because its fields refer to the notice, the panels and the
        // fade created above it.
        host.Engine.Scenes.Register("Small map", () =>
        {
            var notice = new SceneObject("Notice").AddComponent<NotificationWindow>(n =>
            {
                n._window = new SceneObject("Window");
                n._notificationText = new SceneObject("Text").AddComponent<Text>();
            });
            older = Panel<LocationObjectivesUIOnMap>("Older", (p, animator, face, more) =>
            {
                p._UIAnimator = animator;
                p._objectivesUI = face;
                p._needMoreStarsUI = more;
            });
            newer = Panel<LocationObjectivesUIOnMapNew>("Newer", (p, animator, face, more) =>
            {
                p._UIAnimator = animator;
                p._objectivesUI = face;
                p._needMoreStarsUI = more;
                p._objectivesText = face.AddComponent<Text>();
                p._objectiveIcon = face.AddComponent<Image>();
            });
            var fade = new SceneObject("Fade");
            // The states carry the names from the controller's constants, so that it finds them
            // when it plays a fade.
            var fadeAnimator = fade.AddComponent<AnimatorController>(a =>
            {
                a.AddState("Clear", 0.1f, loop: false);
                a.AddState(MapScreenController.FadeInBlack, 0.4f, loop: false);
                a.AddState(MapScreenController.FadeBlack, 0.8f, loop: false);
            });
            controller = new SceneObject("Controller").AddComponent<MapScreenController>(m =>
            {
                m._textCollectedStars = new SceneObject("Stars").AddComponent<Text>();
                m._textZoneName = new SceneObject("Name").AddComponent<Text>();
                m._textZoneLocked = new SceneObject("Locked text").AddComponent<Text>();
                m._zoneLockedUI = new SceneObject("Locked");
                m._fadeToBlack = fadeAnimator;
                m._mapCamera = new SceneObject("Camera").AddComponent<Siegefield.Platform.Rendering.Camera>();
                m._notificationWindow = notice;
                m.SelectCircle = new SceneObject("Marker").Transform;
                m._locationObjectivesUIOnMap = older;
                m._locationObjectivesUIOnMapNew = newer;
            });
        });
        host.Engine.Scenes.LoadNow("Small map");
        host.Step();
        return new Scene { Controller = controller, Older = older, Newer = newer, Buttons = buttons };
    }

    /// <summary>
    /// Both panel types need the same animator and two faces, but T is known here only as a
    /// Component. The caller's wire action therefore sets the fields, and the states use the older
    /// panel's names for both types.
    /// </summary>
    private T Panel<T>(string name, Action<T, AnimatorController, SceneObject, SceneObject> wire)
        where T : Component, new()
    {
        var root = new SceneObject(name);
        var face = new SceneObject(name + " objectives", root.Transform);
        var more = new SceneObject(name + " need more stars", root.Transform);
        var animator = root.AddComponent<AnimatorController>(a =>
        {
            a.AddState("Hidden", 0.1f, loop: false);
            a.AddState(LocationObjectivesUIOnMap.ObjectivesUIAppear, 0.2f, loop: false);
            a.AddState(LocationObjectivesUIOnMap.ObjectivesUIClose, 0.2f, loop: false);
        });
        return root.AddComponent<T>(p => wire(p, animator, face, more));
    }

    /// <summary>
    /// One win gives one star, enough for thresholds of 0, 1 and 1. With no win only the threshold
    /// of 0 is met, hence true, false, false. The first scene is checked completely before the
    /// second Build creates another host.
    /// </summary>
    [Fact]
    public void Open_buttons_show_their_stars_and_locked_ones_are_gone()
    {
        var scene = Build("0_0");

        // 0_0 and 0_1 and 0_2 need 0, 1 and 1 stars: all open with one star.
        Assert.All(scene.Buttons, b => Assert.True(b.SceneObject.ActiveSelf));
        Assert.All(scene.Buttons, b => Assert.True(b._stars!.ActiveSelf));
        Assert.All(scene.Buttons, b => Assert.False(b._lockImage!.ActiveSelf));

        var fresh = Build();
        Assert.Equal([true, false, false], fresh.Buttons.Select(b => b.SceneObject.ActiveSelf));
        Assert.False(fresh.Buttons[0]._lockImage!.ActiveSelf);
    }

    /// <summary>
    /// The win in 0_0 gives the one star that 0_2 needs. No frame runs between the press and the
    /// checks, so the panel and its animator state have to change within the call itself.
    /// </summary>
    [Fact]
    public void A_press_uses_the_older_panel_and_leaves_the_marker_and_the_event_alone()
    {
        var scene = Build("0_0");
        var events = 0;
        void Count() => events++;
        GameModel.OnPressMission += Count;
        try
        {
            scene.Buttons[2].OnPress();
        }
        finally
        {
            GameModel.OnPressMission -= Count;
        }

        Assert.Equal(0, events);
        Assert.Equal(MapScreenController.OutOfSight, scene.Controller.SelectCircle.Position);
        Assert.True(scene.Older.IsOpen);
        Assert.True(scene.Older._objectivesUI.ActiveSelf);
        Assert.False(scene.Older._needMoreStarsUI.ActiveSelf);
        Assert.Equal(LocationObjectivesUIOnMap.ObjectivesUIAppear, scene.Older._UIAnimator.GetCurrentState().Name);
        Assert.False(scene.Newer.IsOpen);
        Assert.Equal("0_2", scene.Controller.ActiveLocation!.ToString());
        Assert.Equal(2, scene.Controller.ActiveLocationIndex);
    }

    /// <summary>
    /// With no stars both 0_4 and 0_5 are locked. The press for the newer panel also ends up in the
    /// older one, which holds the face for missing stars. Closing in between matters: it resets the
    /// panel, so the second check cannot pass on what the first press left open.
    /// </summary>
    [Fact]
    public void A_locked_location_shows_the_need_more_stars_face_on_either_press()
    {
        var scene = Build();

        scene.Controller.OnPressLocationButton(0, 4);
        Assert.True(scene.Older._needMoreStarsUI.ActiveSelf);
        Assert.False(scene.Older._objectivesUI.ActiveSelf);

        scene.Controller.CloseObjectivesUI();
        Assert.False(scene.Older.IsOpen);
        Assert.Equal(LocationObjectivesUIOnMap.ObjectivesUIClose, scene.Older._UIAnimator.GetCurrentState().Name);

        scene.Controller.OnPressLocationButtonNewUI(0, 5, null);
        Assert.True(scene.Older._needMoreStarsUI.ActiveSelf);
        Assert.False(scene.Newer.IsOpen);
    }

    [Fact]
    public void A_button_of_a_locked_zone_does_nothing()
    {
        var scene = Build();
        var button = scene.Buttons[0];
        // Changed after the map has started, which shows that the zone is looked up at the press.
        // Zone 1 is locked because nothing in zone 0 is won, so the press must neither open a
        // panel nor choose a location.
        button._zoneIndex = 1;

        button.OnPress();

        Assert.False(scene.Older.IsOpen);
        Assert.Null(scene.Controller.ActiveLocation);
    }
}
