namespace Siegefield.Game.Services;

/// <summary>The services' process-wide state, back to a fresh process's (for a new run in the same process).</summary>
public static class ServicesState
{
    /// <summary>Forgets the adverts' counter, flags and account, the review's launch flag, the more-apps count and the analytics facade.</summary>
    public static void Reset()
    {
        InterstitialIntegration.ReturnedFromGame = false;
        InterstitialIntegration._inited = false;
        InterstitialIntegration._adCounter = 0;
        InterstitialIntegration.NAME = string.Empty;
        InterstitialIntegration.MEDIATION_APP_KEY = string.Empty;
        AskForReviewUI.didLogLaunch = false;
        MoreAppsButton._levelLoadCounter = 0;
        MoreAppsButton.IsActive = false;
        AnalyticsIntegration._inited = false;
        InterstitialCard.Current = null;
    }
}
