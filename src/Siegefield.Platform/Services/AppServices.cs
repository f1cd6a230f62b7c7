namespace Siegefield.Platform.Services;

/// <summary>
/// Application services: quit, open an address, identifiers, frame rate, screen sleep, local date. Plain values
/// that the game sets and the host reads; no game rules live here.
/// </summary>
public class AppServices
{
    /// <summary>The identifier of this application when no settings name another.</summary>
    public const string DefaultApplicationIdentifier = "com.siegefield.game";

    private readonly ILocalClock _clock;

    /// <summary>Services that open addresses with the system opener and read the machine's date, unless given others.</summary>
    public AppServices(IUrlOpener? opener = null, ILocalClock? clock = null)
    {
        Opener = opener ?? new SystemUrlOpener();
        _clock = clock ?? new SystemLocalClock();
    }

    /// <summary>What hands accepted addresses to the system (a <see cref="RecordingUrlOpener"/> in tests).</summary>
    public IUrlOpener Opener { get; }

    /// <summary>Set once something asked the application to quit; the host ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The application's store identifier, as in "market://details?id=" links.</summary>
    public string ApplicationIdentifier { get; set; } = DefaultApplicationIdentifier;

    /// <summary>True when running inside an editor rather than as the shipped game; false in the desktop build.</summary>
    public bool IsEditor { get; set; }

    /// <summary>True where a store application opens "market://" links; false on the desktop, where store pages open
    /// as the store's web page.</summary>
    public bool HasStoreApplication { get; set; }

    /// <summary>The frame rate the host aims for; -1 (or any value below 1) means as fast as the host can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// Seconds of idleness before the screen may dim, or <see cref="ScreenSleep.NeverSleep"/> or
    /// <see cref="ScreenSleep.SystemSetting"/>; the host reads it.
    /// </summary>
    public int ScreenSleepTimeout { get; set; } = ScreenSleep.SystemSetting;

    /// <summary>Today's date in the machine's local time.</summary>
    public DateOnly LocalDate => _clock.Today;

    /// <summary>True while the application is paused (its window has lost the focus).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised with the new state when the application is paused (true) or resumed (false).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>The host tells the pause state here (the window's focus); a repeat of the same state raises nothing.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        Log.Info(paused ? "Application paused" : "Application resumed");
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Asks the host to end the application after this frame.</summary>
    public void Quit()
    {
        Log.Info("Application quit requested");
        QuitRequested = true;
    }

    /// <summary>Withdraws a quit request: a harness that plays on past a quit (the random player restarts the game).</summary>
    public void CancelQuit() => QuitRequested = false;

    /// <summary>
    /// Opens a web or store page (see <see cref="AddressPolicy"/>) with the system opener, never through a shell.
    /// A refused address is logged as a warning. True when the opener was started.
    /// </summary>
    public bool OpenUrl(string address)
    {
        if (!AddressPolicy.TryAccept(address, out _, out var reason))
        {
            Log.Warning($"Refused to open the address {Printable(address)}: {reason}");
            return false;
        }

        // As written, not re-encoded: store apps expect "market://details?id=" exactly.
        Log.Info($"Opening {address}");
        return Opener.Open(address);
    }

    /// <summary>The address as a log line may show it: quoted, cut short, control characters escaped.</summary>
    private static string Printable(string? address)
    {
        if (address == null)
        {
            return "(none)";
        }

        var shown = address.Length > 200 ? address[..200] + "..." : address;
        var builder = new System.Text.StringBuilder(shown.Length + 2);
        builder.Append('"');
        foreach (var character in shown)
        {
            if (char.IsControl(character))
            {
                builder.Append($"\\u{(int)character:x4}");
            }
            else
            {
                builder.Append(character);
            }
        }

        return builder.Append('"').ToString();
    }
}
