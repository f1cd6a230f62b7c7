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

    /// <summary>Number of clip players and controllers being advanced.</summary>
    public int Count => _players.Live + _controllers.Count;

    internal void Add(ClipPlayer player) => _players.Add(player);

    internal void Remove(ClipPlayer player) => _players.Remove(player);

    internal void Add(AnimatorController controller) => _controllers.Add(controller);

    internal void Remove(AnimatorController controller) => _controllers.Remove(controller);

    internal void Step(float deltaTime)
    {
        _views.Capture(Engine.Current.Rendering.Cameras, Camera.ScreenAspect);

        // Players that stop during the walk leave holes; ones that start join at the end and wait for the next step.
        _players.Compact();
        var players = _players.Count;
        for (var i = 0; i < players; i++)
        {
            _players[i]?.Advance(deltaTime, _views);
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
}
