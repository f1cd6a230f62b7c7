/*
 * Builds the scene objects of the map's service screens and connects them to the components that
 * run them. Build is the entry point: private methods each construct one panel or window and
 * return the pieces their component needs, and Build hands those pieces over. Controls are made
 * before the component they call, so their handlers hold a delegate or a captured variable that is
 * read only on use; nothing may trigger a handler until that component has been added. Localized
 * and the private Button attach a text key to every label made through them, while Backdrop gives
 * windows their close-on-click surround.
 */
using System.Numerics;
using Siegefield.Game.Content.Look;
using Siegefield.Game.Services;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using static Siegefield.Game.Content.Scenes.ScreenUi;

namespace Siegefield.Game.Content.Services;

/// <summary>
/// The map's services: the privacy component with its start panel, privacy window, opt-out dialog, fade and banner;
/// the interstitials' object (inactive until consent) with its card; the review window; the more-apps button. Each
/// panel has a control that closes it, and every text comes from its key in the current language.
/// </summary>
public static class ServicesUi
{
    /// <summary>
    /// These become the names of scene objects, not visible texts; what the player reads comes from
    /// the ServiceTexts keys. Button takes a name and a key that are both strings, so swapping the
    /// two still compiles.
    /// </summary>
    public const string PrivacyName = "Privacy";
    public const string StartPolicyName = "Start policy";
    public const string StartPolicyToggleName = "Start policy toggle";
    public const string AcceptStartPolicyName = "Accept start policy";
    public const string PolicyWindowName = "Privacy window";
    public const string PolicyCloseName = "Close privacy window";
    public const string OptOutDialogName = "Opt-out dialog";
    public const string OptOutConfirmName = "Withdraw consent";
    public const string OpenOptOutName = "Open opt-out dialog";
    public const string OptOutCancelName = "Keep consent";
    public const string BannerName = "Privacy banner";
    public const string InterstitialsName = "Interstitials";
    public const string CardName = "Interstitial card";
    public const string CardCloseName = "Close interstitial";
    public const string ReviewName = "Review";
    public const string ReviewWindowName = "Review window";
    public const string ReviewRateName = "Rate the game";
    public const string ReviewLaterName = "Not now";
    public const string MoreAppsName = "More apps";

    // Opaque, unlike the battle's cards: these stack over each other and over the start panel.
    private static readonly Color SolidCard = CardColor.WithAlpha(1f);
    private static readonly Color LinkColor = new(0.20f, 0.36f, 0.60f);
    private static readonly Color Muted = new(1f, 1f, 1f, 0.7f);

    /// <summary>Builds every services object into the scene being built; the map calls it before its controller.</summary>
    public static ServicesParts Build()
    {
        // The four canvases are layered by sort order: more apps 10, this one 20, review 30,
        // interstitials 40. A new canvas needs a number that fits this ladder, or it may cover, or
        // be covered by, the wrong window.
        var canvas = Canvas(PrivacyName, sortOrder: 20);
        // Null until the component is added near the end of this method. The lambdas capture the
        // variable, not its present value, so a click after Build finds the finished component,
        // while a handler run during Build would hit null.
        PrivacyPolicy policy = null!;
        var banner = Button(BannerName, canvas, BottomLeft, new Vector2(16f, -16f), new Vector2(132f, 40f), ServiceTexts.Banner, () => policy.ActivatePolicyGUI(), 18);

        // The helpers get a delegate because passing policy itself would pass today's null. The
        // order of these calls also sets the order of siblings under the canvas: the window comes
        // after the start panel, the dialog after the window it is opened from, and the fade after
        // them all.
        var start = StartPanel(canvas, () => policy);
        var window = PolicyWindow(canvas, () => policy);
        var dialog = OptOutDialog(canvas, () => policy);
        var fade = Fill("Opt-out fade", canvas);
        // The black is fully opaque; how much of it shows is governed by the CanvasGroup handed to
        // FadeOutPrivacy. The goodbye text is a child of this object, so the group covers the text
        // as well.
        Panel(fade, Color.Black, 0f);
        var fadeGroup = fade.AddComponent<CanvasGroup>();
        fade.AddComponent<FadeOutPrivacy>(f => f._canvasGroup = fadeGroup);
        var goodbye = Fill("Goodbye", fade);
        Localized(goodbye, ServiceTexts.Goodbye, 34, bold: true);

        // The integration and the card's presenter share this object, and the card's canvas is its
        // child, so the single SetActive(false) below holds back all of them. PrivacyPolicy
        // receives the object as _interstitialIntegrationGO.
        var interstitials = new SceneObject(InterstitialsName);
        interstitials.AddComponent<InterstitialIntegration>();
        var card = Card(interstitials);
        interstitials.SetActive(false);

        // Authored hidden: the late start shows what is due, and nothing may flash up or catch the pointer before it.
        foreach (var hidden in new[] { start.Panel, window.Window, dialog, fade, goodbye })
        {
            // The banner is not in this list and stays active. The interstitials object is
            // switched off above, and the review window is hidden by its own method. Goodbye is
            // hidden separately from its parent, so activating the fade alone does not bring up
            // the text.
            hidden.SetActive(false);
        }

        // Added only now because the initializer needs every piece built above. The assignment
        // also completes the delegates given to the panels: from here on policy() returns the
        // component.
        policy = canvas.AddComponent<PrivacyPolicy>(p =>
        {
            p._startPolicy = start.Panel;
            p._startPolicyToggle = start.Toggle;
            p._startPolicyArrowA = start.ArrowA;
            p._startPolicyArrowB = start.ArrowB;
            p._acceptStartPolicyButton = start.Accept;
            p._acceptStartPolicyButtonCanvasGroup = start.AcceptGroup;
            p._UI = window.Window;
            p._mainText = window.MainText;
            p._policyLinks = window.Links;
            p._UIBanner = banner;
            p._optOutToggle = window.OptOutToggle;
            p._buttonOpenOptOutDialog2021 = window.OpenOptOut;
            p._interstitialIntegrationGO = interstitials;
            p._optOutDialog2021 = dialog;
            p._fadeOptOut2021 = fade;
            p._textGoodbye2021 = goodbye;
        });

        var review = ReviewWindow();
        var moreApps = MoreApps();
        return new ServicesParts(policy, card, review, moreApps);
    }

    /// <summary>
    /// Makes the start panel and returns the parts PrivacyPolicy works on: the panel, the agreement
    /// toggle, two pointing arrows, and the accept button with its CanvasGroup. The control for
    /// reading the policy is not returned, since it only calls into the component.
    /// </summary>
    private static (SceneObject Panel, Toggle Toggle, SceneObject ArrowA, SceneObject ArrowB, Button Accept, CanvasGroup AcceptGroup) StartPanel(SceneObject canvas, Func<PrivacyPolicy> policy)
    {
        // Not modal: the map stays usable behind it, as a player who presses a mission without answering may. It keeps
        // clear of the mission card on the right, whose Start button must stay reachable, and of the zone arrows.
        const float width = 540f;
        // The panel's middle lies 122 left of the screen's, so with a width of 540 it reaches from
        // 392 left of centre to 148 right of it. Widening it moves both edges, including the one
        // that must stay clear of the mission card.
        var panel = Node(StartPolicyName, canvas, BottomCentre, new Vector2(-122f, -16f), new Vector2(width, 252f));
        Panel(panel, SolidCard, 16f);
        Panel(Node("Accent", panel, TopCentre, Vector2.Zero, new Vector2(width, 8f)), Palette.PlayerTrim, 4f, catchesPointer: false);
        Localized(Node("Title", panel, TopCentre, new Vector2(0f, 16f), new Vector2(width - 40f, 36f)), ServiceTexts.StartTitle, 26, bold: true);
        var text = Localized(Node("Text", panel, TopCentre, new Vector2(0f, 56f), new Vector2(width - 40f, 84f)), ServiceTexts.StartText, 15, TextAnchor.UpperLeft);
        text.Wrap = true;

        var row = Node(StartPolicyToggleName, panel, TopLeft, new Vector2(58f, 140f), new Vector2(width - 78f, 40f));
        var rowImage = Panel(row, new Color(0.18f, 0.21f, 0.28f), 8f);
        var box = Node("Box", row, MiddleLeft, new Vector2(6f, 0f), new Vector2(28f, 28f));
        Panel(box, new Color(0.05f, 0.05f, 0.07f, 0.95f), 6f, catchesPointer: false);
        var tick = new SceneObject("Checkmark", box.Transform);
        tick.AddComponent<RectTransform>(r => r.Stretch(6f));
        var mark = Panel(tick, Palette.PlayerTrim, 3f, catchesPointer: false);
        Localized(Node("Label", row, MiddleLeft, new Vector2(44f, 0f), new Vector2(width - 130f, 36f)), ServiceTexts.StartAgree, 16, TextAnchor.MiddleLeft);
        // The listener drops the new value, as UpdateStartPolicyUI takes no argument; the
        // component has the toggle itself through _startPolicyToggle.
        var toggle = row.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = rowImage;
            t.Checkmark = mark;
            t.OnValueChanged.AddListener(_ => policy().UpdateStartPolicyUI());
        });

        var arrowA = Node("Arrow A", panel, TopLeft, new Vector2(16f, 142f), new Vector2(36f, 36f));
        Localized(arrowA, ServiceTexts.ArrowRight, 28, bold: true).Color = Palette.PlayerTrim;
        // Arrow B points at the accept button. That button is 160 wide and 20 from the right edge,
        // so its left side is 180 from that edge; the arrow ends at 190, leaving a gap of 10.
        // Arrow A stands the same way beside the toggle row, ending at 52 where the row starts at
        // 58. Move each arrow with its target.
        var arrowB = Node("Arrow B", panel, BottomRight, new Vector2(-190f, -22f), new Vector2(36f, 44f));
        Localized(arrowB, ServiceTexts.ArrowRight, 28, bold: true).Color = Palette.PlayerTrim;

        var accept = Button(AcceptStartPolicyName, panel, BottomRight, new Vector2(-20f, -16f), new Vector2(160f, 48f), ServiceTexts.Accept, () => policy().OnClickAcceptStartPolicy());
        accept.GetComponent<Image>()!.Color = Palette.PlayerTrim;
        var group = accept.AddComponent<CanvasGroup>();
        Button("Read policy", panel, BottomLeft, new Vector2(20f, -16f), new Vector2(250f, 48f), ServiceTexts.ReadPolicy, () => policy().ActivatePolicyGUI(), 17)
            .GetComponent<Image>()!.Color = LinkColor;
        return (panel, toggle, arrowA, arrowB, accept.GetComponent<Button>()!, group);
    }

    /// <summary>
    /// Makes the privacy window with two interchangeable pages, the policy text and the partner
    /// links, above a footer that holds the tracking toggle, the withdrawal button and the close
    /// button. Clicking the backdrop and pressing Close both end in ClosePolicyGUI.
    /// </summary>
    private static (SceneObject Window, SceneObject MainText, SceneObject Links, Toggle OptOutToggle, SceneObject OpenOptOut) PolicyWindow(SceneObject canvas, Func<PrivacyPolicy> policy)
    {
        var window = Fill(PolicyWindowName, canvas);
        Backdrop(window, () => policy().ClosePolicyGUI());
        var card = Node("Privacy card", window, Centre, Vector2.Zero, new Vector2(820f, 470f));
        Panel(card, SolidCard, 16f);
        Panel(Node("Accent", card, TopCentre, Vector2.Zero, new Vector2(820f, 8f)), Palette.PlayerTrim, 4f, catchesPointer: false);
        Localized(Node("Title", card, TopCentre, new Vector2(0f, 18f), new Vector2(760f, 44f)), ServiceTexts.WindowTitle, 32, bold: true);

        var main = Node("Policy text", card, TopCentre, new Vector2(0f, 72f), new Vector2(760f, 220f));
        var body = Localized(Node("Text", main, TopLeft, Vector2.Zero, new Vector2(760f, 150f)), ServiceTexts.WindowText, 18, TextAnchor.UpperLeft);
        body.Wrap = true;
        Button("Our policy", main, TopLeft, new Vector2(0f, 160f), new Vector2(320f, 44f), ServiceTexts.OurPolicy, () => policy().OnButtonLinks(), 18)
            .GetComponent<Image>()!.Color = LinkColor;
        Button("Partner policies", main, TopLeft, new Vector2(336f, 160f), new Vector2(320f, 44f), ServiceTexts.PartnerPolicies, () => policy().ShowPolicyLinks(true), 18)
            .GetComponent<Image>()!.Color = LinkColor;

        // This page has the same position and size as the policy text page, so the two must not be
        // active together. PrivacyPolicy gets them as _policyLinks and _mainText, and the partner
        // and back buttons call ShowPolicyLinks with true and false.
        var links = Node("Partner links", card, TopCentre, new Vector2(0f, 72f), new Vector2(760f, 220f));
        (string Key, Action Open)[] partners =
        [
            (ServiceTexts.LinkGoogle, () => policy().ButtonGooglePrivacyPolicy()),
            (ServiceTexts.LinkChartboost, () => policy().ButtonChartboostPrivacyPolicy()),
            (ServiceTexts.LinkVungle, () => policy().ButtonVunglePrivacyPolicy()),
            (ServiceTexts.LinkApplovin, () => policy().ButtonApplovinPrivacyPolicy()),
            (ServiceTexts.LinkFlurry, () => policy().ButtonFlurryPrivacyPolicy()),
            (ServiceTexts.LinkEngineAds, () => policy().ButtonEngineAdsPrivacyPolicy()),
        ];
        for (var i = 0; i < partners.Length; i++)
        {
            // Two columns, filled row by row: index 3 gives x = 390 and y = (3 / 2) * 58 = 58, by
            // integer division. Six links take three rows and end at 164, above the back button at
            // 184. A seventh would start at 174 and run into that button.
            var position = new Vector2(i % 2 == 0 ? 0f : 390f, (i / 2) * 58f);
            Button("Partner link " + i, links, TopLeft, position, new Vector2(370f, 48f), partners[i].Key, partners[i].Open, 18)
                .GetComponent<Image>()!.Color = LinkColor;
        }

        Button("Back to policy", links, TopLeft, new Vector2(0f, 184f), new Vector2(240f, 44f), ServiceTexts.BackToPolicy, () => policy().ShowPolicyLinks(false), 18);

        // The footer is measured up from the card's bottom edge: the withdrawal button occupies 30
        // to 80 and this row starts at 96, so a taller button needs the row raised too.
        var optRow = Node("Tracking opt-out", card, BottomLeft, new Vector2(30f, -96f), new Vector2(360f, 44f));
        var optImage = Panel(optRow, new Color(0.18f, 0.21f, 0.28f), 8f);
        var optBox = Node("Box", optRow, MiddleLeft, new Vector2(8f, 0f), new Vector2(30f, 30f));
        Panel(optBox, new Color(0.05f, 0.05f, 0.07f, 0.95f), 6f, catchesPointer: false);
        var optTick = new SceneObject("Checkmark", optBox.Transform);
        optTick.AddComponent<RectTransform>(r => r.Stretch(6f));
        var optMark = Panel(optTick, Palette.PlayerTrim, 3f, catchesPointer: false);
        Localized(Node("Label", optRow, MiddleLeft, new Vector2(48f, 0f), new Vector2(304f, 40f)), ServiceTexts.LimitTracking, 18, TextAnchor.MiddleLeft);
        var optToggle = optRow.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = optImage;
            t.Checkmark = optMark;
            t.OnValueChanged.AddListener(_ => policy().OnToggleTrackingOptOut());
        });

        var openOptOut = Button(OpenOptOutName, card, BottomLeft, new Vector2(30f, -30f), new Vector2(260f, 50f), ServiceTexts.Withdraw, () => policy().OnButtonOptOut2021(), 20);
        openOptOut.GetComponent<Image>()!.Color = Palette.OpponentRoof;
        var close = Button(PolicyCloseName, card, BottomRight, new Vector2(-30f, -30f), new Vector2(180f, 50f), ServiceTexts.Close, () => policy().ClosePolicyGUI());
        close.GetComponent<Image>()!.Color = Palette.PlayerTrim;
        return (window, main, links, optToggle, openOptOut);
    }

    /// <summary>
    /// Makes the dialog that confirms a withdrawal of consent. Only the confirm button calls
    /// OptOut2021Final; the backdrop shares CloseOptOut2021 with the cancel button, so a stray
    /// click outside never withdraws anything.
    /// </summary>
    private static SceneObject OptOutDialog(SceneObject canvas, Func<PrivacyPolicy> policy)
    {
        var dialog = Fill(OptOutDialogName, canvas);
        Backdrop(dialog, () => policy().CloseOptOut2021());
        var card = Node("Opt-out card", dialog, Centre, Vector2.Zero, new Vector2(640f, 250f));
        Panel(card, SolidCard, 16f);
        Panel(Node("Accent", card, TopCentre, Vector2.Zero, new Vector2(640f, 8f)), Palette.OpponentTrim, 4f, catchesPointer: false);
        Localized(Node("Title", card, TopCentre, new Vector2(0f, 20f), new Vector2(580f, 44f)), ServiceTexts.OptOutTitle, 30, bold: true);
        Localized(Node("Text", card, TopCentre, new Vector2(0f, 74f), new Vector2(580f, 70f)), ServiceTexts.OptOutText, 19, TextAnchor.UpperLeft).Wrap = true;
        // The three buttons fill the 640 wide card: 24 to 204, 230 to 410 and 436 to 616, with
        // gaps of 26. Longer labels have little room to grow into.
        Button(OptOutConfirmName, card, BottomLeft, new Vector2(24f, -24f), new Vector2(180f, 52f), ServiceTexts.OptOutConfirm, () => policy().OptOut2021Final(), 20)
            .GetComponent<Image>()!.Color = Palette.OpponentRoof;
        Button("Quit the game", card, BottomCentre, new Vector2(0f, -24f), new Vector2(180f, 52f), ServiceTexts.OptOutQuit, () => policy().OnButtonOptOutQuit(), 20);
        Button(OptOutCancelName, card, BottomRight, new Vector2(-24f, -24f), new Vector2(180f, 52f), ServiceTexts.OptOutCancel, () => policy().CloseOptOut2021(), 20)
            .GetComponent<Image>()!.Color = Palette.PlayerTrim;
        return dialog;
    }

    /// <summary>
    /// Makes the full-screen tip card under the interstitials object and returns its presenter. The
    /// presenter sits on that object rather than on the card root, which starts hidden, so hiding
    /// the card does not switch off the component that shows it.
    /// </summary>
    private static InterstitialCard Card(SceneObject interstitials)
    {
        var canvas = new SceneObject("Interstitial canvas", interstitials.Transform);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>(c =>
        {
            c.SortOrder = 40;
            c.ScaleMode = CanvasScaleMode.Expand;
        });
        var root = Fill(CardName, canvas);
        Panel(root, new Color(0.02f, 0.03f, 0.05f, 0.94f), 0f);
        // Queues the painting on a worker thread so that the pictures can be ready before a card
        // is due. Repeated builds are harmless, as only the first call in the process queues any
        // work.
        CardPictures.Prepare();
        var card = Node("Card", root, Centre, Vector2.Zero, new Vector2(1000f, 600f));
        Panel(card, SolidCard, 18f);
        // The painted 400 by 240 picture is shown at 600 by 360. Starting at 24 it ends at 384,
        // just above the title at 400, so a change to the picture's size or to the factor 1.5
        // moves it against the texts below.
        var picture = Node("Picture", card, TopCentre, new Vector2(0f, 24f), new Vector2(CardPictures.Width * 1.5f, CardPictures.Height * 1.5f));
        var image = Panel(picture, Color.White, 10f, catchesPointer: false);
        // The card writes its own title and text, the shown face's, and renews them when the language changes.
        var title = Label(Node("Title", card, TopCentre, new Vector2(0f, 400f), new Vector2(900f, 44f)), string.Empty, 32, bold: true);
        var body = Label(Node("Text", card, TopCentre, new Vector2(0f, 450f), new Vector2(860f, 80f)), string.Empty, 20);
        body.Wrap = true;
        var countdown = Label(Node("Countdown", card, BottomLeft, new Vector2(28f, -18f), new Vector2(300f, 30f)), "", 18, TextAnchor.MiddleLeft);
        countdown.Color = Muted;
        InterstitialCard presenter = null!;
        var close = Button(CardCloseName, card, TopRight, new Vector2(-16f, 16f), new Vector2(150f, 46f), ServiceTexts.Close, () => presenter.Close(), 20);
        close.GetComponent<Image>()!.Color = Palette.PlayerTrim;
        root.SetActive(false);
        presenter = interstitials.AddComponent<InterstitialCard>(c =>
        {
            c._card = root;
            c._picture = image;
            c._title = title;
            c._body = body;
            c._countdown = countdown;
            // The method itself is handed over, not its result. Calling Faces here would make the
            // build wait until all three pictures are painted, and a painting failure would
            // surface here instead of where the card asks for its faces.
            c._faces = CardPictures.Faces;
        });
        return presenter;
    }

    /// <summary>
    /// Makes the review window on its own canvas. Both components go on the canvas, which stays
    /// active, and not on the window, which is switched off here and reaches AskForReviewUI as
    /// _window.
    /// </summary>
    private static AskForReviewUI ReviewWindow()
    {
        var canvas = Canvas(ReviewName, sortOrder: 30);
        var window = Fill(ReviewWindowName, canvas);
        AskForReviewUI review = null!;
        Backdrop(window, () => review.CloseWindow());
        var card = Node("Review card", window, Centre, Vector2.Zero, new Vector2(600f, 300f));
        Panel(card, SolidCard, 16f);
        Panel(Node("Accent", card, TopCentre, Vector2.Zero, new Vector2(600f, 8f)), Palette.PlayerTrim, 4f, catchesPointer: false);
        Localized(Node("Title", card, TopCentre, new Vector2(0f, 22f), new Vector2(540f, 44f)), ServiceTexts.ReviewTitle, 32, bold: true);
        Localized(Node("Stars", card, TopCentre, new Vector2(0f, 72f), new Vector2(540f, 40f)), ServiceTexts.ReviewStars, 32, bold: true).Color = new Color(1f, 0.82f, 0.25f);
        Localized(Node("Text", card, TopCentre, new Vector2(0f, 122f), new Vector2(540f, 70f)), ServiceTexts.ReviewText, 19).Wrap = true;
        Button(ReviewLaterName, card, BottomLeft, new Vector2(30f, -26f), new Vector2(200f, 52f), ServiceTexts.ReviewLater, () => review.CloseWindow(), 20);
        Button(ReviewRateName, card, BottomRight, new Vector2(-30f, -26f), new Vector2(240f, 52f), ServiceTexts.ReviewRate, () => review.OnButtonDoReview(), 20)
            .GetComponent<Image>()!.Color = Palette.PlayerTrim;
        window.SetActive(false);
        canvas.AddComponent<Review>();
        review = canvas.AddComponent<AskForReviewUI>(r => r._window = window);
        return review;
    }

    private static MoreAppsButton MoreApps()
    {
        var canvas = Canvas(MoreAppsName, sortOrder: 10);
        MoreAppsButton more = null!;
        var button = Button("More apps button", canvas, BottomRight, new Vector2(-16f, -16f), new Vector2(190f, 56f), ServiceTexts.MoreApps, () => more.OnPressMoreApps(), 18);
        var face = Node("Icon", button, MiddleLeft, new Vector2(6f, 0f), new Vector2(44f, 44f));
        var icon = Panel(face, Color.White, 8f, catchesPointer: false);
        // Unlike the tip cards, these small icons are painted anew on each call and on the calling
        // thread.
        var sprites = CardPictures.AppIcons();
        // A face from the start, for a button that another component shows without the start's own choice.
        icon.Sprite = sprites[0];
        var label = button.Transform.Find("Label")!.SceneObject.GetComponent<RectTransform>()!;
        // The icon starts at 6 and is 44 wide, so the label's left edge moves to 50, where the
        // icon ends. A wider icon needs a larger offset, or the text runs under it.
        label.OffsetMin = new Vector2(50f, 0f);
        more = canvas.AddComponent<MoreAppsButton>(m =>
        {
            m._buttonGO = button;
            m._image = icon;
            m._sprites = sprites;
        });
        return more;
    }

    /// <summary>The dimmed screen behind a window: a click on it, outside the window, closes the window as its own
    /// close control does.</summary>
    private static void Backdrop(SceneObject node, Action close)
    {
        var dim = Panel(node, Dim, 0f);
        node.AddComponent<Button>(b =>
        {
            b.TargetGraphic = dim;
            // Every state has the same white tint, so the dimmed screen does not change shade when
            // the pointer hovers over it or presses it.
            b.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White, Color.White);
            b.OnClick.AddListener(close);
        });
    }

    /// <summary>A label whose text is the key's in the current language, following language switches.</summary>
    private static Text Localized(SceneObject node, string key, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = Label(node, ServiceTexts.Get(key), fontSize, alignment, bold);
        // The text set above is right for the language at build time; this component keeps the key
        // so that the label can be written again after a switch.
        node.AddComponent<LocalizedText>(l => l.key = key);
        return text;
    }

    /// <summary>
    /// Takes a text key where the ScreenUi method of the same name takes finished text. Being a
    /// member of this class, it hides the statically imported one, so unqualified calls in this
    /// class come here.
    /// </summary>
    private static SceneObject Button(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string key, Action onClick, int fontSize = 22)
    {
        // The qualified name is required: a plain Button call with these arguments would resolve
        // to this very method and recurse without end.
        var button = Scenes.ScreenUi.Button(name, parent, anchor, position, size, ServiceTexts.Get(key), onClick, fontSize);
        // Relies on ScreenUi naming the button's text child "Label". If that name changes, the
        // lookup fails while the scene is being built.
        button.Transform.Find("Label")!.SceneObject.AddComponent<LocalizedText>(l => l.key = key);
        return button;
    }
}
