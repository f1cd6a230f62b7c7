/*
 * Holds the wording of the privacy, review, more-apps and card interfaces as two tables, English
 * and German, indexed by shared key constants. Register hands both tables to a localizer; from
 * then on Get, or a LocalizedText carrying one of the keys, finds the wording for the current
 * language. Register therefore has to run before the first lookup. Nothing compares the two
 * tables, so a new key needs a constant and an entry in both. The tables compare keys ordinally,
 * so case matters.
 */
using Siegefield.Platform.Localization;

namespace Siegefield.Game.Services;

/// <summary>The keys of the services' interface texts, their English and German texts, and their lookup in the current language.</summary>
public static class ServiceTexts
{
    /// <summary>The game's second language.</summary>
    public const string GermanCode = "DE";

    /// <summary>
    /// Key values must be unique: the tables are filled through the indexer, where a repeated key
    /// silently replaces the earlier text instead of throwing. Banner and WindowTitle read the same
    /// in both languages but keep separate keys, so either can be reworded alone.
    /// </summary>
    public const string Banner = "PRIVACY_BANNER";
    public const string StartTitle = "PRIVACY_START_TITLE";
    /// <summary>
    /// This text promises that the figures stay in a file on this computer and nothing is sent. A
    /// change to what analytics records or where it goes needs a change here and in WindowText, in
    /// both languages.
    /// </summary>
    public const string StartText = "PRIVACY_START_TEXT";
    /// <summary>
    /// Worded as the player's own statement, to fit the tick box that must be on before the start
    /// panel's accept button becomes interactable.
    /// </summary>
    public const string StartAgree = "PRIVACY_START_AGREE";
    public const string Accept = "PRIVACY_ACCEPT";
    public const string ReadPolicy = "PRIVACY_READ_POLICY";
    /// <summary>
    /// A symbol, not a word: both tables hold the same arrow character, U+2192, so the entry is
    /// repeated rather than translated.
    /// </summary>
    public const string ArrowRight = "ARROW_RIGHT";
    public const string WindowTitle = "PRIVACY_TITLE";
    /// <summary>
    /// Names what is noted and when: at a session's start and a battle's end, with the kind of
    /// computer noted once. Keep the two languages in step, since this is what the player consents
    /// to.
    /// </summary>
    public const string WindowText = "PRIVACY_TEXT";
    /// <summary>
    /// This and the next key word the two kinds of policy, the maker's own and the partners';
    /// PrivacyPolicy.ShowPolicyLinks flips between the main text and the links.
    /// </summary>
    public const string OurPolicy = "PRIVACY_OUR_POLICY";
    public const string PartnerPolicies = "PRIVACY_PARTNER_POLICIES";
    public const string BackToPolicy = "PRIVACY_BACK_TO_POLICY";
    /// <summary>
    /// The six link keys hold labels, not addresses; the addresses come from the PrivacyPages of
    /// the build settings. A new partner needs a key here with both texts, an address there and a
    /// handler in PrivacyPolicy.
    /// </summary>
    public const string LinkGoogle = "PRIVACY_LINK_GOOGLE";
    public const string LinkChartboost = "PRIVACY_LINK_CHARTBOOST";
    public const string LinkVungle = "PRIVACY_LINK_VUNGLE";
    public const string LinkApplovin = "PRIVACY_LINK_APPLOVIN";
    public const string LinkFlurry = "PRIVACY_LINK_FLURRY";
    public const string LinkEngineAds = "PRIVACY_LINK_ENGINE_ADS";
    /// <summary>
    /// Phrased so that a tick means refusal, matching PrivacyPolicy, where a ticked box stores
    /// OptOut as 1. Wording such as "Allow tracking" would turn the meaning round.
    /// </summary>
    public const string LimitTracking = "PRIVACY_LIMIT_TRACKING";
    /// <summary>
    /// Names the whole action, while OptOutConfirm is the short form for the dialog, whose title
    /// has already asked the question.
    /// </summary>
    public const string Withdraw = "PRIVACY_WITHDRAW";
    public const string Close = "CLOSE";
    public const string OptOutTitle = "OPT_OUT_TITLE";
    /// <summary>
    /// Describes what PrivacyPolicy.OptOut2021Final sets going: the agreement is cleared and the
    /// map loaded again. Reword it if those steps change.
    /// </summary>
    public const string OptOutText = "OPT_OUT_TEXT";
    public const string OptOutConfirm = "OPT_OUT_CONFIRM";
    public const string OptOutCancel = "OPT_OUT_CANCEL";
    public const string OptOutQuit = "OPT_OUT_QUIT";
    /// <summary>
    /// Stands on screen for about a tenth of a second before the map reloads, so a longer farewell
    /// would hardly be read.
    /// </summary>
    public const string Goodbye = "OPT_OUT_GOODBYE";
    public const string ReviewTitle = "REVIEW_TITLE";
    /// <summary>
    /// Five star characters, U+2605, with spaces between them, the same in both tables.
    /// </summary>
    public const string ReviewStars = "REVIEW_STARS";
    public const string ReviewText = "REVIEW_TEXT";
    public const string ReviewRate = "REVIEW_RATE";
    public const string ReviewLater = "REVIEW_LATER";
    public const string MoreApps = "MORE_APPS";
    /// <summary>
    /// Ends without a number or a placeholder ("Closes in", "Schließt in"), so the code that shows
    /// a countdown has to add the figure after it. A language that puts the number elsewhere would
    /// need a different scheme.
    /// </summary>
    public const string CardClosesIn = "CARD_CLOSES_IN";
    /// <summary>
    /// Tips come as pairs of title and text under one number. A further tip needs both keys in both
    /// tables.
    /// </summary>
    public const string Tip1Title = "CARD_TIP1_TITLE";
    public const string Tip1Text = "CARD_TIP1_TEXT";
    public const string Tip2Title = "CARD_TIP2_TITLE";
    public const string Tip2Text = "CARD_TIP2_TEXT";
    public const string Tip3Title = "CARD_TIP3_TITLE";
    public const string Tip3Text = "CARD_TIP3_TEXT";

    /// <summary>The English texts of the keys above.</summary>
    public static IReadOnlyDictionary<string, string> English { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [Banner] = "Privacy",
        [StartTitle] = "Before you play",
        [StartText] = "Siegefield keeps a few figures about how the game runs (battles played and won, the kind of computer) in a file on this computer. Nothing is sent anywhere. The cards between battles are the game's own tips.",
        [StartAgree] = "I have read and accept the privacy policy",
        [Accept] = "Accept",
        [ReadPolicy] = "Read the privacy policy",
        [ArrowRight] = "\u2192",
        [WindowTitle] = "Privacy",
        [WindowText] = "While you allow it, Siegefield writes a short note to a file in your data folder when a session starts and when a battle ends: the location, whether you won, and once the kind of computer it runs on. Nothing leaves this computer. The cards shown between battles are made by the game itself. You can limit tracking below, or withdraw your consent altogether.",
        [OurPolicy] = "Our privacy policy",
        [PartnerPolicies] = "Partners' policies",
        [BackToPolicy] = "Back to the policy",
        [LinkGoogle] = "Google privacy policy",
        [LinkChartboost] = "Chartboost privacy answers",
        [LinkVungle] = "Vungle privacy policy",
        [LinkApplovin] = "AppLovin privacy policy",
        [LinkFlurry] = "Flurry opt-out",
        [LinkEngineAds] = "Engine ads privacy policy",
        [LimitTracking] = "Limit tracking",
        [Withdraw] = "Withdraw consent",
        [Close] = "Close",
        [OptOutTitle] = "Withdraw your consent?",
        [OptOutText] = "The game stops keeping its figures, forgets your agreement and starts the map again, where it asks you once more.",
        [OptOutConfirm] = "Withdraw",
        [OptOutCancel] = "Keep playing",
        [OptOutQuit] = "Quit the game",
        [Goodbye] = "Your consent is withdrawn. Goodbye!",
        [ReviewTitle] = "Enjoying Siegefield?",
        [ReviewStars] = "\u2605 \u2605 \u2605 \u2605 \u2605",
        [ReviewText] = "A rating in the store helps other commanders find the game.",
        [ReviewRate] = "Rate the game",
        [ReviewLater] = "Not now",
        [MoreApps] = "More games",
        [CardClosesIn] = "Closes in",
        [Tip1Title] = "Miners first",
        [Tip1Text] = "Gold pays for every soldier: send two or three miners out before you train an army.",
        [Tip2Title] = "Hold, then strike",
        [Tip2Text] = "Defend while your army grows, and press Attack once it can take the walls.",
        [Tip3Title] = "Every star opens the way",
        [Tip3Text] = "Each won location is a star; enough stars open the next zone of the campaign.",
    };

    /// <summary>The German texts of the keys above.</summary>
    public static IReadOnlyDictionary<string, string> German { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [Banner] = "Datenschutz",
        [StartTitle] = "Bevor du spielst",
        [StartText] = "Siegefield hält ein paar Zahlen zum Spiel fest (gespielte und gewonnene Schlachten, die Art des Computers), in einer Datei auf diesem Computer. Nichts wird verschickt. Die Karten zwischen den Schlachten sind Tipps des Spiels selbst.",
        [StartAgree] = "Ich habe die Datenschutzerklärung gelesen und stimme zu",
        [Accept] = "Zustimmen",
        [ReadPolicy] = "Datenschutzerklärung lesen",
        [ArrowRight] = "\u2192",
        [WindowTitle] = "Datenschutz",
        [WindowText] = "Solange du es erlaubst, schreibt Siegefield eine kurze Notiz in eine Datei in deinem Datenordner, wenn eine Sitzung beginnt und wenn eine Schlacht endet: den Ort, ob du gewonnen hast, und einmal die Art des Computers. Nichts verlässt diesen Computer. Die Karten zwischen den Schlachten macht das Spiel selbst. Unten kannst du das Tracking einschränken oder deine Zustimmung ganz zurückziehen.",
        [OurPolicy] = "Unsere Datenschutzerklärung",
        [PartnerPolicies] = "Erklärungen der Partner",
        [BackToPolicy] = "Zurück zur Erklärung",
        [LinkGoogle] = "Datenschutz bei Google",
        [LinkChartboost] = "Chartboost: Fragen zum Datenschutz",
        [LinkVungle] = "Datenschutz bei Vungle",
        [LinkApplovin] = "Datenschutz bei AppLovin",
        [LinkFlurry] = "Flurry-Widerspruch",
        [LinkEngineAds] = "Datenschutz der Engine-Werbung",
        [LimitTracking] = "Tracking einschränken",
        [Withdraw] = "Zustimmung zurückziehen",
        [Close] = "Schließen",
        [OptOutTitle] = "Zustimmung zurückziehen?",
        [OptOutText] = "Das Spiel hält keine Zahlen mehr fest, vergisst deine Zustimmung und startet die Karte neu, wo es dich noch einmal fragt.",
        [OptOutConfirm] = "Zurückziehen",
        [OptOutCancel] = "Weiterspielen",
        [OptOutQuit] = "Spiel beenden",
        [Goodbye] = "Deine Zustimmung ist zurückgezogen. Auf Wiedersehen!",
        [ReviewTitle] = "Gefällt dir Siegefield?",
        [ReviewStars] = "\u2605 \u2605 \u2605 \u2605 \u2605",
        [ReviewText] = "Eine Bewertung im Store hilft anderen Feldherren, das Spiel zu finden.",
        [ReviewRate] = "Spiel bewerten",
        [ReviewLater] = "Nicht jetzt",
        [MoreApps] = "Mehr Spiele",
        [CardClosesIn] = "Schließt in",
        [Tip1Title] = "Zuerst die Bergleute",
        [Tip1Text] = "Gold bezahlt jeden Soldaten: Schick zwei oder drei Bergleute los, bevor du ein Heer ausbildest.",
        [Tip2Title] = "Halten, dann zuschlagen",
        [Tip2Text] = "Verteidige, während dein Heer wächst, und greif an, sobald es die Mauern nehmen kann.",
        [Tip3Title] = "Jeder Stern öffnet den Weg",
        [Tip3Text] = "Jeder gewonnene Ort ist ein Stern; genug Sterne öffnen die nächste Zone des Feldzugs.",
    };

    /// <summary>The text of <paramref name="key"/> in the current language (see <see cref="Localized.Text"/>).</summary>
    public static string Get(string key) => Localized.Text(key);

    /// <summary>Gives the texts to an engine's localizer.</summary>
    public static void Register(Localizer localizer)
    {
        // Checked before either table is added, so a null localizer throws with nothing
        // registered.
        ArgumentNullException.ThrowIfNull(localizer);
        localizer.AddTexts(Localizer.English, English);
        // The code given here must equal the one by which the localizer selects German; under
        // another code the table would be stored but not found.
        localizer.AddTexts(GermanCode, German);
    }
}
