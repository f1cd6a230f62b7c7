namespace Siegefield.Platform.Services;

/// <summary>The local date of the machine the game runs on.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    /// <inheritdoc />
    public DateOnly Today
    {
        get
        {
#pragma warning disable RS0030 // The calendar day is the only wall-clock reading the game makes (once-a-day prompts); it never feeds the simulation.
            return DateOnly.FromDateTime(DateTime.Now);
#pragma warning restore RS0030
        }
    }
}
