using System.Globalization;
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;
using MainCamera = Siegefield.Platform.Rendering.Camera;

namespace Siegefield.Game.Monkey;

/// <summary>
/// What must hold after every frame whatever the player does: the purse is never negative; the time scale, the
/// camera, every unit's position and every castle part's lives are finite numbers; and something on the screen can
/// always be pressed, so that a card or menu that is shown has an enabled control of its own, and one that closes it
/// (a card that stays on top for minutes while its controls are pressed has none that closes it). Cards and menus are
/// found through the interface itself, so whatever screen adds one is watched too.
/// </summary>
public sealed class MonkeyWatch
{
    /// <summary>How long nothing may be pressable: fades, loading overlays and a minimised window pass within it.</summary>
    public const float NothingToPressSeconds = 10f;

    /// <summary>How long one card may stay on top while the random player presses what it offers.</summary>
    public const float StuckCardSeconds = 300f;

    // The pressable controls are asked for a few times a second: each asks the interface for a hit test.
    private const int ControlCheckFrames = 15;

    private readonly List<Selectable> _controls = new(128);
    private readonly SortedSet<string> _scenes = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _cards = new(StringComparer.Ordinal);
    private readonly List<Castle> _castles = new(64);
    private int _frames;
    private float _nothingToPress;
    private SceneObject? _topCard;
    private float _topCardSeconds;

    /// <summary>The scenes the run has been in, by name.</summary>
    public IReadOnlyCollection<string> Scenes => _scenes;

    /// <summary>The cards and menus that have been on top, by name.</summary>
    public IReadOnlyCollection<string> Cards => _cards;

    /// <summary>The first broken rule seen after this frame, as a sentence, or null when all hold.</summary>
    public string? Check(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _frames++;
        if (engine.Scenes.ActiveScene.Length > 0)
        {
            _scenes.Add(engine.Scenes.ActiveScene);
        }

        if (GameModel.Gold < 0)
        {
            return $"the player's purse is negative: {GameModel.Gold}";
        }

        var scale = GameTime.TimeScale;
        if (!float.IsFinite(scale) || scale < 0f)
        {
            return $"the time scale is {scale}";
        }

        if (MainCamera.Main is { } camera && !IsFinite(camera.Transform.Position))
        {
            return $"the camera stands at {camera.Transform.Position}";
        }

        var where = Unfinite(GameModel.PlayerAllUnits) ?? Unfinite(GameModel.EnemyAllUnits);
        if (where != null)
        {
            return where;
        }

        engine.World.FindComponents(_castles);
        foreach (var castle in _castles)
        {
            if (!float.IsFinite(castle.lives))
            {
                return $"castle part \"{castle.Name}\" has {castle.lives} lives";
            }
        }

        return _frames % ControlCheckFrames == 0 ? CheckControls(engine, GameTime.UnscaledDeltaTime * ControlCheckFrames) : null;
    }

    private string? CheckControls(Engine engine, float seconds)
    {
        var input = engine.Input;
        if (input.ScreenWidth < 200 || input.ScreenHeight < 150)
        {
            // A minimised window shows nothing to press; that is the window's state, not the game's.
            _nothingToPress = 0f;
            return null;
        }

        ReachableControls.Find(engine, _controls, reachableOnly: true);
        _nothingToPress = _controls.Count == 0 ? _nothingToPress + seconds : 0f;
        var card = TopCard(engine);
        if (_nothingToPress >= NothingToPressSeconds)
        {
            return card != null
                ? $"the card \"{card.Name}\" has been shown for {_nothingToPress:0} s with no enabled control on it"
                : $"nothing on the screen could be pressed for {_nothingToPress:0} s";
        }

        if (card != null)
        {
            _cards.Add(card.Name);
        }

        _topCardSeconds = ReferenceEquals(card, _topCard) && card != null ? _topCardSeconds + seconds : 0f;
        _topCard = card;
        if (_topCardSeconds >= StuckCardSeconds)
        {
            var names = string.Join(", ", _controls.Select(c => $"\"{c.Name}\""));
            return string.Create(CultureInfo.InvariantCulture, $"the card \"{card!.Name}\" stayed on top for {_topCardSeconds:0} s while its controls ({names}) were pressed: none of them closes it");
        }

        return null;
    }

    /// <summary>The card or menu on top: the outermost element under the screen's centre that covers the whole screen
    /// and catches the pointer there, or null when the centre shows the game itself.</summary>
    private static SceneObject? TopCard(Engine engine)
    {
        var width = engine.Input.ScreenWidth;
        var height = engine.Input.ScreenHeight;
        var hit = engine.Ui.Raycast(new Vector2(width * 0.5f, height * 0.5f))?.SceneObject;
        SceneObject? card = null;
        for (var node = hit; node != null; node = node.Transform.Parent?.SceneObject)
        {
            if (node.GetComponent<Canvas>() != null)
            {
                break;
            }

            if (node.GetComponent<RectTransform>() is { } rect && Covers(rect.ScreenRect, width, height) && node.GetComponent<Image>() != null)
            {
                card = node;
            }
        }

        return card;
    }

    private static bool Covers(Rect rect, int width, int height) =>
        rect.X <= 1f && rect.Y <= 1f && rect.XMax >= width - 1f && rect.YMax >= height - 1f;

    private static string? Unfinite(List<SceneObject> units)
    {
        foreach (var unit in units)
        {
            if (unit.Exists() && !IsFinite(unit.Transform.Position))
            {
                return $"unit \"{unit.Name}\" stands at {unit.Transform.Position}";
            }
        }

        return null;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
