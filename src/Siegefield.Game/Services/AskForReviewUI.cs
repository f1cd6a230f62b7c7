using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.Storage;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Services;

/// <summary>
/// The window that invites a rating in the store. Launches are counted once per process; from the third launch on,
/// once the start policy is agreed, it opens itself at most once per day of the month, a moment after it is enabled.
/// </summary>
public sealed class AskForReviewUI : Component
{
    public const string LAUNCH_COUNTER = "LAUNCH_COUNTER";
    public const string DAY_SHOWN_REVIEW = "DAY_SHOWN_REVIEW";

    /// <summary>The component last enabled.</summary>
    public static AskForReviewUI Instance { get; internal set; } = null!;

    /// <summary>Whether this process's launch has been counted.</summary>
    public static bool didLogLaunch;

    /// <summary>The review window.</summary>
    public SceneObject _window = null!;

    /// <summary>Launches so far minus one: the first launch stores 0.</summary>
    public static int LaunchCounter
    {
        get => Preferences.GetInt(LAUNCH_COUNTER, -1);
        set => Preferences.SetInt(LAUNCH_COUNTER, value);
    }

    /// <summary>The day of the month the window last opened; 0 for never.</summary>
    public static int DayShownReview
    {
        get => Preferences.GetInt(DAY_SHOWN_REVIEW, 0);
        set => Preferences.SetInt(DAY_SHOWN_REVIEW, value);
    }

    /// <summary>Whether the window may open on <paramref name="today"/> (a day of the month).</summary>
    public static bool MayShow(int today, int dayShown, int agreedStartPolicy, int launchCounter) =>
        today != dayShown && agreedStartPolicy == 1 && launchCounter > 1;

    protected override void OnEnable()
    {
        Instance = this;
        if (!didLogLaunch)
        {
            // A damaged store holding the largest number stays there instead of wrapping round to never asking again.
            var launches = LaunchCounter;
            LaunchCounter = launches == int.MaxValue ? launches : launches + 1;
            didLogLaunch = true;
        }

        var today = Engine.Services.LocalDate.Day;
        var counter = LaunchCounter;
        var dayShown = DayShownReview;
        Log.Info("AskForReviewUI LaunchCounter=" + counter + ", System.DateTime.Now.Day =" + today + ", DayShownReview =" + dayShown);
        CloseWindow();
        if (MayShow(today, dayShown, PrivacyPolicy.AgreedStartPolicy, counter))
        {
            Invoke(OpenWindow, 0.3f + (0.3f * GameRandom.Value));
        }
    }

    protected override void OnDisable() => CancelInvoke();

    public void OpenWindow()
    {
        DayShownReview = Engine.Services.LocalDate.Day;
        _window.SetActive(true);
    }

    public void CloseWindow() => _window.SetActive(false);

    public void OnButtonDoReview()
    {
        StorePage.Open(BuildSettings.Current.ApplicationId);
        CloseWindow();
    }
}
