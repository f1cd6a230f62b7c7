/*
 * Holds one table of fixed captions and one of run-time lines, each row pairing a key with its
 * English and German wording, and derives the lookup dictionaries from them once, when the class
 * is initialised. Register hands the two language dictionaries to a localizer, which
 * GameTexts.Register does along with the game's other texts. Localize then works backwards from an
 * English caption: KeyOf turns it into a key, and the current engine's localization turns the key
 * into text. Where either step finds nothing, the English comes back unchanged, so captions read
 * before registration still show.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Game.Services;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Localization;

namespace Siegefield.Game.Content.Texts;

/// <summary>
/// The fixed captions of the map, the battle screen, the settings menu, the tutorial's lessons and the closing story,
/// by key, in English and German. The scene builders write captions in English; <see cref="KeyOf"/> finds a
/// caption's key, so that the label follows the current language (see <see cref="LocalizedText"/>).
/// </summary>
public static class InterfaceTexts
{
    /// <summary>
    /// Static initialisers run in textual order, so this table and Lines must stay above the
    /// dictionaries built from them; moved below, they would still be null when read. Keys must be
    /// unique across both tables and the English wording unique within this one, because
    /// ToDictionary throws on a duplicate and the class then fails to initialise. German wording is
    /// only ever a value, so it may repeat. Rewording an English caption here without changing the
    /// code that writes it breaks the match silently: the label simply stays in English.
    /// </summary>
    private static readonly (string Key, string English, string German)[] Rows =
    [
        ("UI_START", "Start", "Los!"),
        ("UI_OK", "OK", "Alles klar"),
        ("UI_MISSION", "Mission", "Auftrag"),
        ("UI_CLOSE", "Close", "Schließen"),
        ("UI_NOT_YET", "Not yet", "Noch nicht"),
        ("UI_READY_FOR_BATTLE", "Ready for battle?", "Bereit zur Schlacht?"),
        ("UI_LOCKED", "Locked", "Gesperrt"),
        ("UI_WATCH_ENDING", "Watch the ending", "Das Ende ansehen"),
        ("UI_WIN_MORE_HERE", "Win more battles here to open this location.", "Gewinne hier mehr Schlachten, um diesen Ort zu öffnen."),
        ("UI_WIN_MORE_IN_ZONE", "Win more battles in this zone to open this location.", "Gewinne mehr Schlachten in dieser Zone, um diesen Ort zu öffnen."),
        ("UI_BACK_TO_MAP", "Back to map", "Zur Karte"),
        ("UI_SURRENDER", "Surrender", "Aufgeben"),
        ("UI_SETTINGS", "Settings", "Optionen"),
        ("UI_RETRY", "Retry", "Nochmal"),
        ("UI_RESUME", "Resume", "Weiter"),
        ("UI_RESTART", "Restart", "Neustart"),
        ("UI_UNITS", "Units", "Truppen"),
        ("UI_MINIMAP", "Minimap", "Karte"),
        ("UI_QUIT_GAME", "Quit game", "Spiel beenden"),
        ("UI_QUIT", "Quit", "Beenden"),
        ("UI_VICTORY", "Victory!", "Sieg!"),
        ("UI_DEFEAT", "Defeat", "Niederlage"),
        ("UI_CASTLE_FALLEN", "Your castle has fallen.", "Deine Burg ist gefallen."),
        ("UI_SURRENDERED", "You surrendered the battle.", "Du hast die Schlacht aufgegeben."),
        ("UI_OPPONENT_RUINS", "The opponent's castle lies in ruins.", "Die Burg des Gegners liegt in Trümmern."),
        ("UI_BOMB", "Bomb", "Bombe"),
        ("UI_SELECT", "Select", "Wählen"),
        ("UI_ATTACK", "Attack", "Angriff"),
        ("UI_DEFENSE", "Defense", "Abwehr"),
        ("UI_NOT_ENOUGH_GOLD", "Not enough gold!", "Nicht genug Gold!"),
        ("UI_LOADING", "Loading...", "Lädt..."),
        ("UI_TAB_GENERAL", "General", "Allgemein"),
        ("UI_TAB_MUSIC", "Music", "Musik"),
        ("UI_TAB_LIGHTING", "Lighting", "Licht"),
        ("UI_TAB_CAMERA", "Camera", "Kamera"),
        ("UI_VOLUME_NOTE", "The volume of every sound in the game: music, battle and buttons.", "Die Lautstärke aller Klänge im Spiel: Musik, Schlacht und Knöpfe."),
        ("UI_QUALITY", "Quality", "Qualität"),
        ("UI_ANTI_ALIASING", "Anti-aliasing", "Kantenglättung"),
        ("UI_VSYNC", "Vertical sync", "V-Sync"),
        ("UI_TEXTURE_QUALITY", "Texture quality", "Texturqualität"),
        ("UI_SKINNING", "Skinning", "Verformung"),
        ("UI_ANISOTROPIC", "Anisotropic filtering", "Anisotrope Filterung"),
        ("UI_VOLUME", "Volume", "Lautstärke"),
        ("UI_BRIGHTNESS", "Brightness", "Helligkeit"),
        ("UI_SHADOW_DISTANCE", "Shadow distance", "Schattenweite"),
        ("UI_SHADOW_CASCADES", "Shadow cascades", "Schattenkaskaden"),
        ("UI_SHADOW_PROJECTION", "Shadow projection", "Schattenprojektion"),
        ("UI_MOVE_SPEED", "Move speed", "Bewegungstempo"),
        ("UI_ZOOM_SPEED", "Zoom speed", "Zoomtempo"),
        ("UI_MOUSE_SENSITIVITY", "Mouse sensitivity", "Mausempfindlichkeit"),
        ("UI_CLAMP_ANGLE", "Clamp angle", "Grenzwinkel"),
        ("UI_YOUR_CASTLE", "Your castle", "Deine Burg"),
        ("UI_ENEMY_CASTLE", "Enemy castle", "Feindliche Burg"),
        ("TUTORIAL_PAN_LEFT_HINT", "drag the field to the left, or hold D / \u2192", "zieh das Feld nach links oder halte D / \u2192"),
        ("TUTORIAL_PAN_RIGHT_HINT", "drag the field to the right, or hold A / \u2190", "zieh das Feld nach rechts oder halte A / \u2190"),
        ("UI_OPTION_OFF", "Off", "Aus"),
        ("UI_OPTION_EVERY_FRAME", "Every frame", "Jedes Bild"),
        ("UI_OPTION_EVERY_SECOND_FRAME", "Every second frame", "Jedes zweite Bild"),
        ("UI_OPTION_FULL", "Full", "Voll"),
        ("UI_OPTION_HALF", "Half", "Halb"),
        ("UI_OPTION_QUARTER", "Quarter", "Viertel"),
        ("UI_OPTION_EIGHTH", "Eighth", "Achtel"),
        ("UI_OPTION_THREE_QUARTERS", "Three quarters", "Dreiviertel"),
        ("UI_OPTION_AUTOMATIC", "Automatic", "Automatisch"),
        ("UI_OPTION_ONE_BONE", "1 bone", "1 Knochen"),
        ("UI_OPTION_TWO_BONES", "2 bones", "2 Knochen"),
        ("UI_OPTION_FOUR_BONES", "4 bones", "4 Knochen"),
        ("UI_OPTION_DISABLED", "Disabled", "Deaktiviert"),
        ("UI_OPTION_ENABLED", "Enabled", "Aktiviert"),
        ("UI_OPTION_FORCED_ON", "Forced on", "Erzwungen"),
        ("UI_OPTION_NO_CASCADES", "No cascades", "Keine Kaskaden"),
        ("UI_OPTION_TWO_CASCADES", "Two cascades", "Zwei Kaskaden"),
        ("UI_OPTION_FOUR_CASCADES", "Four cascades", "Vier Kaskaden"),
        ("UI_OPTION_CLOSE_FIT", "Close fit", "Eng angepasst"),
        ("UI_OPTION_STABLE_FIT", "Stable fit", "Stabil angepasst"),
        ("UI_OPTION_VERY_LOW", "Very Low", "Sehr niedrig"),
        ("UI_OPTION_LOW", "Low", "Niedrig"),
        ("UI_OPTION_MEDIUM", "Medium", "Mittel"),
        ("UI_OPTION_HIGH", "High", "Hoch"),
        ("UI_OPTION_VERY_HIGH", "Very High", "Sehr hoch"),
        ("UI_OPTION_ULTRA", "Ultra", "Maximal"),
        ("TUTORIAL_SWIPE", "Swipe!", "Wischen!"),
        ("TUTORIAL_TRAIN_MINERS", "Train 2 Miners", "Bilde 2 Bergleute aus"),
        ("TUTORIAL_TRAIN_WARRIORS", "Train 3 Warriors", "Bilde 3 Krieger aus"),
        ("OUTRO_LAST_FORTRESS", "The last fortress of the dark lands has fallen.", "Die letzte Festung der dunklen Lande ist gefallen."),
        ("OUTRO_BANNERS", "From the Greylands to the Darklands, your banners fly again.", "Von den Greylands bis zu den Darklands wehen wieder deine Banner."),
        ("OUTRO_PEACE", "Peace returns to Siegefield. Thank you for playing!", "Frieden kehrt nach Siegefield zurück. Danke fürs Spielen!"),
    ];

    // Lines the code builds or swaps at run time: found by key, never by their English (their owners write them).
    private static readonly (string Key, string English, string German)[] Lines =
    [
        (Manager.PLAYER_UNITS, Manager.PlayerUnitsEnglish, "Eigene Truppen: "),
        (Manager.ENEMY_UNITS, Manager.EnemyUnitsEnglish, "  |  Feindliche Truppen: "),
        (Manager.SELECTED_UNITS, Manager.SelectedUnitsEnglish, "  |  Ausgewählt: "),
        (UnitActionsButtons.ATTACK_BASE_CAPTION, UnitActionsButtons.AttackBaseCaptionEnglish, "Burg " + Environment.NewLine + "stürmen!"),
        (UnitActionsButtons.NORMAL_ATTACK_CAPTION, UnitActionsButtons.NormalAttackCaptionEnglish, "Normaler " + Environment.NewLine + "Angriff!"),
    ];

    /// <summary>
    /// Reverse index for KeyOf, built from Rows alone, so the wording of Lines is not entered and
    /// its owners have to look those texts up by key. Matching is ordinal and exact: "Quit" gives
    /// UI_QUIT, which Localize turns into "Beenden" when German is current, while "quit" or "Quit "
    /// gives null and passes through as written. Two captions that read the same in English but
    /// need different German cannot both stand in Rows, since the second would collide here.
    /// </summary>
    private static readonly Dictionary<string, string> KeysByEnglish = Rows.ToDictionary(r => r.English, r => r.Key, StringComparer.Ordinal);

    /// <summary>The English captions by key.</summary>
    public static IReadOnlyDictionary<string, string> English { get; } = Rows.Concat(Lines).ToDictionary(r => r.Key, r => r.English, StringComparer.Ordinal);

    /// <summary>The German captions by key.</summary>
    public static IReadOnlyDictionary<string, string> German { get; } = Rows.Concat(Lines).ToDictionary(r => r.Key, r => r.German, StringComparer.Ordinal);

    /// <summary>The key of an English caption, or null for a text that is not one (a number, a name, a line built at run time).</summary>
    public static string? KeyOf(string english) => english != null && KeysByEnglish.TryGetValue(english, out var key) ? key : null;

    /// <summary>An English caption in the current language; any other text as it is.</summary>
    public static string Localize(string english) =>
        KeyOf(english) is { } key && Engine.Current.Localization.TryGetText(key, out var text) ? text : english;

    /// <summary>Gives the captions to an engine's localizer.</summary>
    public static void Register(Localizer localizer)
    {
        // Checked before either call, so a null localizer fails here with nothing added.
        // GameTexts.Register makes this its last step, after its own, the services' and the
        // pictures' registrations on the same localizer.
        ArgumentNullException.ThrowIfNull(localizer);
        // The dictionary passed here joins Rows and Lines, so the unit counters and attack button
        // captions get their texts too, although KeyOf does not search them. A new row in either
        // table is registered without any change to this method.
        localizer.AddTexts(Localizer.English, English);
        // Uses the same language code as GameTexts.Register, so these captions and the game's
        // other German texts belong to one language. Both dictionaries are projected from the same
        // rows, so a key with English wording has a German entry as well; a row cannot leave one
        // language out.
        localizer.AddTexts(ServiceTexts.GermanCode, German);
    }
}
