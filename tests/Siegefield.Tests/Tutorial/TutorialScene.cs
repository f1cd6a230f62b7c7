using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Camera;
using Siegefield.Game.Tutorial;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;
using Siegefield.Platform.UI;
using Siegefield.Tests.Camera;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Tutorial;

/// <summary>
/// The tutorial controller with plain objects for its text panel, castle icons, arrows, game interface and tactic
/// panel, and a battle camera between two camera limits, in the battle of a chosen zone and location. Disposing removes
/// the controller and puts the location index back to the one a battle opened without the map has.
/// </summary>
internal sealed class TutorialScene : IDisposable
{
    private TutorialScene(HeadlessHost host, TutorialController controller)
    {
        Host = host;
        Controller = controller;
    }

    public HeadlessHost Host { get; }

    public TutorialController Controller { get; }

    public string Step => Controller.CurrentStep;

    public Inertia Camera => Inertia.Instance;

    /// <summary>Builds the scene with camera limits at <paramref name="minX"/> and <paramref name="maxX"/> and runs its first frame.</summary>
    public static TutorialScene Create(int zone = 0, int location = 0, float minX = -68f, float maxX = 68f, float cameraX = -40f)
    {
        var host = TestHost.Create();
        Preferences.SetInt(GameModel.LAST_PLAYED_ZONE, zone);
        GameModel.CurrentLocationIndex = location;
        TutorialController.TrainedGoldMiners = 7;
        TutorialController.TrainedSoldiers = 7;

        CameraScene.AddLimits(minX, maxX);
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(cameraX, 30f, 52f);
        camera.AddComponent<Inertia>(i => i.refObject = camera.Transform);

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var controller = new SceneObject("Tutorial").AddComponent<TutorialController>(t =>
        {
            t._tutorialTextPanel = Piece("Text panel", canvas);
            t._tutorialText = new SceneObject("Text", t._tutorialTextPanel.Transform).AddComponent<Text>();
            t._castleIcons = Piece("Castle icons", canvas);
            t._arrowSwipeR = Piece("Arrow swipe R", canvas);
            t._arrowSwipeL = Piece("Arrow swipe L", canvas);
            t._arrowGoldMiner = Piece("Arrow gold miner", canvas);
            t._arrowSoldier = Piece("Arrow soldier", canvas);
            t._arrowAttack = Piece("Arrow attack", canvas);
            t._gameUI = Piece("Game UI", canvas);
            t._unitActions = Piece("Unit actions", canvas);
        });

        host.Step();
        return new TutorialScene(host, controller);
    }

    /// <summary>Every tutorial element the controller shows, by name.</summary>
    public static readonly string[] Elements =
        ["Text panel", "Castle icons", "Arrow swipe R", "Arrow swipe L", "Arrow gold miner", "Arrow soldier", "Arrow attack"];

    /// <summary>The tutorial elements shown now.</summary>
    public string[] Shown() => [.. Elements.Where(name => Shown(name))];

    public bool Shown(string name) => SceneObject.Find(name) != null;

    public string Text => Controller._tutorialText.Value;

    public void PlaceCamera(float x) => Camera.Transform.Position = new Vector3(x, 30f, 52f);

    /// <summary>Runs to <paramref name="seconds"/> after the scene's start, in game time.</summary>
    public void RunTo(float seconds) => Host.RunFor(seconds - Engine.Current.Time.TimeSinceLevelLoad);

    public void Dispose()
    {
        // The controller leaves the game model's attack event with its object, as when a battle scene unloads, so
        // that later tests' attack orders do not reach it.
        Host.Engine.MakeCurrent();
        SceneObject.Destroy(Controller.SceneObject);
        Host.Step();
    }

    private static SceneObject Piece(string name, SceneObject canvas)
    {
        var piece = new SceneObject(name, canvas.Transform);
        piece.AddComponent<RectTransform>();
        return piece;
    }
}
