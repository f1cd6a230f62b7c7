using Siegefield.Game.Battle;
using Siegefield.Game.Camera;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Command;

/// <summary>
/// The touch style of the battle screen, on the scene object "Mobile" (present only in that style): on-screen arrow
/// buttons that pan the camera, a deploy mode without which taps place nothing, and a switch that turns presses in the
/// selection mode into move orders. The modes are static: they keep their values from one battle to the next.
/// </summary>
public sealed class Mobile : Component
{
    /// <summary>The scene object's name; its presence decides the input style.</summary>
    public const string ObjectName = "Mobile";

    /// <summary>Name of the container of the touch buttons.</summary>
    public const string ButtonsName = "Buttons";

    /// <summary>Name of the selection-move switch.</summary>
    public const string SwitchSelectionModeButtonName = "Switch selection mode button";

    /// <summary>Name of the deploy-mode button.</summary>
    public const string DeployUnitsButtonName = "Deploy units button";

    private static readonly Color ModeOn = new(1f, 0f, 0f, 1f);

    /// <summary>Whether the arrow buttons pan the camera.</summary>
    public static bool camEnabled = true;

    /// <summary>The deploy mode: taps on the field place units only while it is on.</summary>
    public static bool deployMode;

    /// <summary>The selection-move switch: while on, a press in the selection mode orders the selected units there.</summary>
    public static bool selectionModeMove;

    /// <summary>Held arrow buttons.</summary>
    public bool moveRight;
    public bool moveLeft;
    public bool moveUp;
    public bool moveDown;

    /// <summary>"Buttons", the container of the touch buttons.</summary>
    public SceneObject? buttons;

    /// <summary>"Switch selection mode button".</summary>
    public SceneObject? switchSelectionModeButton;

    /// <summary>The switch's sprites: moving, and selecting.</summary>
    public Sprite? moveUnits;
    public Sprite? selectUnits;

    // The deploy button's own face, kept when the mode first colours it and shown again when the mode goes off (a
    // white tint would be a white box on this interface).
    private Color? _deployButtonOwnColor;

    /// <summary>The active "Mobile" of the running scene, or null in the desktop style (looked up once a frame, and
    /// kept in the scene's state).</summary>
    public static Mobile? Find()
    {
        var found = Engine.SceneState.Get<Found>();
        if (found.Frame != GameTime.FrameCount)
        {
            found.Mobile = SceneObject.Find(ObjectName)?.GetComponent<Mobile>();
            found.Frame = GameTime.FrameCount;
        }

        return found.Mobile;
    }

    /// <summary>Puts the modes back as the program starts with them (tests and a fresh run).</summary>
    public static void ResetStatics()
    {
        camEnabled = true;
        deployMode = false;
        selectionModeMove = false;
    }

    /// <summary>Pointer down on an arrow button: "left", "right", "up" or "down"; other texts do nothing.</summary>
    public void moveCameraButtonDown(string direction) => SetHeld(direction, true);

    /// <summary>Pointer up on an arrow button.</summary>
    public void moveCameraButtonUp(string direction) => SetHeld(direction, false);

    /// <summary>Flips the selection-move switch and shows its sprite.</summary>
    public void switchSelectionMode()
    {
        selectionModeMove = !selectionModeMove;
        var image = switchSelectionModeButton?.GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = selectionModeMove ? moveUnits : selectUnits;
        }
    }

    /// <summary>Flips the deploy mode; switching it on leaves the selection mode.</summary>
    public void toggleDeployMode()
    {
        deployMode = !deployMode;
        var image = SceneObject.Find(DeployUnitsButtonName)?.GetComponent<Image>();
        if (deployMode)
        {
            if (image != null)
            {
                _deployButtonOwnColor ??= image.Color;
                image.Color = ModeOn;
            }

            if (CharacterManager.selectionMode)
            {
                SceneObject.Find(BattleObjectNames.Manager)?.GetComponent<CharacterManager>()?.selectCharacters();
            }

            camEnabled = false;
        }
        else
        {
            if (image != null && _deployButtonOwnColor is { } own)
            {
                image.Color = own;
            }

            camEnabled = true;
        }
    }

    protected override void Start()
    {
        // As with the selection mode: the buttons show the scene's own colours, so the modes start as they show.
        ResetStatics();
        moveRight = moveLeft = moveUp = moveDown = false;
        switchSelectionModeButton = SceneObject.Find(SwitchSelectionModeButtonName);
        buttons = SceneObject.Find(ButtonsName);
    }

    protected override void Update()
    {
        var camera = Platform.Rendering.Camera.Main;
        if (camEnabled && camera != null)
        {
            var step = GameTime.DeltaTime * CamController.movespeed;
            var transform = camera.Transform;
            var move = System.Numerics.Vector3.Zero;

            // The screen's right is the camera's local -x in this engine (see ScreenRays).
            var screenRight = -transform.Right;
            if (moveLeft)
            {
                move -= screenRight;
            }

            if (moveRight)
            {
                move += screenRight;
            }

            if (moveUp)
            {
                move += transform.Up;
            }

            if (moveDown)
            {
                move -= transform.Up;
            }

            if (move != System.Numerics.Vector3.Zero)
            {
                transform.Position += move * step;
            }
        }

        if (buttons != null)
        {
            var hidden = (Manager.StartMenu != null && Manager.StartMenu.ActiveSelf) || Manager.victory || Manager.gameOver ||
                (Settings.settingsMenuStatic != null && Settings.settingsMenuStatic.ActiveSelf);
            if (buttons.ActiveSelf == hidden)
            {
                buttons.SetActive(!hidden);
            }
        }
    }

    private void SetHeld(string direction, bool held)
    {
        switch (direction)
        {
            case "left":
                moveLeft = held;
                break;
            case "right":
                moveRight = held;
                break;
            case "up":
                moveUp = held;
                break;
            case "down":
                moveDown = held;
                break;
        }
    }

    /// <summary>The scene's "Mobile" as last looked up, and in which frame.</summary>
    private sealed class Found
    {
        public Mobile? Mobile;
        public int Frame = -1;
    }
}
