using Siegefield.Game.Battle;
using Siegefield.Platform.Navigation;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Units;

/// <summary>
/// What a unit's frame tick reads, held apart from the rest of its behaviour. The runtime lays out a base class's
/// fields before the derived class's, and within a class the references before the numbers; kept in a base of their
/// own, these references and numbers share the object's first two cache lines with the component's own fields,
/// instead of the numbers landing behind every configuration reference four lines on. With thousands of units in a
/// battle, each line a tick reads is a memory fetch per unit per frame.
/// </summary>
public abstract class CharacterTickState : Component
{
    /// <summary>Moves the unit; looked up on the unit when the template leaves it unset.</summary>
    public NavAgent agent = null!;

    /// <summary>The opponent unit chased or struck.</summary>
    public Transform? currentTarget;

    /// <summary>The castle part the unit goes for.</summary>
    public SceneObject? castle;

    private protected Transform? _victimTarget;
    private protected Character? _victim;
    private protected Castle? _castlePart;

    /// <summary>Hit points; the unit dies when they are below 1.</summary>
    public float lives = 100f;

    internal float _aiTimer;

    // The steps are numbers the tick switches on rather than delegates: following a delegate is one more object, and
    // one more memory fetch, per unit per frame.

    /// <summary>The main step, run once per frame.</summary>
    internal UnitStep _action;

    /// <summary>The attack sub-step, run by the attack step.</summary>
    internal AttackStep _actionAttackSubAction;

    /// <summary>Lives removed per second from the victim while striking.</summary>
    public float damage = 10f;

    /// <summary>The agent's usual stopping distance, captured at start-up.</summary>
    public float defaultStoppingDistance;

    internal float _timerToAttackCurrent;

    /// <summary>Arrival radius of the defence point.</summary>
    internal float _distDefencePosStop = 10f;
}
