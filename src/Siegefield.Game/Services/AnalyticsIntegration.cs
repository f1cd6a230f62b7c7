namespace Siegefield.Game.Services;

/// <summary>The facade for the game's custom analytics events. The game sends none: the map marks the facade
/// initialised and <see cref="LogEvent"/> does nothing. Collection itself is switched by <see cref="PrivacyPolicy"/>.</summary>
public static class AnalyticsIntegration
{
    /// <summary>Set by the map's first start in the process.</summary>
    public static bool _inited;

    /// <summary>Marks the facade initialised, once.</summary>
    public static void Init()
    {
        if (!_inited)
        {
            _inited = true;
        }
    }

    /// <summary>A custom event: the game keeps none.</summary>
    public static void LogEvent(string eventName)
    {
        _ = eventName;
    }
}
