using Siegefield.Platform.Collections;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Rendering;

namespace Siegefield.Platform.Animation;

/// <summary>
/// Advances the live clip players and animation controllers once per frame, after the agents move and before the
/// late frame ticks, firing the clips' events as their times pass.
/// </summary>
public sealed class AnimationSystem
{
    // A player passed over is visited before its clip's next event by at least this share of the time left, so that
    // the time it is owed, added up in one go, cannot carry an event into another step than one step at a time would.
    private const float DeadlineMargin = 1.001f;

    private readonly RegisteredList<ClipTrack, PlayerSleep> _players = new();
    private readonly RegisteredList<AnimatorController, NoState> _controllers = new();
    private readonly CameraViews _views = new();
    private long _frame;
    private int _nextPhase;

    /// <summary>Number of clip players and controllers being advanced.</summary>
    public int Count => _players.Live + _controllers.Live;

    /// <summary>
    /// Share of the screen's height below which a player's model (the sphere of its cull radius) is posed only every
    /// second step, and below half of it every third step, each model on its own steps so that every step poses about
    /// as many. Time and events stay exact on every step, and a model is posed at its clip's time of the step it is
    /// posed in. A model posed less often, or out of every camera's view, is measured again only on its own steps, so
    /// one that comes close or into view at once takes up to three steps to be posed. Players without a cull radius
    /// are posed every step; 0 poses every model in view every step.
    /// </summary>
    public float FullRateScreenShare { get; set; } = 0.15f;

    internal void Add(ClipTrack track)
    {
        if (track.PosePhase < 0)
        {
            track.PosePhase = _nextPhase++ & int.MaxValue;
        }

        _players.Add(track);
    }

    internal void Remove(ClipTrack track) => _players.Remove(track);

    internal void Add(AnimatorController controller) => _controllers.Add(controller);

    internal void Remove(AnimatorController controller) => _controllers.Remove(controller);

    internal void Step(float deltaTime)
    {
        _views.Capture(Engine.Current.Rendering.Cameras, Camera.ScreenAspect);
        _frame++;

        // Players that stop during the walk leave holes; ones that start join at the end and wait for the next step.
        _players.BeginWalk();
        try
        {
            WalkPlayers(deltaTime);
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

    /// <summary>The rest poses of every model's moved parts.</summary>
    internal RestPoses RestPoses { get; } = new();

    /// <summary>The views of this step's cameras.</summary>
    internal CameraViews Views => _views;

    /// <summary>Every how many steps a model spanning <paramref name="share"/> of the screen is posed.</summary>
    internal int PoseRateOf(float share) =>
        share >= FullRateScreenShare ? 1 : share >= FullRateScreenShare * 0.5f ? 2 : 3;

    /// <summary>True when a model posed every <paramref name="rate"/> steps on its phase is posed in this step.</summary>
    internal bool IsPoseDue(int rate, int phase) => rate == 1 || StepsIntoRound(_frame, rate, phase) == 0;

    /// <summary>What to keep of a player posed every <paramref name="rate"/> (2 or 3) steps with <paramref name="deadline"/> seconds to its next event.</summary>
    internal PlayerSleep SleepUntilDue(int rate, int phase, float deadline)
    {
        var wake = _frame + 1;
        var into = StepsIntoRound(wake, rate, phase);
        if (into != 0)
        {
            wake += rate - into;
        }

        return new PlayerSleep { Wake = wake, Deadline = deadline };
    }

    /// <summary>
    /// Hands a player the time it was passed over, taken off its deadline; with <paramref name="wake"/> it is also
    /// visited at the next step (its clip or speed changed, so its deadline no longer holds).
    /// </summary>
    internal float Settle(ClipTrack track, bool wake)
    {
        var index = ((IListed)track).ListIndex;
        if (index < 0 || index >= _players.Count || _players[index] != track)
        {
            return 0f;
        }

        ref var sleep = ref _players.StateAt(index);
        var owed = sleep.Owed;
        sleep.Owed = 0f;
        sleep.Deadline -= owed;
        if (wake)
        {
            sleep = default;
        }

        return owed;
    }

    private void WalkPlayers(float deltaTime)
    {
        var players = _players.Count;
        for (var i = 0; i < players; i++)
        {
            // A far or unseen model that is not due to be posed and has no event coming is passed over without
            // touching it: a big battle's step reads this flat array for most of its units.
            ref var sleep = ref _players.StateAt(i);
            if (!IsDue(sleep, deltaTime))
            {
                sleep.Owed += deltaTime;
                continue;
            }

            if (_players[i] is not { } track)
            {
                continue;
            }

            var owed = sleep.Owed;
            sleep = default;
            // Events may add players and grow the array, so the state is written back by its slot.
            var next = track.Step(owed + deltaTime, this);
            if (((IListed)track).ListIndex == i)
            {
                _players.StateAt(i) = next;
            }
        }
    }

    /// <summary>True when the step visits a player in this state; the others are passed over without being read.</summary>
    private bool IsDue(in PlayerSleep sleep, float deltaTime) =>
        !(_frame < sleep.Wake && (sleep.Owed + deltaTime) * DeadlineMargin < sleep.Deadline);

    /// <summary>How many steps <paramref name="step"/> lies past the last one that poses a model of this reduced rate (2 or 3) and phase.</summary>
    /// <remarks>By constant divisors, which compile to a multiplication, where one held in a variable is a division.</remarks>
    private static long StepsIntoRound(long step, int rate, int phase) =>
        rate == 2 ? (step + phase) & 1 : (step + phase) % 3;
}
