using Siegefield.Game.Content.Services;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Autoplay;

/// <summary>
/// What the built-in player does about the map's services before anything else, through their controls as a person
/// would: ticks the consent panel's box and accepts it, closes an interstitial card, and declines the review window.
/// </summary>
internal static class ServicesAutoPlay
{
    /// <summary>Makes one press for a services panel that is up; false when none is (or nothing could be pressed).</summary>
    public static bool PressNext(ServicesParts? services)
    {
        if (services == null)
        {
            return false;
        }

        if (services.Card.Exists() && services.Card.IsShowing)
        {
            return Press(Find(services.Card.SceneObject, ServicesUi.CardCloseName));
        }

        if (services.Review.Exists() && services.Review._window.ActiveInHierarchy)
        {
            return Press(Find(services.Review._window, ServicesUi.ReviewLaterName));
        }

        var privacy = services.Privacy;
        if (!privacy.Exists())
        {
            return false;
        }

        if (privacy._optOutDialog2021.ActiveInHierarchy)
        {
            return Press(Find(privacy._optOutDialog2021, ServicesUi.OptOutCancelName));
        }

        if (privacy.IsUIActive())
        {
            return Press(Find(privacy._UI, ServicesUi.PolicyCloseName));
        }

        if (privacy._startPolicy is { ActiveInHierarchy: true })
        {
            return privacy._startPolicyToggle.IsOn
                ? privacy._acceptStartPolicyButton is { } accept && ControlPress.Press(accept)
                : ControlPress.Press(privacy._startPolicyToggle.SceneObject);
        }

        return false;
    }

    private static bool Press(SceneObject? control) => control != null && ControlPress.Press(control);

    private static SceneObject? Find(SceneObject root, string name) => root.Transform.FindDeep(name)?.SceneObject;
}
