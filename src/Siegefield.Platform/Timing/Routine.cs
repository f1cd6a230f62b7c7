using System.Collections;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Timing;

/// <summary>A running timed routine; stop it through its component or <see cref="Stop"/>.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }

    internal IEnumerator Body { get; }

    internal float ResumeAt { get; set; }

    internal bool ResumeOnUnscaled { get; set; }

    internal Func<bool>? Until { get; set; }

    internal int ReadyFrame { get; set; }

    /// <summary>True once the routine has finished or been stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop() => IsDone = true;
}
