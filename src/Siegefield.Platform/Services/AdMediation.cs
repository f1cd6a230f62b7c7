namespace Siegefield.Platform.Services;

/// <summary>
/// The ad-mediation layer, kept on this machine: it is initialised with an app key, carries the consent flag, loads one
/// interstitial at a time (a load takes <see cref="LoadSeconds"/> of real time, not counting time paused, so "not
/// ready" really happens) and shows it by raising <see cref="InterstitialShown"/>; the game presents its own card
/// there. Nothing is fetched from anywhere. Main thread only; time is the engine's unscaled clock.
/// </summary>
public sealed class AdMediation
{
    /// <summary>Seconds a load takes by default.</summary>
    public const float DefaultLoadSeconds = 2.5f;

    private readonly Func<double> _clock;
    private double _readyAt = double.NaN;
    private double _pausedAt = double.NaN;
    private int _loads;

    /// <summary>A layer that measures loads with <paramref name="clock"/> (seconds, never going back).</summary>
    public AdMediation(Func<double> clock)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    /// <summary>Raised by <see cref="ShowInterstitial"/> with the shown interstitial's number (1 for the first loaded).</summary>
    public event Action<int>? InterstitialShown;

    /// <summary>Raised on every write of the consent flag, with "Consent" and the value written.</summary>
    public event Action<string, bool>? SwitchWritten;

    /// <summary>Seconds from a load request to the interstitial being ready.</summary>
    public float LoadSeconds { get; set; } = DefaultLoadSeconds;

    /// <summary>True once <see cref="Init"/> accepted an app key.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The app key given to <see cref="Init"/>, or empty.</summary>
    public string AppKey { get; private set; } = string.Empty;

    /// <summary>Whether the player has consented to personalised advertising (the last write wins).</summary>
    public bool Consent { get; private set; }

    /// <summary>Whether the application is paused (out of focus); loads wait meanwhile.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while a requested interstitial is still loading.</summary>
    public bool IsLoading => !double.IsNaN(_readyAt) && !IsInterstitialReady();

    /// <summary>Interstitials shown so far.</summary>
    public int ShownCount { get; private set; }

    /// <summary>True when <paramref name="appKey"/> is an app key as the service issues them: 9 lower-case hexadecimal digits.</summary>
    public static bool IsValidAppKey(string? appKey)
    {
        if (appKey is not { Length: 9 })
        {
            return false;
        }

        foreach (var character in appKey)
        {
            if (!char.IsAsciiDigit(character) && character is not (>= 'a' and <= 'f'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Initialises the layer with an app key; an invalid key is refused with a warning and leaves it uninitialised.</summary>
    public void Init(string appKey)
    {
        if (!IsValidAppKey(appKey))
        {
            Log.Warning("Ad mediation: refused an app key that is not 9 lower-case hexadecimal digits");
            return;
        }

        AppKey = appKey;
        IsInitialized = true;
        Log.Info("Ad mediation initialised");
    }

    /// <summary>Sets the consent flag.</summary>
    public void SetConsent(bool consent)
    {
        Consent = consent;
        SwitchWritten?.Invoke(nameof(Consent), consent);
        Log.Info(consent ? "Ad mediation consent = True" : "Ad mediation consent = False");
    }

    /// <summary>True when a loaded interstitial waits to be shown.</summary>
    public bool IsInterstitialReady() => !double.IsNaN(_readyAt) && double.IsNaN(_pausedAt) && _clock() >= _readyAt;

    /// <summary>Asks for an interstitial to be loaded; nothing when one is loading or ready, or before <see cref="Init"/>.</summary>
    public void LoadInterstitial()
    {
        if (!IsInitialized)
        {
            Log.Warning("Ad mediation: a load was asked for before initialisation");
            return;
        }

        if (!double.IsNaN(_readyAt))
        {
            return;
        }

        _loads++;
        _readyAt = (double.IsNaN(_pausedAt) ? _clock() : _pausedAt) + LoadSeconds;
    }

    /// <summary>Shows the loaded interstitial (raising <see cref="InterstitialShown"/>); false when none is ready.</summary>
    public bool ShowInterstitial()
    {
        if (!IsInterstitialReady())
        {
            return false;
        }

        _readyAt = double.NaN;
        ShownCount++;
        InterstitialShown?.Invoke(_loads);
        return true;
    }

    /// <summary>Passes the application's pause state: while paused a load makes no progress.</summary>
    public void SetPause(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        var now = _clock();
        if (paused)
        {
            _pausedAt = now;
        }
        else
        {
            if (!double.IsNaN(_readyAt) && _readyAt > _pausedAt)
            {
                _readyAt += now - _pausedAt;
            }

            _pausedAt = double.NaN;
        }
    }
}
