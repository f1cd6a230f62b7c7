using Siegefield.Platform.Input;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Command;

/// <summary>
/// Keyboard shortcuts for the tactic panel on the same object. A key does what a click on its control would, and only
/// when that click could happen: the control is shown and can be pressed, and the battle is not frozen behind a menu.
/// </summary>
public sealed class TacticKeys : Component
{
    /// <summary>Presses Attack.</summary>
    public Key attackKey = Key.Q;

    /// <summary>Presses Defense.</summary>
    public Key defenseKey = Key.E;

    /// <summary>Flips the attack-base toggle.</summary>
    public Key attackBaseKey = Key.B;

    private UnitActionsButtons _panel = null!;

    protected override void Start() => _panel = GetComponent<UnitActionsButtons>()!;

    protected override void Update()
    {
        if (GameTime.TimeScale == 0f)
        {
            return;
        }

        var input = Engine.Input;
        if (input.GetKeyDown(attackKey))
        {
            Press(_panel._buttonAttack);
        }
        else if (input.GetKeyDown(defenseKey))
        {
            Press(_panel._buttonDefnse);
        }
        else if (input.GetKeyDown(attackBaseKey) && _panel._attackBaseToggle.IsInteractable())
        {
            _panel._attackBaseToggle.IsOn = !_panel._attackBaseToggle.IsOn;
        }
    }

    private static void Press(Button button)
    {
        if (button.IsInteractable())
        {
            button.OnClick.Invoke();
        }
    }
}
