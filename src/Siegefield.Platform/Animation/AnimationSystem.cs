using Siegefield.Platform.Hosting;
using Siegefield.Platform.Rendering;

namespace Siegefield.Platform.Animation;

/// <summary>
/// Advances the live clip players and animation controllers once per frame, after the agents move and before the
/// late frame ticks, firing the clips' events as their times pass.
/// </summary>
public sealed class AnimationSystem
{
    private readonly ComponentList<ClipPlayer> _players = new();
    private readonly ComponentList<AnimatorController> _controllers = new();
    private readonly CameraViews _views = new();

    /// <summary>Number of clip players and controllers being advanced.</summary>
    public int Count => _players.Count + _controllers.Count;

    internal void Add(ClipPlayer player) => _players.Add(player);

    internal void Remove(ClipPlayer player) => _players.Remove(player);

    internal void Add(AnimatorController controller) => _controllers.Add(controller);

    internal void Remove(AnimatorController controller) => _controllers.Remove(controller);

    internal void Step(float deltaTime)
    {
        _views.Capture(Engine.Current.Rendering.Cameras, Camera.ScreenAspect);
        _players.BeginWalk();
        try
        {
            var count = _players.Count;
            for (var i = 0; i < count; i++)
            {
                _players[i]?.Advance(deltaTime, _views);
            }
        }
        finally
        {
            _players.EndWalk();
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
