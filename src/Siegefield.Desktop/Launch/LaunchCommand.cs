/*
 * Turns the command-line arguments into either a filled DesktopOptions or an exit code. The
 * constructor does the setup: it registers the options on one root command and attaches a parser
 * or validator to those that need one, plus one check across options. Parse then runs that
 * command: errors are printed with the usage text, an action attached by the library (such as
 * help) is invoked, and otherwise ToOptions reads the values and fills in defaults. The parsers
 * and checks report a bad value by adding an error to the parse result, so ToOptions runs only
 * when no check has failed.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Siegefield.Game;

namespace Siegefield.Desktop.Launch;

/// <summary>
/// The program's command line: the options, their checks, and the translation of a parse into
/// <see cref="DesktopOptions"/>. Bad input never throws: it ends as a usage message and <see cref="ExitCodes.Usage"/>.
/// </summary>
public sealed class LaunchCommand
{
    /// <summary>The most units of each side --bench-units takes: beyond it a battle needs gigabytes, not a bench.</summary>
    public const int MaxBenchUnits = 10_000;

    /// <summary>The widest window --width takes (an 8K screen).</summary>
    public const int MaxWidth = 7680;

    /// <summary>The tallest window --height takes (an 8K screen).</summary>
    public const int MaxHeight = 4320;

    private readonly Option<bool> _headless = new("--headless") { Description = "No window and no sound; fixed 1/60 s frames as fast as possible" };
    private readonly Option<string> _scene = new("--scene") { Description = "First scene (default \"Map\")", HelpName = "NAME" };
    private readonly Option<string> _location = new("--location") { Description = "Start the battle of that location, as the map would", HelpName = "Z_L" };
    private readonly Option<bool> _autoplay = new("--autoplay") { Description = "A built-in player plays each battle" };
    private readonly Option<bool> _touch = new("--touch") { Description = "The battle screen's touch controls: camera arrows, deploy mode, move switch" };
    /// <summary>
    /// The numeric options are nullable so that an absent option stays distinct from a given zero:
    /// --seed 0 is a real seed, while no --seed means one is drawn.
    /// </summary>
    private readonly Option<double?> _seconds = new("--seconds") { Description = "Quit after S seconds of unscaled time", HelpName = "S" };
    private readonly Option<int?> _seed = new("--seed") { Description = "Seed all game randomness (else the system picks one; the report says which)", HelpName = "N" };
    private readonly Option<string> _prefs = new("--prefs") { Description = "The preferences database to use", HelpName = "PATH" };
    private readonly Option<string> _report = new("--report") { Description = "Write a JSON summary on exit", HelpName = "PATH" };
    private readonly Option<string> _screenshot = new("--screenshot") { Description = "Save a PNG of the window (with --at)", HelpName = "PATH" };
    private readonly Option<double?> _at = new("--at") { Description = "Seconds of game time at which --screenshot is taken (default 1)", HelpName = "S" };
    private readonly Option<int?> _benchUnits = new("--bench-units") { Description = "Start the battle with N units of each side on the field (economy off)", HelpName = "N" };
    private readonly Option<int?> _width = new("--width") { Description = "Window width in pixels (default 1280)", HelpName = "PIXELS" };
    private readonly Option<int?> _height = new("--height") { Description = "Window height in pixels (default 720)", HelpName = "PIXELS" };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start in fullscreen (F11 toggles)" };
    private readonly Option<string> _frameLog = new("--frame-log") { Description = "Write a CSV of each window frame's phases (simulation, gather, submit, interface, raster, present) on exit", HelpName = "PATH" };
    private readonly Option<int?> _monkey = new("--monkey") { Description = "Random but repeatable input from seed N through every screen and menu, checking the game after every frame (a quit restarts the game)", HelpName = "SEED" };
    private readonly Option<bool> _verbose = new("--verbose") { Description = "Every log line on stderr, not only warnings and errors" };
    /// <summary>
    /// Kept beside the root command because WriteUsage walks it: the order here is the order of the
    /// synopsis, without the options the library adds by itself.
    /// </summary>
    private readonly Option[] _options;
    private readonly RootCommand _root;

    /// <summary>Builds the command with every option and its checks.</summary>
    public LaunchCommand()
    {
        _root = new RootCommand($"{GameInfo.Title}: a castle-battle strategy game.");
        // A new option must be listed here as well as declared: this array alone feeds both the
        // registration below and the synopsis, so an option left out would be refused as unknown.
        _options =
        [
            _headless, _scene, _location, _autoplay, _touch, _seconds, _seed, _prefs, _report, _screenshot, _at, _benchUnits,
            _width, _height, _fullscreen, _frameLog, _monkey, _verbose,
        ];
        foreach (var option in _options)
        {
            _root.Options.Add(option);
        }

        _scene.Validators.Add(r => RequireText(r, _scene));
        _location.Validators.Add(r => RequireText(r, _location));
        // Zero is refused for --seconds but accepted for --at, where it means a screenshot at the
        // very start of game time.
        _seconds.CustomParser = r => ParseSeconds(r, allowZero: false);
        _at.CustomParser = r => ParseSeconds(r, allowZero: true);
        // Passing the whole int range means negative seeds are accepted, and it also makes
        // ParseInteger leave the limits out of its message.
        _seed.CustomParser = r => ParseInteger(r, int.MinValue, int.MaxValue);
        _monkey.CustomParser = r => ParseInteger(r, int.MinValue, int.MaxValue);
        _benchUnits.CustomParser = r => ParseInteger(r, 0, MaxBenchUnits);
        _width.CustomParser = r => ParseInteger(r, 320, MaxWidth);
        _height.CustomParser = r => ParseInteger(r, 240, MaxHeight);
        _prefs.Validators.Add(r => RequireText(r, _prefs));
        _report.Validators.Add(r => RequireText(r, _report));
        _screenshot.Validators.Add(r => RequireText(r, _screenshot));
        // This refuses characters that cannot stand in a path; it does not look at the disk, so a
        // file that is missing or unwritable still passes here.
        _prefs.AcceptLegalFilePathsOnly();
        _report.AcceptLegalFilePathsOnly();
        _screenshot.AcceptLegalFilePathsOnly();
        _frameLog.AcceptLegalFilePathsOnly();
        // Attached to the command rather than to an option, because the check has to see several
        // options together, including ones that are absent.
        _root.Validators.Add(CheckCombinations);
    }

    /// <summary>
    /// Parses <paramref name="args"/>. Returns null with <paramref name="options"/> set when the program should run;
    /// otherwise the exit code, after help went to <paramref name="output"/> or errors and usage to <paramref name="error"/>.
    /// </summary>
    public int? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error, out DesktopOptions? options)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        // Cleared first, so that both early exits below leave the caller with null and only a
        // return value of null comes with options.
        options = null;
        var result = _root.Parse(args);
        // Errors are handled before the action, so a faulty command line gets the messages and
        // usage text written here, on the error writer.
        if (result.Errors.Count > 0)
        {
            foreach (var parseError in result.Errors)
            {
                error.WriteLine($"error: {parseError.Message}");
            }

            WriteUsage(error);
            return ExitCodes.Usage;
        }

        if (result.Action != null)
        {
            // --help, --version or a directive: System.CommandLine answers it and the program ends.
            var config = new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false };
            // Any non-zero result becomes the usage status. The default exception handler is off,
            // so an exception from the action reaches the caller instead of being printed and
            // turned into a status.
            return result.Invoke(config) == 0 ? ExitCodes.Success : ExitCodes.Usage;
        }

        options = ToOptions(result);
        return null;
    }

    /// <summary>Writes the short usage text: every option on one synopsis, and where the long help is.</summary>
    public void WriteUsage(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var synopsis = new StringBuilder($"usage: {GameInfo.Title}");
        foreach (var option in _options)
        {
            // HelpName is set just on the options that take a value, so --seed appears as [--seed
            // N] and a flag as [--headless].
            synopsis.Append(option.HelpName is { } value ? $" [{option.Name} {value}]" : $" [{option.Name}]");
        }

        writer.WriteLine(synopsis.ToString());
        writer.WriteLine("Run with --help for what each option does.");
    }

    private DesktopOptions ToOptions(ParseResult result)
    {
        // Held as a nullable so that SeedGiven can tell a seed from the command line from a drawn
        // one. A drawn seed runs from 0 to int.MaxValue - 1, so it can be given back through
        // --seed to repeat a run.
        var seed = result.GetValue(_seed);
        // Scene, Seconds, the paths and the bench units stay null when absent, which their readers
        // take as "not asked for". The defaults 1280, 720 and 1 also stand in the option
        // descriptions, and the window size in DesktopOptions too, so change them together.
        return new DesktopOptions
        {
            Headless = result.GetValue(_headless),
            Scene = result.GetValue(_scene),
            Seed = seed ?? RandomNumberGenerator.GetInt32(int.MaxValue),
            SeedGiven = seed.HasValue,
            Seconds = result.GetValue(_seconds),
            PrefsPath = result.GetValue(_prefs),
            ReportPath = result.GetValue(_report),
            ScreenshotPath = result.GetValue(_screenshot),
            ScreenshotAt = result.GetValue(_at) ?? 1.0,
            Width = result.GetValue(_width) ?? 1280,
            Height = result.GetValue(_height) ?? 720,
            Fullscreen = result.GetValue(_fullscreen),
            FrameLogPath = result.GetValue(_frameLog),
            Verbose = result.GetValue(_verbose),
            MonkeySeed = result.GetValue(_monkey),
            Game = new LaunchOptions(result.GetValue(_location), result.GetValue(_autoplay), result.GetValue(_benchUnits), result.GetValue(_touch)),
        };
    }

    /// <summary>
    /// Adds an error for each combination that cannot work and carries on, so several can be
    /// reported at once: --headless --screenshot a.png yields both the missing window and the run
    /// that would never end. Value options are tested with Implicit: false, meaning the user typed
    /// them. Flags are tested by value, because --headless false is typed but off.
    /// </summary>
    private void CheckCombinations(CommandResult command)
    {
        var hasShot = command.GetResult(_screenshot) is { Implicit: false };
        if (command.GetResult(_at) is { Implicit: false } && !hasShot)
        {
            command.AddError("--at needs --screenshot PATH.");
        }

        // The extension is compared without regard to case, so shot.PNG passes.
        if (hasShot && command.GetValue(_screenshot) is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            command.AddError("--screenshot saves a PNG: the path must end in .png.");
        }

        if (command.GetResult(_frameLog) is { Implicit: false } && command.GetValue(_headless))
        {
            command.AddError("--frame-log times the window's frames: drop --headless.");
        }

        // Stricter than the general headless rule at the end: --headless --monkey 5 --location X
        // satisfies that one but is still refused here, since only --seconds will do.
        if (command.GetResult(_monkey) is { Implicit: false })
        {
            if (command.GetValue(_autoplay))
            {
                command.AddError("--monkey and --autoplay both play the game: choose one.");
            }

            // A quit restarts the game under the monkey, so nothing but the clock ends a run without a window.
            if (command.GetValue(_headless) && command.GetResult(_seconds) is not { Implicit: false })
            {
                command.AddError("--monkey with --headless needs --seconds S: nothing else ends such a run.");
            }
        }

        if (hasShot && command.GetValue(_headless))
        {
            command.AddError("--screenshot needs the window: drop --headless.");
        }

        // Nothing else ends a run without a window: no player can close it.
        if (command.GetValue(_headless)
            && command.GetResult(_location) is not { Implicit: false }
            && !command.GetValue(_autoplay)
            && command.GetResult(_seconds) is not { Implicit: false })
        {
            command.AddError("--headless would never end on its own: add --location, --autoplay or --seconds.");
        }
    }

    /// <summary>
    /// Refuses an empty or blank value such as --scene "", which would otherwise count as given and
    /// be passed on as a name or path.
    /// </summary>
    private static void RequireText(OptionResult result, Option<string> option)
    {
        if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string>()))
        {
            result.AddError($"{option.Name} needs a non-empty value.");
        }
    }

    /// <summary>
    /// Reads the number with the invariant culture, so 1.5 means the same on every system and 1,5
    /// is refused; 1e2 is accepted as 100. Infinity passes the comparison and is stopped by the
    /// IsFinite test. The null returned after an error is never used as "absent", because the error
    /// ends the parse.
    /// </summary>
    private static double? ParseSeconds(ArgumentResult result, bool allowZero)
    {
        var text = SingleToken(result);
        // NaN fails both comparisons, so it is refused with the rest.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            && double.IsFinite(seconds) && (allowZero ? seconds >= 0 : seconds > 0))
        {
            return seconds;
        }

        result.AddError($"{OptionName(result)} needs a number of seconds {(allowZero ? "of zero or more" : "above zero")}, not '{text}'.");
        return null;
    }

    /// <summary>
    /// Both limits are inclusive: --width 320 passes and 319 fails. Only a leading sign is allowed,
    /// so spaces, decimals and group separators are refused, and a number too large for an int
    /// fails in TryParse like any other bad text.
    /// </summary>
    private static int? ParseInteger(ArgumentResult result, int min, int max)
    {
        var text = SingleToken(result);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        var range = min == int.MinValue ? "a whole number" : $"a whole number from {min} to {max}";
        result.AddError($"{OptionName(result)} needs {range}, not '{text}'.");
        return null;
    }

    /// <summary>
    /// Takes the last token if there are several. With none it gives an empty string, which neither
    /// number parser accepts, so the result is an ordinary error message and not an index failure.
    /// </summary>
    private static string SingleToken(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;

    /// <summary>
    /// The parent of an option's argument is the option's result, which lets one parser serve
    /// several options and still name the right one in its message.
    /// </summary>
    private static string OptionName(ArgumentResult result) => (result.Parent as OptionResult)?.Option.Name ?? "the option";
}
