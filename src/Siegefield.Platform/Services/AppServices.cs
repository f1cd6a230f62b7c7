namespace Siegefield.Platform.Services;

/// <summary>Application services: quit, open an address, identifiers, frame rate, local date.</summary>
public class AppServices
{
    /// <summary>Set once something asked the application to quit; the host ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the application after this frame.</summary>
    public void Quit()
    {
        Log.Info("Application quit requested");
        QuitRequested = true;
    }
}
