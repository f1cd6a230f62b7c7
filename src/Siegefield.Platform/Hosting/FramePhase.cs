namespace Siegefield.Platform.Hosting;

/// <summary>The steps of <see cref="Engine.RunFrame"/>, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>Clock, input snapshot and interface events.</summary>
    Interface,

    /// <summary>Physics step and trigger contacts.</summary>
    Physics,

    /// <summary>Pending starts.</summary>
    Starts,

    /// <summary>Frame ticks.</summary>
    Updates,

    /// <summary>Due delayed calls and routines.</summary>
    Scheduler,

    /// <summary>Agent moves.</summary>
    Navigation,

    /// <summary>Clips, poses and clip events.</summary>
    Animation,

    /// <summary>Late frame ticks.</summary>
    LateUpdates,

    /// <summary>Particles.</summary>
    Effects,

    /// <summary>Audio sources.</summary>
    Audio,

    /// <summary>Destruction and a pending scene load.</summary>
    Cleanup,
}
