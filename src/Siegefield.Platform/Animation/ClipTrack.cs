using Siegefield.Platform.Collections;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;

namespace Siegefield.Platform.Animation;

/// <summary>
/// The playhead of one clip on one component: advances time, fires each event once per pass over its time (an event at 0
/// fires when a pass starts), wraps looping clips and stops the others at their end, and poses the model. An event
/// that restarts or stops the track ends the rest of that frame's walk. The animation step lists the tracks, not
/// their players, and a track holds all that a step reads (the player's speed and cull radius included), so a
/// step visits one small object per player before the model's parts.
/// </summary>
internal sealed class ClipTrack(Component owner) : IListed
{
    // A clip much shorter than a frame must not spin: more passes than this in one step are dropped.
    private const int MaxPassesPerStep = 8;

    private ClipPose? _pose;
    private Transform? _root;
    private int _listIndex = -1;
    private int _generation;
    private bool _passStart;
    private bool _poseStale;

    // While set, time and events go on but the model is not posed (no camera could show it); the pose of the
    // current time is applied at the first step after it is cleared.
    private bool _culled;

    // While set, the steps leave the pose as it is (a small model posed at a reduced rate) and the next step without
    // it poses the time it has reached; a clip started meanwhile still poses at once.
    private bool _deferred;

    // Copied from the binding when it starts, so a step reads the playhead alone.
    private AnimationClip? _clip;
    private float _clipSpeed;

    // The pose last applied, to skip applying it again.
    private AnimationClip? _posedClip;
    private float _posedTime;
    private int _posedRests;

    public ClipBinding? Binding { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current pass.</summary>
    public float PassTime { get; private set; }

    /// <summary>Completed passes of a looping clip since it started.</summary>
    public int Passes { get; private set; }

    /// <summary>The player's speed multiplier for every clip.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The player's cull radius; 0 poses at every step.</summary>
    public float CullRadius { get; set; }

    /// <summary>Which steps of a reduced rate pose this model, given once by the animation system; -1 until then.</summary>
    public int PosePhase { get; set; } = -1;

    /// <summary>The model's parts, once the player has made them.</summary>
    public ClipPose? Pose => _pose;

    int IListed.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    /// <summary>Time since the start over the clip's length; grows past 1 with each pass.</summary>
    public float NormalizedTime
    {
        get
        {
            var length = Binding?.Clip.Length ?? 0f;
            return length > 0f ? Passes + (PassTime / length) : (IsPlaying ? 0f : 1f);
        }
    }

    public void Start(ClipBinding binding, float normalizedTime)
    {
        if (Binding != binding)
        {
            _pose?.Rest();
        }

        _generation++;
        Binding = binding;
        _clip = binding.Clip;
        _clipSpeed = binding.Speed;
        IsPlaying = true;
        _passStart = true;
        var length = binding.Clip.Length;
        normalizedTime = float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) : 0f;
        if (binding.Clip.Loop && length > 0f)
        {
            Passes = (int)MathF.Floor(normalizedTime);
            PassTime = (normalizedTime - Passes) * length;
        }
        else
        {
            Passes = 0;
            PassTime = MathF.Min(normalizedTime, 1f) * length;
        }

        // Pose at once, so a clip started after this frame's animation step never shows a frame of rest pose.
        PoseAt(binding.Clip, PassTime, stepping: false);
    }


    /// <summary>Takes the model's parts, posed from then on.</summary>
    public ClipPose Attach(ClipPose pose)
    {
        _pose = pose;
        _root = pose.Root;
        return pose;
    }

    public void Stop()
    {
        _generation++;
        IsPlaying = false;
        Binding = null;
        _clip = null;
        _poseStale = false;
        _pose?.Rest();
    }

    /// <summary>Takes a new speed of <paramref name="binding"/> when it is the clip playing.</summary>
    public void SpeedChanged(ClipBinding binding)
    {
        if (Binding == binding)
        {
            _clipSpeed = binding.Speed;
        }
    }

    /// <summary>Seconds at <paramref name="speed"/> until the next event or the end of the pass; infinity when none comes.</summary>
    public float SecondsToNextMark(float speed)
    {
        var rate = speed * _clipSpeed;
        if (_clip is not { } clip || !IsPlaying || !(rate > 0f))
        {
            return float.PositiveInfinity;
        }

        var mark = clip.Length;
        var events = clip.EventList;
        for (var i = 0; i < events.Count; i++)
        {
            var time = events[i].Time;
            if (time > PassTime || (time == PassTime && _passStart))
            {
                mark = MathF.Min(mark, time);
                break;
            }
        }

        return (mark - PassTime) / rate;
    }

    /// <summary>Advances the clip and poses the model when due; returns when the track next needs a visit.</summary>
    public PlayerSleep Step(float deltaTime, AnimationSystem system)
    {
        if (_root is not { } root)
        {
            return default;
        }

        var rate = 1;
        if (CullRadius > 0f)
        {
            // An unseen model is looked at again as often as the smallest seen ones.
            var share = system.Views.ScreenShare(root.Position, CullRadius);
            _culled = share <= 0f;
            rate = _culled ? 3 : system.PoseRateOf(share);
            _deferred = !_culled && !system.IsPoseDue(rate, PosePhase);
        }
        else
        {
            _culled = false;
            _deferred = false;
        }

        Advance(deltaTime, Speed);

        // A model posed at every step is visited at every step: the time to its next event does not matter.
        return rate == 1 ? default : system.SleepUntilDue(rate, PosePhase, SecondsToNextMark(Speed));
    }

    /// <summary>
    /// Brings the playhead up to the time the animation step passed over (events cannot lie in it) before the
    /// player is read or changed; with <paramref name="wake"/> the step also visits it next time.
    /// </summary>
    public void Settle(bool wake)
    {
        if (_listIndex < 0)
        {
            return;
        }

        var owed = Engine.Current.Animation.Settle(this, wake);
        if (owed > 0f)
        {
            var deferred = _deferred;
            _deferred = true;
            Advance(owed, Speed);
            _deferred = deferred;
        }
    }

    /// <summary>Moves the playhead by <paramref name="seconds"/> (before speeds); true when a non-looping clip ended in this step.</summary>
    public bool Advance(float seconds, float speed)
    {
        if (_clip is not { } clip)
        {
            return false;
        }

        if (!IsPlaying)
        {
            // A clip that ended out of sight still owes its last pose.
            if (_poseStale)
            {
                PoseAt(clip, PassTime, stepping: true);
            }

            return false;
        }

        var generation = _generation;
        var step = MathF.Max(0f, seconds * speed * _clipSpeed);
        var from = PassTime;
        var to = from + step;
        var length = clip.Length;
        var passes = 0;
        while (to >= length && (length > 0f || !clip.Loop))
        {
            if (!Fire(clip, from, length, generation))
            {
                return false;
            }

            if (!clip.Loop)
            {
                PassTime = length;
                IsPlaying = false;
                PoseAt(clip, length, stepping: true);
                return true;
            }

            to -= length;
            from = 0f;
            _passStart = true;
            Passes++;
            if (++passes >= MaxPassesPerStep)
            {
                to %= length;
            }
        }

        if (!Fire(clip, from, to, generation))
        {
            return false;
        }

        PassTime = to;
        PoseAt(clip, to, stepping: true);
        return false;
    }

    private void PoseAt(AnimationClip clip, float time, bool stepping)
    {
        if (_culled || (stepping && _deferred))
        {
            _poseStale = clip.Pose != null;
            return;
        }

        _poseStale = false;
        if (clip.Pose == null || _pose is not { } pose || (clip == _posedClip && time == _posedTime && pose.Rests == _posedRests))
        {
            // A held pose (a paused game, a clip at speed 0) is already on the model.
            return;
        }

        clip.Pose(pose, time);
        _posedClip = clip;
        _posedTime = time;
        _posedRests = pose.Rests;
    }

    /// <summary>Fires the events in (from, to], or [from, to] at the start of a pass; false when an event restarted or stopped the track.</summary>
    private bool Fire(AnimationClip clip, float from, float to, int generation)
    {
        var events = clip.EventList;
        var inclusive = _passStart;
        _passStart = false;
        for (var i = 0; i < events.Count; i++)
        {
            var time = events[i].Time;
            if (time > to)
            {
                break;
            }

            if (time < from || (time == from && !inclusive))
            {
                continue;
            }

            Invoke(events[i]);
            if (_generation != generation)
            {
                return false;
            }
        }

        return true;
    }

    private void Invoke(AnimationEvent animationEvent)
    {
        if (animationEvent.Callback != null)
        {
            Guard(animationEvent.Callback, owner, animationEvent);
            return;
        }

        // Indexed, because a receiver may add components to the object.
        var target = owner.SceneObject;
        var answered = false;
        for (var i = 0; i < target.ComponentCount; i++)
        {
            var component = target.ComponentAt(i);
            if (animationEvent.ReceiverOn(component.GetType()) is not { } receive)
            {
                continue;
            }

            answered = true;
            if (component.IsActiveAndEnabled)
            {
                Guard(receive, component, animationEvent);
            }
        }

        if (!answered)
        {
            EventReceivers.WarnUnanswered(target, animationEvent.MethodName!);
        }
    }

    private void Guard(Action<Component> callback, Component argument, AnimationEvent animationEvent)
    {
        if (Engine.Current.RethrowComponentErrors)
        {
            callback(argument);
            return;
        }

        try
        {
            callback(argument);
        }
#pragma warning disable CA1031 // A faulty event handler must not stop the game; the fault is logged.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            LogFault(animationEvent, exception);
        }
    }

    private void LogFault(AnimationEvent animationEvent, Exception exception) =>
        Log.Error($"Animation event {animationEvent.MethodName ?? "callback"} at {animationEvent.Time} s of \"{Binding?.Clip.Name}\" on \"{owner.SceneObject.Name}\" failed: {exception}");
}
