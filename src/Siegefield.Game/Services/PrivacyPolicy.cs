/*
 * Settles at map start whether analytics and advert consent are on, keeping the player's answers
 * in three integer preferences. Awake switches reporting off, Start re-applies the opt-out, and
 * LateStart either activates the advert object or opens the start panel, whose accept handler
 * stores the answer and turns reporting on. Consent reaches the engine by two routes,
 * EnableAnalytics/DisableAnalytics for the full set and SetTracking for the tracking limit and
 * advert consent, so whichever ran last decides those two values. The withdrawal is staged with
 * timed calls and ends in a scene load.
 */
using Siegefield.Game.Battle;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.Storage;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Services;

/// <summary>
/// The map's privacy consent: the first-start panel, analytics and advertising consent kept off until it is accepted,
/// the privacy window with the maker's and partners' pages and the tracking opt-out, and the two-step opt-out that
/// withdraws consent and starts the map again. It also holds the interstitial adverts' object inactive until consent
/// is given or a mission has been pressed.
/// </summary>
public sealed class PrivacyPolicy : Component
{
    /// <summary>
    /// These names are the storage keys themselves: renaming one orphans the stored answer, which
    /// then reads as 0.
    /// </summary>
    public const string AGREED_POLICY = "AGREED_POLICY";
    public const string AGREED_START_POLICY = "AGREED_START_POLICY";
    public const string OPT_OUT_TOGGLE = "OPT_OUT_TOGGLE";

    /// <summary>The live component, set when it starts.</summary>
    public static PrivacyPolicy Instance { get; internal set; } = null!;

    /// <summary>
    /// Nullable fields are skipped when unassigned; those set to null! are used unchecked, so the
    /// scene must fill them. LateStart alone touches six of them.
    /// </summary>
    public SceneObject? _startPolicy;
    public Toggle _startPolicyToggle = null!;
    public SceneObject? _startPolicyArrowA;
    public SceneObject? _startPolicyArrowB;
    public Button? _acceptStartPolicyButton;
    public CanvasGroup _acceptStartPolicyButtonCanvasGroup = null!;
    public SceneObject _UI = null!;
    public SceneObject _mainText = null!;
    public SceneObject _policyLinks = null!;
    public SceneObject? _UIBanner;
    public Toggle? _optOutToggle;
    public SceneObject _interstitialIntegrationGO = null!;
    public SceneObject _optOutDialog2021 = null!;
    public SceneObject _buttonOpenOptOutDialog2021 = null!;
    /// <summary>
    /// Doubles as the mark of a withdrawal in progress: while it is active, ServicesBack closes
    /// neither the dialog nor the privacy window.
    /// </summary>
    public SceneObject _fadeOptOut2021 = null!;
    public SceneObject _textGoodbye2021 = null!;

    /// <summary>
    /// A missing answer reads as 0, no consent. LateStart accepts any nonzero value as agreed,
    /// while ActivatePolicyGUI shows the withdraw button for exactly 1.
    /// </summary>
    public static int AgreedStartPolicy
    {
        get => Preferences.GetInt(AGREED_START_POLICY, 0);
        set => Preferences.SetInt(AGREED_START_POLICY, value);
    }

    /// <summary>
    /// Kept apart from the start panel's consent: AgreePolicy sets it, AgreePolicyReset and the
    /// final opt-out clear it, and no branch in this class depends on it.
    /// </summary>
    public static int AgreedPolicy
    {
        get => Preferences.GetInt(AGREED_POLICY, 0);
        set => Preferences.SetInt(AGREED_POLICY, value);
    }

    /// <summary>
    /// The sense is inverted: 1 refuses tracking, 0 allows it, and a missing value reads as 0.
    /// </summary>
    public static int OptOut
    {
        get => Preferences.GetInt(OPT_OUT_TOGGLE, 0);
        set => Preferences.SetInt(OPT_OUT_TOGGLE, value);
    }

    /// <summary>
    /// Awake comes before Start, so reporting is already off when the stored answers are first
    /// looked at.
    /// </summary>
    protected override void Awake() => DisableAnalytics();

    protected override void Start()
    {
        Instance = this;
        _startPolicy?.SetActive(false);
        Invoke(LateStart, 0.2f);
        // Must precede RefreshToggleTracking, which reads it back: the map opens with tracking
        // refused and the box ticked, whatever was stored before.
        OptOut = 1;
        SetTracking(false);
        RefreshToggleTracking();
    }

    /// <summary>0.2 s after the start: consent already given (or a mission pressed) enables the adverts, otherwise the
    /// start panel asks for it.</summary>
    public void LateStart()
    {
        _UI.SetActive(false);
        _mainText.SetActive(true);
        _policyLinks.SetActive(false);
        _optOutDialog2021.SetActive(false);
        _fadeOptOut2021.SetActive(false);
        _textGoodbye2021.SetActive(false);
        Log.Info("GameModel.FirstMissionPressed =" + (GameModel.FirstMissionPressed ? "True" : "False"));
        // Either condition is enough: with AgreedStartPolicy still 0, a pressed mission skips the
        // panel and activates the adverts' object.
        if (AgreedStartPolicy != 0 || GameModel.FirstMissionPressed)
        {
            EnableGOs();
        }
        else
        {
            ActivateStartPolicy();
        }
    }

    public void ActivateStartPolicy()
    {
        // Switched off before the panel appears, so reporting stays off while the player decides.
        DisableAllReporting();
        _startPolicy?.SetActive(true);
        UpdateStartPolicyUI();
    }

    /// <summary>Shows the hint arrow and the accept button's state for the tick box.</summary>
    public void UpdateStartPolicyUI()
    {
        var ticked = _startPolicyToggle.IsOn;
        _startPolicyArrowA?.SetActive(!ticked);
        _startPolicyArrowB?.SetActive(ticked);
        if (_acceptStartPolicyButton != null)
        {
            _acceptStartPolicyButton.Interactable = ticked;
        }

        // Alpha changes the look alone; the click is blocked by Interactable above.
        _acceptStartPolicyButtonCanvasGroup.Alpha = ticked ? 1f : 0.3f;
    }

    /// <summary>
    /// Does not look at the tick box itself; it relies on UpdateStartPolicyUI leaving the button
    /// interactable just while the box is ticked.
    /// </summary>
    public void OnClickAcceptStartPolicy()
    {
        AgreedStartPolicy = 1;
        EnableGOs();
        EnableAnalytics();
        // Has to follow EnableAnalytics, which sets advert consent to true. Outside the editor,
        // OptOut at 1 turns that back to false, while 0 keeps it and lifts the tracking limit.
        RefreshToggleTracking();
        _startPolicy?.SetActive(false);
    }

    public void EnableGOs() => _interstitialIntegrationGO.SetActive(true);

    public void ActivatePolicyGUI()
    {
        _fadeOptOut2021.SetActive(false);
        var agreed = AgreedStartPolicy;
        Log.Info("AgreedStartPolicy = " + agreed);
        _buttonOpenOptOutDialog2021.SetActive(agreed == 1);
        SceneObject.SetActive(true);
        _UI.SetActive(true);
        _mainText.SetActive(true);
        _policyLinks.SetActive(false);
        _UIBanner?.SetActive(false);
    }

    public void ClosePolicyGUI()
    {
        _UI.SetActive(false);
        _UIBanner?.SetActive(true);
    }

    public void ClosePolicyBannerGUI() => _UIBanner?.SetActive(false);

    public void OnToggleTrackingOptOut()
    {
        // Stored first because RefreshToggleTracking works from the preference, not from the box.
        // A missing box counts as unticked and gives 0.
        OptOut = _optOutToggle is { IsOn: true } ? 1 : 0;
        RefreshToggleTracking();
    }

    /// <summary>Flips the privacy window between its text and the partners' links.</summary>
    public void ShowPolicyLinks(bool links)
    {
        _mainText.SetActive(!links);
        _policyLinks.SetActive(links);
    }

    public void OnButtonLinks() => Open(BuildSettings.Current.Privacy.Maker);

    public void ButtonGooglePrivacyPolicy() => Open(BuildSettings.Current.Privacy.Google);

    public void ButtonChartboostPrivacyPolicy() => Open(BuildSettings.Current.Privacy.Chartboost);

    public void ButtonVunglePrivacyPolicy() => Open(BuildSettings.Current.Privacy.Vungle);

    public void ButtonApplovinPrivacyPolicy() => Open(BuildSettings.Current.Privacy.Applovin);

    public void ButtonFlurryPrivacyPolicy() => Open(BuildSettings.Current.Privacy.Flurry);

    public void ButtonEngineAdsPrivacyPolicy() => Open(BuildSettings.Current.Privacy.EngineAds);

    public void OnButtonOptOut2021() => _optOutDialog2021.SetActive(true);

    public void CloseOptOut2021() => _optOutDialog2021.SetActive(false);

    /// <summary>Withdraws consent: both agreements cleared, a fade, a farewell, and the map starts again.</summary>
    public void OptOut2021Final()
    {
        // Cleared before the reload, so that the next LateStart reads 0 here.
        AgreedStartPolicy = 0;
        AgreedPolicy = 0;
        _fadeOptOut2021.SetActive(true);
        // A paused game would never get to the farewell.
        GameTime.TimeScale = 1f;
        Invoke(ShowTextGoodbye, 1.5f);
        // Due 0.1 s after the farewell (1.6 - 1.5); keep it the later of the two, or the scene
        // changes before the text shows.
        Invoke(ReloadLevel, 1.6f);
    }

    public void ShowTextGoodbye() => _textGoodbye2021.SetActive(true);

    public void ReloadLevel() => Engine.Scenes.LoadScene(Manager.MapScene);

    public void OnButtonOptOutQuit() => Engine.Services.Quit();

    public void AgreePolicy()
    {
        AgreedPolicy = 1;
        Engine.Scenes.LoadScene(Manager.GameScene);
    }

    public static void AgreePolicyReset() => AgreedPolicy = 0;

    public bool IsUIActive() => _UI.ActiveSelf;

    public bool IsPolicyActive() => _UI.ActiveSelf || (_startPolicy != null && _startPolicy.ActiveSelf);

    public void DisableAnalytics()
    {
        var analytics = Engine.Analytics;
        analytics.InitializeOnStartup = false;
        analytics.Enabled = false;
        analytics.PerformanceReporting = false;
        analytics.LimitUserTracking = true;
        analytics.DeviceStatsEnabled = false;
        // Comes last, so an exception from the analytics settings above would skip it;
        // DisableAllReporting repeats the call for that case.
        Engine.Ads.SetConsent(false);
    }

    public void EnableAnalytics()
    {
        var analytics = Engine.Analytics;
        analytics.InitializeOnStartup = true;
        analytics.Enabled = true;
        // Not a mirror of DisableAnalytics: performance reporting stays off and tracking stays
        // limited. SetTracking(true) is what lifts the limit.
        analytics.PerformanceReporting = false;
        analytics.LimitUserTracking = true;
        analytics.DeviceStatsEnabled = true;
        Engine.Ads.SetConsent(true);
    }

    /// <summary>All reporting off; each half goes on even when the other fails, so a fault never leaves consent on.</summary>
    public void DisableAllReporting()
    {
        try
        {
            DisableAnalytics();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Warning("PR - A");
        }

        try
        {
            Engine.Ads.SetConsent(false);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Warning("PR - B");
        }
    }

    public void SetTracking(bool doTrack)
    {
        // In the editor the call changes nothing, so both values stay as EnableAnalytics or
        // DisableAnalytics left them.
        if (Engine.Services.IsEditor)
        {
            return;
        }

        Engine.Analytics.LimitUserTracking = !doTrack;
        Engine.Ads.SetConsent(doTrack);
    }

    public void RefreshToggleTracking()
    {
        if (OptOut == 0)
        {
            // Set without notifying, so that showing the stored state does not run the box's
            // change handler and come back here.
            _optOutToggle?.SetIsOnWithoutNotify(false);
            SetTracking(true);
        }
        else
        {
            SetTracking(false);
            _optOutToggle?.SetIsOnWithoutNotify(true);
        }
    }

    private static void Open(string address) => Engine.Services.OpenUrl(StorePage.WebAddressOf(address, BuildSettings.Current));
}
