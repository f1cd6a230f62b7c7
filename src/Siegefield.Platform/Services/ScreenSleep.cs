namespace Siegefield.Platform.Services;

/// <summary>Special values of <see cref="AppServices.ScreenSleepTimeout"/>.</summary>
public static class ScreenSleep
{
    /// <summary>The screen never dims while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The system's own setting applies.</summary>
    public const int SystemSetting = -2;
}
