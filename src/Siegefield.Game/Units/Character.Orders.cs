using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Game.Content.Backgrounds;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Units;

// Move orders: a selected unit sent to a clicked point of the battleground walks there and holds the order until it
// arrives or its side is given a new tactic; the marching and chasing steps would otherwise take it back at once.
public sealed partial class Character
{
    /// <summary>An archer on a move order stops this close to the point, not at its shooting reach.</summary>
    private const float ShooterMoveStoppingDistance = 2f;

    /// <summary>A unit on a move order has arrived within this of the point (beyond its stopping distance).</summary>
    private const float ArrivalMargin = 0.75f;


    private Vector3 _moveTarget;

    /// <summary>The point of the unit's current move order (valid while <see cref="goingToClickedPos"/>).</summary>
    public Vector3 MoveTarget => _moveTarget;

    /// <summary>Sends the selected unit to the battleground point under the pointer when the order is given: a right
    /// click on the desktop, or a press with the selection-move switch on in the touch style.</summary>
    public void checkForClickedPosition()
    {
        if (!selected || GameTime.TimeScale == 0f)
        {
            return;
        }

        var input = Engine.Input;
        var mobile = Mobile.Find() != null;
        var ordered = (!mobile && input.GetPointerButtonDown(1)) || (mobile && input.GetPointerButtonDown(0) && Mobile.selectionModeMove);
        if (!ordered || Engine.Ui.IsPointerOverUI || !ClickedGround(out var point))
        {
            return;
        }

        MoveTo(point);
        CharacterManager.clickedPos = point;
        var marker = CharacterManager.target;
        if (marker.Exists())
        {
            marker!.Transform.Position = point;
            marker.SetActive(true);
        }
    }

    /// <summary>The move order itself: walk to <paramref name="point"/> and hold the order until there.</summary>
    public void MoveTo(Vector3 point)
    {
        _moveTarget = point;
        goingToClickedPos = true;
        _isAttacking = false;
        agent.IsStopped = false;
        agent.Destination = point;
        if (GetComponent<archer>() != null)
        {
            agent.StoppingDistance = ShooterMoveStoppingDistance;
        }

        PlayAnimation(RUNNING);
    }

    /// <summary>Cancels a move order (a new tactic); the unit's own step takes over again.</summary>
    internal void CancelMoveOrder()
    {
        if (!goingToClickedPos)
        {
            return;
        }

        goingToClickedPos = false;
        agent.StoppingDistance = defaultStoppingDistance;
    }

    // Runs instead of the main step while an order holds. On arrival a defender makes the point its post and stands
    // guard there; an attacker and a miner go back to what they were doing.
    private void ActionMoveToClickedPos()
    {
        agent.Destination = _moveTarget;
        var d = _moveTarget - Transform.Position;
        d.Y = 0f;
        if (d.Length() > agent.StoppingDistance + ArrivalMargin)
        {
            return;
        }

        CancelMoveOrder();
        if (_action is UnitStep.RunToDefense or UnitStep.DefenseIdle)
        {
            defensePos = _moveTarget;
            _action = UnitStep.DefenseIdle;
            agent.IsStopped = true;
            StartIdleAnimationAction();
        }
        else if (_action == UnitStep.Attack)
        {
            OnAttackMainStart();
        }
        else
        {
            PlayAnimation(RUNNING);
        }
    }

    private static bool ClickedGround(out Vector3 point)
    {
        // The ray of a move click is cast once per frame, however many units are selected; kept in the scene's state.
        var engine = Platform.Hosting.Engine.Current;
        var click = engine.SceneState.Get<MoveClick>();
        if (click.Frame != GameTime.FrameCount)
        {
            click.Frame = GameTime.FrameCount;
            var camera = Platform.Rendering.Camera.Main;
            click.OnGround = false;
            if (camera != null &&
                PhysicsQueries.Raycast(camera.ScreenPointToRay(engine.Input.PointerPosition), out var hit, UnitLayers.AllButUnits) &&
                hit.Collider!.SceneObject.Tag == Battleground.GroundTag)
            {
                click.OnGround = true;
                click.Point = hit.Point;
            }
        }

        point = click.Point;
        return click.OnGround;
    }

    /// <summary>Where this frame's move click met the ground, if it did.</summary>
    private sealed class MoveClick
    {
        public int Frame = -1;
        public bool OnGround;
        public Vector3 Point;
    }
}
