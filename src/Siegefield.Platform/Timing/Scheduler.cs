using System.Collections;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;

namespace Siegefield.Platform.Timing;

/// <summary>
/// Delayed calls and timed routines, both counting game time. A delayed call runs in the first frame whose game
/// time has reached its start plus its delay; a call scheduled while the calls of a frame run waits for the next
/// frame. Calls and routines die with their component.
/// </summary>
public sealed class Scheduler
{
    private readonly GameClock _clock;
    private readonly List<DelayedCall> _calls = new(256);
    private readonly List<DelayedCall> _due = new(64);
    private readonly List<Routine> _routines = new(64);
    /// <summary>
    /// List.Sort is not stable and RunDue collects calls back to front, so the sequence number is
    /// needed to run calls with equal due times in the order they were scheduled.
    /// </summary>
    private readonly Comparison<DelayedCall> _byDueThenOrder = static (a, b) =>
        a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence);

    private long _sequence;

    internal Scheduler(GameClock clock) => _clock = clock;

    /// <summary>Pending delayed calls (destroy-after-delay included).</summary>
    public int PendingCalls => _calls.Count;

    /// <summary>Running routines.</summary>
    public int RunningRoutines => _routines.Count;

    /// <summary>When set, a failing call or routine is rethrown instead of logged (tests).</summary>
    internal bool Rethrow { get; set; }

    internal void Schedule(Component owner, Action action, float seconds)
    {
        _calls.Add(new DelayedCall(owner, action, null, _clock.Time + MathF.Max(0f, seconds), _sequence++));
        owner.ScheduledCalls++;
    }

    /// <summary>
    /// The entry has no owner, so cancelling a component's calls leaves the destruction pending.
    /// </summary>
    internal void ScheduleDestroy(SceneObject target, float seconds) =>
        _calls.Add(new DelayedCall(null, null, target, _clock.Time + MathF.Max(0f, seconds), _sequence++));

    internal void CancelCalls(Component owner)
    {
        if (owner.ScheduledCalls == 0)
        {
            return;
        }

        for (var i = _calls.Count - 1; i >= 0; i--)
        {
            if (_calls[i].Owner == owner)
            {
                _calls.RemoveAt(i);
            }
        }

        owner.ScheduledCalls = 0;
    }

    internal bool HasCalls(Component owner) => owner.ScheduledCalls > 0;

    internal Routine StartRoutine(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        owner.ListedRoutines++;
        Advance(routine);
        return routine;
    }

    internal void StopRoutines(Component owner)
    {
        if (owner.ListedRoutines == 0)
        {
            return;
        }

        foreach (var routine in _routines)
        {
            if (routine.Owner == owner)
            {
                routine.IsDone = true;
            }
        }
    }

    // Called for every destroyed component: it walks the lists only for one that has something in them.
    internal void CancelAll(Component owner)
    {
        CancelCalls(owner);
        StopRoutines(owner);
    }

    internal void Clear()
    {
        foreach (var call in _calls)
        {
            Forget(call);
        }

        _calls.Clear();
        foreach (var routine in _routines)
        {
            routine.IsDone = true;
            routine.Owner.ListedRoutines--;
        }

        _routines.Clear();
    }

    private static void Forget(in DelayedCall call)
    {
        if (call.Owner != null)
        {
            call.Owner.ScheduledCalls--;
        }
    }

    /// <summary>Runs the delayed calls and routine steps that are due this frame.</summary>
    internal void RunDue()
    {
        var now = _clock.Time;
        var frameStart = _sequence;
        _due.Clear();
        for (var i = _calls.Count - 1; i >= 0; i--)
        {
            var call = _calls[i];
            if (call.Due <= now && call.Sequence < frameStart)
            {
                _due.Add(call);
                _calls.RemoveAt(i);
                Forget(call);
            }
        }

        if (_due.Count > 1)
        {
            _due.Sort(_byDueThenOrder);
        }

        foreach (var call in _due)
        {
            if (call.Target != null)
            {
                SceneObject.Destroy(call.Target);
                continue;
            }

            if (call.Owner == null || !call.Owner.Exists())
            {
                continue;
            }

            Run(call.Action!, call.Owner);
        }

        _due.Clear();

        var frame = _clock.FrameCount;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone || routine.ReadyFrame > frame)
            {
                continue;
            }

            if (routine.Until != null)
            {
                if (!routine.Until())
                {
                    continue;
                }

                routine.Until = null;
            }
            else if ((routine.ResumeOnUnscaled ? _clock.UnscaledTime : _clock.Time) < routine.ResumeAt)
            {
                continue;
            }

            Advance(routine);
        }

        _routines.RemoveAll(static r =>
        {
            if (r.IsDone)
            {
                r.Owner.ListedRoutines--;
            }

            return r.IsDone;
        });
    }

    private void Advance(Routine routine)
    {
        // An inactive owner ends the routine for good instead of pausing it. This is checked only
        // when a step is due, so an owner switched off and on again during a wait loses nothing.
        if (!routine.Owner.Exists() || !routine.Owner.SceneObject.ActiveInHierarchy)
        {
            routine.IsDone = true;
            return;
        }

        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
#pragma warning disable CA1031 // A faulty routine is stopped and logged; the game goes on.
        catch (Exception exception) when (!Rethrow)
#pragma warning restore CA1031
        {
            Log.Error($"Routine of {routine.Owner.GetType().Name} on \"{routine.Owner.SceneObject.Name}\" failed: {exception}");
            more = false;
        }

        if (!more)
        {
            routine.IsDone = true;
            return;
        }

        // These defaults serve a yielded null or any value not matched below: a step made in frame
        // 7 is followed by one in frame 8, as a ResumeAt of 0 has already passed.
        routine.ReadyFrame = _clock.FrameCount + 1;
        routine.ResumeAt = 0f;
        routine.ResumeOnUnscaled = false;
        switch (routine.Body.Current)
        {
            case Wait.WaitSeconds wait:
                // At game time 4 a wait of 1.5 resumes in the first frame that reaches 5.5; with a
                // time scale of 0 it does not end, while a real-time wait does.
                routine.ResumeAt = _clock.Time + wait.Duration;
                // A wait that is already over still resumes no earlier than the next frame.
                break;
            case Wait.WaitRealSeconds wait:
                routine.ResumeAt = _clock.UnscaledTime + wait.Duration;
                routine.ResumeOnUnscaled = true;
                break;
            case Wait.WaitUntil wait:
                routine.Until = wait.Condition;
                break;
            case IEnumerator nested:
                WaitForNested(routine, nested);
                break;
        }
    }

    // Its own method so the closure is only allocated for a nested routine, not on every resume.
    private void WaitForNested(Routine routine, IEnumerator nested)
    {
        // A nested routine runs to its end before this one resumes.
        var inner = StartRoutine(routine.Owner, nested);
        // The outer routine stands before the inner one in the list, so it sees the inner one's
        // end in the following frame. A failed or stopped inner routine also counts as done and
        // releases it.
        routine.Until = () => inner.IsDone;
    }

    private void Run(Action action, Component owner)
    {
        if (Rethrow)
        {
            action();
            return;
        }

        try
        {
            action();
        }
#pragma warning disable CA1031 // A faulty delayed call is logged; the game goes on.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Error($"Delayed call of {owner.GetType().Name} on \"{owner.SceneObject.Name}\" failed: {exception}");
        }
    }

    /// <summary>
    /// Holds either an owner with an action or a target to destroy; RunDue relies on this when it
    /// uses Action without a null check.
    /// </summary>
    private readonly record struct DelayedCall(Component? Owner, Action? Action, SceneObject? Target, float Due, long Sequence);
}
