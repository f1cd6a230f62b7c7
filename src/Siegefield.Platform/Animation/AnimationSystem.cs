using Siegefield.Platform.Hosting;
using Siegefield.Platform.Rendering;

namespace Siegefield.Platform.Animation;

/// <summary>
/// Advances the live clip players and animation controllers once per frame, after the agents move and before the
/// late frame ticks, firing the clips' events as their times pass.
/// </summary>
public sealed class AnimationSystem
{
    private readonly CreationOrderList<ClipPlayer> _players = new();
    private readonly ComponentList<AnimatorController> _controllers = new();
    private readonly CameraViews _views = new();
    private int _frame;
    private int _nextPhase;

    /// <summary>Number of clip players and controllers being advanced.</summary>
    public int Count => _players.Live + _controllers.Count;

    /// <summary>
    /// Share of the screen's height below which a player's model (the sphere of its cull radius) is posed only every
    /// second step, and below half of it every third step, each model on its own steps so that every step poses about
    /// as many. Time and events stay exact on every step, and a model is posed at its clip's time of the step it is
    /// posed in. Players without a cull radius are posed every step; 0 poses every model every step.
    /// </summary>
    public float FullRateScreenShare { get; set; } = 0.15f;

    internal void Add(ClipPlayer player)
    {
        if (player.PosePhase < 0)
        {
            player.PosePhase = _nextPhase++ & int.MaxValue;
        }

        _players.Add(player);
    }

    internal void Remove(ClipPlayer player) => _players.Remove(player);

    internal void Add(AnimatorController controller) => _controllers.Add(controller);

    internal void Remove(AnimatorController controller) => _controllers.Remove(controller);

    internal void Step(float deltaTime)
    {
        _views.Capture(Engine.Current.Rendering.Cameras, Camera.ScreenAspect);
        _frame = (_frame + 1) & int.MaxValue;

        // Players that stop during the walk leave holes; ones that start join at the end and wait for the next step.
        _players.Compact();
        var players = _players.Count;
        for (var i = 0; i < players; i++)
        {
            _players[i]?.Advance(deltaTime, this);
        }

        _controllers.BeginWalk();
        try
        {
            var count = _controllers.Count;
            for (var i = 0; i < count; i++)
            {
                _controllers[i]?.Advance(deltaTime);
            }
        }
        finally
        {
            _controllers.EndWalk();
        }
    }

    /// <summary>The views of this step's cameras.</summary>
    internal CameraViews Views => _views;

    /// <summary>True when a model spanning <paramref name="share"/> of the screen is posed in this step, on its phase.</summary>
    internal bool IsPoseDue(float share, int phase)
    {
        if (share >= FullRateScreenShare)
        {
            return true;
        }

        var rate = share >= FullRateScreenShare * 0.5f ? 2 : 3;
        return (_frame + phase) % rate == 0;
    }
}
