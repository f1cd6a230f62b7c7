using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Content.Backgrounds;
using Siegefield.Game.Reporting;
using Siegefield.Game.Units;
using Siegefield.Platform.Input;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Command;

// Pointing at the battleground: tap-to-deploy, the bomb and its target light, the selection mode with its drag
// rectangle and click, and the "x" key. Run from the frame tick, after the hotkeys and before the build step.
public sealed partial class CharacterManager
{
    /// <summary>Name of the bomb's target light.</summary>
    public const string BombRangeName = "Bomb range";

    /// <summary>Name of the bomb button.</summary>
    public const string BombButtonName = "Bomb button";

    /// <summary>Name of the bomb's reload bar.</summary>
    public const string LoadingBarName = "Loading bar";

    /// <summary>Name of the selection-mode button.</summary>
    public const string SelectButtonName = "Character selection button";

    /// <summary>Name of the move-order marker.</summary>
    public const string TargetName = "target";

    /// <summary>Name of the rectangle drawn while dragging a selection.</summary>
    public const string SelectionRectangleName = "Selection rectangle";

    /// <summary>Height the target light shines down from.</summary>
    public const float BombLightHeight = 75f;

    /// <summary>Pointer travel, in pixels, that turns a press into a drag (no tap, no deploy, no bomb).</summary>
    public const float TapSlop = 10f;

    private static readonly Color ModeOn = new(1f, 0f, 0f, 1f);
    // The bomb button glows warm once it can be armed, and stays a dull grey while it reloads.
    private static readonly Color BombReady = new(0.85f, 0.42f, 0.16f, 1f);
    private static readonly Color BombLoading = new(0.2f, 0.22f, 0.26f, 0.9f);

    /// <summary>Bomb reload per second: 1/25, a bomb every 25 s.</summary>
    public float bombLoadingSpeed = 0.04f;

    /// <summary>The target light's cone angle in degrees; halved, the bomb's kill radius in world units.</summary>
    public float BombRange = 24f;

    /// <summary>The bomb's reload, 0 to 1; it arms only at 1.</summary>
    public float bombProgress;

    /// <summary>A bomb is armed and waits for its target.</summary>
    public bool isPlacingBomb;

    /// <summary>"Bomb range", the spot light that marks the target; hidden at start.</summary>
    public SceneObject? bombRange;

    /// <summary>"Character selection button".</summary>
    public SceneObject? selectButton;

    /// <summary>The player's units (tagged "Knight"), as listed when last read.</summary>
    public List<SceneObject> knights = [];

    /// <summary>The selection mode; it keeps its value from one battle to the next.</summary>
    public static bool selectionMode;

    /// <summary>"target", the marker of a move order's destination.</summary>
    public static SceneObject? target;

    /// <summary>The point of the last move order.</summary>
    public static Vector3 clickedPos;

    private readonly List<SceneObject> _enemies = [];
    private Light? _bombLight;
    private SceneObject? _bombButton;
    private Button? _bombButtonControl;
    private Image? _bombButtonImage;
    private Image? _loadingBar;
    private Image? _selectButtonImage;
    // The button's own face, shown out of the selection mode (a white tint would be a white box on this interface).
    private Color _selectButtonOwnColor;
    private RectTransform? _selectionRectangle;
    private Canvas? _selectionCanvas;
    private bool _bombShownReady;

    // The press being followed, from its down to its up.
    private bool _pressing;
    private bool _pressDragged;
    private bool _pressOverUi;
    private bool _pressFoundBombArmed;
    private Vector2 _pressAt;

    /// <summary>True while a bomb can be armed.</summary>
    public bool BombLoaded => bombProgress >= 1f;

    /// <summary>True while a pressed pointer is dragging a selection rectangle.</summary>
    public bool IsDraggingSelection => _selectionRectangle != null && _selectionRectangle.SceneObject.ActiveSelf;

    /// <summary>Finds the scene objects of the battleground controls; "target" and "Bomb range" start hidden.</summary>
    private void FindBattlegroundControls()
    {
        // Every battle starts out of the selection mode: its button shows the scene's own colour, and a mode carried
        // over from the last battle would be on with nothing showing it.
        ResetStatics();
        selectButton = SceneObject.Find(SelectButtonName);
        _selectButtonImage = selectButton?.GetComponent<Image>();
        _selectButtonOwnColor = _selectButtonImage?.Color ?? Color.White;
        target = SceneObject.Find(TargetName);
        target?.SetActive(false);
        bombRange = SceneObject.Find(BombRangeName);
        _bombLight = bombRange?.GetComponent<Light>();
        bombRange?.SetActive(false);
        _bombButton = SceneObject.Find(BombButtonName);
        _bombButtonControl = _bombButton?.GetComponent<Button>();
        _bombButtonImage = _bombButton?.GetComponent<Image>();
        _loadingBar = SceneObject.Find(LoadingBarName)?.GetComponent<Image>();
        _selectionRectangle = SceneObject.Find(SelectionRectangleName)?.GetComponent<RectTransform>();
        _selectionCanvas = null;
        for (var t = _selectionRectangle?.Transform; t != null && _selectionCanvas == null; t = t.Parent)
        {
            _selectionCanvas = t.SceneObject.GetComponent<Canvas>();
        }

        _selectionRectangle?.SceneObject.SetActive(false);
        isPlacingBomb = false;
        bombProgress = 0f;
        _bombShownReady = true;
        _pressing = false;
        ShowBombReload();
    }

    /// <summary>Puts the selection mode and the move marker back as the program starts with them (tests).</summary>
    public static void ResetStatics()
    {
        selectionMode = false;
        target = null;
        clickedPos = default;
    }

    /// <summary>Arms the bomb, once it has reloaded; the next tap on the field drops it.</summary>
    public void placeBomb()
    {
        if (!BombLoaded || Frozen)
        {
            return;
        }

        isPlacingBomb = true;
    }

    /// <summary>Toggles the selection mode (the selection button and the space key).</summary>
    public void selectCharacters()
    {
        selectionMode = !selectionMode;
        var mobile = Mobile.Find();
        if (selectionMode)
        {
            SetImageColor(_selectButtonImage, ModeOn);
            if (mobile != null)
            {
                if (Mobile.deployMode)
                {
                    mobile.toggleDeployMode();
                }

                Mobile.camEnabled = false;
            }
        }
        else
        {
            SetImageColor(_selectButtonImage, _selectButtonOwnColor);
            SceneObject.FindAllWithTag(Character.PlayerUnitTag, knights);
            ClearSelection();
            target?.SetActive(false);
            if (mobile != null)
            {
                Mobile.camEnabled = true;
            }
        }
    }

    // Nothing that spends gold or gives orders acts while time stands still (the settings menu) or after the battle.
    private static bool Frozen => GameTime.TimeScale == 0f || Manager.gameOver || Manager.victory;

    private void BattlegroundFrame()
    {
        // 1. Reload.
        if (bombProgress < 1f)
        {
            bombProgress += GameTime.DeltaTime * bombLoadingSpeed;
        }
        else
        {
            bombProgress = 1f;
        }

        ShowBombReload();

        // 2. The pointer's ray, through the units to the ground and what stands on it.
        var input = Engine.Input;
        var camera = Platform.Rendering.Camera.Main;
        var overUi = Engine.Ui.IsPointerOverUI;
        RaycastHit hit = default;
        var hasHit = camera != null && PhysicsQueries.Raycast(camera.ScreenPointToRay(input.PointerPosition), out hit, UnitLayers.AllButUnits);

        // 3. Presses: a press that ends where it began, without dragging, is a tap.
        if (Frozen)
        {
            _pressing = false;
            _selectionRectangle?.SceneObject.SetActive(false);
        }
        else
        {
            FollowPress(input, overUi, hasHit, hit, camera);
        }

        // 4. The target light follows the pointer while a bomb is armed.
        if (hasHit && isPlacingBomb && !overUi && bombRange != null)
        {
            bombRange.Transform.Position = new Vector3(hit.Point.X, BombLightHeight, hit.Point.Z);
            if (_bombLight != null)
            {
                _bombLight.SpotAngle = BombRange;
            }

            bombRange.SetActive(true);
        }

        // 5. to 7. The units are listed when something reads them (a mode change, "x", a selection): the same list a
        // refresh every frame would give, without walking a thousand units each frame for nothing.
        if (input.GetKey(Key.X))
        {
            SceneObject.FindAllWithTag(Character.PlayerUnitTag, knights);
            ClearSelection();
        }

        if (input.GetKeyDown(Key.Space) && !Frozen)
        {
            selectCharacters();
        }
    }

    private void FollowPress(InputState input, bool overUi, bool hasHit, RaycastHit hit, Platform.Rendering.Camera? camera)
    {
        var pointer = input.PointerPosition;
        if (input.GetPointerButtonDown(0))
        {
            _pressing = true;
            _pressDragged = false;
            _pressOverUi = overUi;
            _pressFoundBombArmed = isPlacingBomb;
            _pressAt = pointer;
        }

        if (!_pressing)
        {
            return;
        }

        if (Vector2.Distance(pointer, _pressAt) > TapSlop)
        {
            _pressDragged = true;
        }

        var dragSelects = selectionMode && !_pressOverUi && !(Mobile.Find() != null && Mobile.selectionModeMove);
        if (dragSelects && _pressDragged)
        {
            ShowSelectionRectangle(_pressAt, pointer);
        }

        if (!input.GetPointerButtonUp(0))
        {
            return;
        }

        _pressing = false;
        _selectionRectangle?.SceneObject.SetActive(false);
        if (_pressDragged)
        {
            if (dragSelects && camera != null)
            {
                SelectInRectangle(camera, _pressAt, pointer);
            }

            return;
        }

        Tap(hasHit, hit, overUi || _pressOverUi, camera);
    }

    private void Tap(bool hasHit, RaycastHit hit, bool overUi, Platform.Rendering.Camera? camera)
    {
        if (selectionMode && !overUi && camera != null && !(Mobile.Find() != null && Mobile.selectionModeMove))
        {
            ClickSelect(camera);
        }

        if (!hasHit)
        {
            return;
        }

        var hitObject = hit.Collider!.SceneObject;
        var onGround = hitObject.Tag == Battleground.GroundTag;

        // a. Tap-to-deploy.
        if (onGround && !selectionMode && !isPlacingBomb && !overUi && (Mobile.Find() == null || Mobile.deployMode))
        {
            TryDeploy(hit.Point, hit.Normal);
        }

        // b. The bomb, wherever the ray fell; c. a press on the interface over the field disarms it.
        if (isPlacingBomb && !overUi)
        {
            Explode(hit.Point);
        }
        else if (onGround && isPlacingBomb && overUi && _pressFoundBombArmed)
        {
            isPlacingBomb = false;
            bombRange?.SetActive(false);
        }
    }

    /// <summary>Places a unit of the type <see cref="selectedUnit"/> at a point of the player's half, paid from the
    /// purse: it counts and fights like a trained one. False (nothing placed) without the gold or off that half.</summary>
    public bool TryDeploy(Vector3 point, Vector3 normal)
    {
        if ((uint)selectedUnit >= (uint)ButtonCount || point.X > PlayerHalfLimitX)
        {
            return false;
        }

        var entry = troops[selectedUnit];
        if (GameModel.Gold < entry.troopCosts)
        {
            return false;
        }

        var template = entry.deployableTroops;
        var unit = Engine.World.Instantiate(template, point, Quaternion.Identity);
        if (newUnitEffect != null)
        {
            var forward = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : Vector3.UnitY;
            var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
            PooledEffect.Show(newUnitEffect, point, MathUtil.LookRotation(forward, up), null);
        }

        unit.Transform.SetParent(characterParent.Transform);
        unit.Transform.LocalScale *= 2f;
        GameModel.Gold -= entry.troopCosts;
        GameModel.AddPlayerTroop(unit.Transform, selectedUnit == 0);
        BattleStats.Player.Trained++;
        UpdateCharacterButtonsGrey();
        return true;
    }

    /// <summary>The largest x at which a unit may be deployed: the player's half ends at the middle of the field.</summary>
    public const float PlayerHalfLimitX = 0f;

    /// <summary>Drops the bomb at a point: an explosion, and every opponent unit within half of
    /// <see cref="BombRange"/> (measured in three dimensions) loses all its lives. The bomb is spent either way.</summary>
    public void Explode(Vector3 point)
    {
        GameFactory.CreateFromTemplate(Castle.ExplosionPath, point + new Vector3(0f, 3f, 0f));
        bombProgress = 0f;
        isPlacingBomb = false;
        bombRange?.SetActive(false);
        var radius = BombRange * 0.5f;
        SceneObject.FindAllWithTag(Character.EnemyUnitTag, _enemies);
        foreach (var enemy in _enemies)
        {
            if (Vector3.Distance(enemy.Transform.Position, point) > radius)
            {
                continue;
            }

            // An object tagged as an opponent without a unit behaviour (one whose behaviour was removed) is passed by.
            var unit = enemy.GetComponent<Character>();
            if (unit != null)
            {
                unit.lives = 0f;
            }
        }
    }

    private void ShowBombReload()
    {
        if (_loadingBar != null)
        {
            _loadingBar.FillAmount = Math.Clamp(bombProgress, 0f, 1f);
        }

        var ready = BombLoaded;
        if (ready == _bombShownReady)
        {
            return;
        }

        _bombShownReady = ready;
        SetImageColor(_bombButtonImage, ready ? BombReady : BombLoading);
        if (_bombButtonControl != null)
        {
            _bombButtonControl.Interactable = ready;
        }
    }

    private void ShowSelectionRectangle(Vector2 from, Vector2 to)
    {
        if (_selectionRectangle == null)
        {
            return;
        }

        // The rectangle lives on a canvas scaled to the reference resolution: screen pixels are scaled back.
        var scale = _selectionCanvas?.ScaleFactor ?? 1f;
        var min = Vector2.Min(from, to) / scale;
        var max = Vector2.Max(from, to) / scale;
        _selectionRectangle.AnchoredPosition = min;
        _selectionRectangle.SizeDelta = max - min;
        _selectionRectangle.SceneObject.SetActive(true);
    }

    /// <summary>Selects exactly the player's units whose position shows inside the screen rectangle.</summary>
    private void SelectInRectangle(Platform.Rendering.Camera camera, Vector2 from, Vector2 to)
    {
        var min = Vector2.Min(from, to);
        var max = Vector2.Max(from, to);
        SceneObject.FindAllWithTag(Character.PlayerUnitTag, knights);
        foreach (var knight in knights)
        {
            var unit = knight.GetComponent<Character>();
            if (unit == null)
            {
                continue;
            }

            unit.selected = camera.WorldToScreen(knight.Transform.Position, out var screen) &&
                screen.X >= min.X && screen.X <= max.X && screen.Y >= min.Y && screen.Y <= max.Y;
        }
    }

    /// <summary>A click in the selection mode selects the unit under the pointer alone, or nothing off a unit.</summary>
    private void ClickSelect(Platform.Rendering.Camera camera)
    {
        Character? clicked = null;
        if (PhysicsQueries.Raycast(camera.ScreenPointToRay(Engine.Input.PointerPosition), out var hit) &&
            hit.Collider!.SceneObject.Tag == Character.PlayerUnitTag)
        {
            clicked = hit.Collider.SceneObject.GetComponent<Character>();
        }

        SceneObject.FindAllWithTag(Character.PlayerUnitTag, knights);
        ClearSelection();
        if (clicked != null)
        {
            clicked.selected = true;
        }
    }

    private void ClearSelection()
    {
        foreach (var knight in knights)
        {
            if (knight.Exists() && knight.GetComponent<Character>() is { } unit)
            {
                unit.selected = false;
            }
        }
    }

    private static void SetImageColor(Image? image, Color color)
    {
        if (image != null)
        {
            image.Color = color;
        }
    }
}
