using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Services;

/// <summary>
/// Interstitial adverts on the map: the ad-mediation layer is initialised once per process with one of two account
/// sets, one interstitial is kept loading, and every third return from a battle shows it when it has loaded. The
/// application's pause state goes on to the layer. Its object stays inactive until <see cref="PrivacyPolicy"/> enables it.
/// </summary>
public sealed class InterstitialIntegration : Component
{
    /// <summary>Set by the battle just before it goes back to the map; consumed by the next start here.</summary>
    public static bool ReturnedFromGame;

    /// <summary>Display name of the account set chosen for this process.</summary>
    public static string NAME = string.Empty;

    /// <summary>The chosen account set's app key.</summary>
    public static string MEDIATION_APP_KEY = string.Empty;

    internal static bool _inited;
    internal static int _adCounter;

    protected override void OnEnable() => Engine.Services.PauseChanged += OnApplicationPause;

    protected override void OnDisable() => Engine.Services.PauseChanged -= OnApplicationPause;

    protected override void Start()
    {
        var ads = Engine.Ads;
        if (!_inited)
        {
            var account = ChooseAccount(GameRandom.Value, BuildSettings.Current);
            NAME = account.Name;
            MEDIATION_APP_KEY = account.AppKey;
            ads.Init(MEDIATION_APP_KEY);
            ads.SetConsent(true);
            Engine.Analytics.LimitUserTracking = true;
            _inited = true;
            Log.Info("ADS inited " + NAME);
        }

        if (!ads.IsInterstitialReady())
        {
            ads.LoadInterstitial();
        }

        Log.Info("ADS ReturnedFromGame = " + (ReturnedFromGame ? "True" : "False"));
        if (ReturnedFromGame)
        {
            ShowInterstial();
            ReturnedFromGame = false;
        }
    }

    /// <summary>Account set A above 0.3, B at 0.3 and below (A in 70 % of processes).</summary>
    public static AccountSet ChooseAccount(float r, BuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return r > 0.3f ? settings.AccountA : settings.AccountB;
    }

    /// <summary>Counts a return from battle and shows the loaded interstitial on every third.</summary>
    public void ShowInterstial()
    {
        _adCounter++;
        if (_adCounter < 3)
        {
            Log.Info("ADS Don't display Interstitial");
            return;
        }

        _adCounter = 0;
        ReturnedFromGame = false;
        var ads = Engine.Ads;
        Log.Info("ADS ShowInterstialGameOverSurvival");
        var ready = ads.IsInterstitialReady();
        Log.Info("ADS IsInterstitialReady = " + (ready ? "True" : "False"));
        if (ready)
        {
            ads.ShowInterstitial();
        }
        else
        {
            ads.LoadInterstitial();
        }
    }

    private void OnApplicationPause(bool paused) => Engine.Ads.SetPause(paused);
}
