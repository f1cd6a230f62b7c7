namespace Siegefield.Platform.Services;

/// <summary>The machine's calendar, behind an interface so that tests can choose the day.</summary>
public interface ILocalClock
{
    /// <summary>Today's date in the machine's local time zone.</summary>
    DateOnly Today { get; }
}
