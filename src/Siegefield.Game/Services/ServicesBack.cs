using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Services;

/// <summary>The back key on the map closes the services' topmost open window before anything of the map's own.</summary>
public static class ServicesBack
{
    /// <summary>Closes the topmost open services window (card, review, opt-out dialog, privacy window); false when none is open.</summary>
    public static bool CloseOpenWindow()
    {
        if (InterstitialCard.Current is { IsShowing: true } card && card.Exists())
        {
            card.Close();
            return true;
        }

        if (AskForReviewUI.Instance.Exists() && AskForReviewUI.Instance._window.ActiveSelf)
        {
            AskForReviewUI.Instance.CloseWindow();
            return true;
        }

        var privacy = PrivacyPolicy.Instance;
        if (!privacy.Exists())
        {
            return false;
        }

        if (privacy._optOutDialog2021.ActiveSelf && !privacy._fadeOptOut2021.ActiveSelf)
        {
            privacy.CloseOptOut2021();
            return true;
        }

        if (privacy.IsUIActive() && !privacy._fadeOptOut2021.ActiveSelf)
        {
            privacy.ClosePolicyGUI();
            return true;
        }

        return false;
    }
}
