using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Services;

/// <summary>
/// Presents the ad-mediation layer's interstitials as the game's own full-screen cards: a picture, a title and a line
/// of text, a close button, and a countdown after which the card closes by itself. Its object lives under the
/// interstitials' object, so it only listens once consent has let that object start.
/// </summary>
public sealed class InterstitialCard : Component
{
    /// <summary>Seconds a card stays up unless closed first.</summary>
    public float showSeconds = 5f;

    public SceneObject _card = null!;
    public Image _picture = null!;
    public Text _title = null!;
    public Text _body = null!;
    public Text _countdown = null!;

    /// <summary>The cards to cycle through, one per interstitial shown; asked for when a card is first shown, since
    /// painting their pictures takes a while.</summary>
    public Func<CardFace[]> _faces = static () => [];

    /// <summary>The card presenter of the loaded map, if its object has started listening.</summary>
    public static InterstitialCard? Current { get; internal set; }

    private float _remaining;
    private int _shownSecond = -1;
    private CardFace? _face;

    /// <summary>True while a card is up.</summary>
    public bool IsShowing => _card.ActiveInHierarchy;

    protected override void Awake() => _card.SetActive(false);

    protected override void OnEnable()
    {
        Current = this;
        Engine.Ads.InterstitialShown += Show;
        Engine.Localization.LanguageChanged += ShowTexts;
    }

    protected override void OnDisable()
    {
        Engine.Ads.InterstitialShown -= Show;
        Engine.Localization.LanguageChanged -= ShowTexts;
        if (Current == this)
        {
            Current = null;
        }
    }

    /// <summary>Shows the card for interstitial number <paramref name="number"/> (1 for the first).</summary>
    public void Show(int number)
    {
        var faces = _faces();
        if (faces.Length > 0)
        {
            _face = faces[(int)((uint)(number - 1) % (uint)faces.Length)];
            _picture.Sprite = _face.Picture;
            ShowTexts();
        }

        _remaining = showSeconds;
        _shownSecond = -1;
        _card.SetActive(true);
        ShowCountdown();
    }

    /// <summary>Closes the card (its close button).</summary>
    public void Close() => _card.SetActive(false);

    protected override void Update()
    {
        if (!_card.ActiveSelf)
        {
            return;
        }

        // Real seconds: a card over a stopped game still closes.
        _remaining -= GameTime.UnscaledDeltaTime;
        if (_remaining <= 0f)
        {
            Close();
            return;
        }

        ShowCountdown();
    }

    private void ShowTexts()
    {
        if (_face != null)
        {
            _title.Value = _face.Title();
            _body.Value = _face.Body();
        }

        // The countdown's words change too; the next tick writes them.
        _shownSecond = -1;
    }

    private void ShowCountdown()
    {
        var second = (int)MathF.Ceiling(_remaining);
        if (second == _shownSecond)
        {
            return;
        }

        _shownSecond = second;
        var line = new CharWriter(stackalloc char[48]);
        line.Append(CardFace.ClosesIn());
        line.Append(" ");
        line.Append(second);
        line.Append(" s");
        _countdown.SetValue(line.Written);
    }
}
