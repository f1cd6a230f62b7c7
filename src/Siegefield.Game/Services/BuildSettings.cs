using System.Text.Json;
using System.Text.RegularExpressions;
using Siegefield.Platform.Services;

namespace Siegefield.Game.Services;

/// <summary>
/// The settings the game ships with (<see cref="FileName"/> beside the program): this app's store identifier, the
/// maker's other app, the store's web page, the two ad-mediation account sets and the privacy pages. Every address is
/// written relative to one base address and must stay under it. A missing or broken file gives the built-in
/// <see cref="Defaults"/> with one warning; the game never fails to start over it.
/// </summary>
public sealed partial record BuildSettings(
    string ApplicationId,
    string OtherApplicationId,
    string StoreWebAddress,
    AccountSet AccountA,
    AccountSet AccountB,
    PrivacyPages Privacy)
{
    /// <summary>The file's name, copied beside the program.</summary>
    public const string FileName = "build-settings.json";

    private const string DefaultBase = "https://siegefield.example/";

    private static BuildSettings? _current;

    /// <summary>The same values as the shipped file, for when it cannot be read.</summary>
    public static BuildSettings Defaults { get; } = new(
        "com.siegefield.game",
        "com.siegefield.towerwatch",
        DefaultBase + "store/details?id=",
        new AccountSet("Siegefield Publishing A", "3f9a1c07e"),
        new AccountSet("Siegefield Publishing B", "b41d6e2a9"),
        new PrivacyPages(
            DefaultBase + "privacy/",
            DefaultBase + "privacy/partners/google",
            DefaultBase + "privacy/partners/chartboost",
            DefaultBase + "privacy/partners/vungle",
            DefaultBase + "privacy/partners/applovin",
            DefaultBase + "privacy/partners/flurry-opt-out",
            DefaultBase + "privacy/partners/engine-ads"));

    /// <summary>The settings of this process: read from the shipped file the first time they are asked for.</summary>
    public static BuildSettings Current
    {
        get => _current ??= Load(Path.Combine(AppContext.BaseDirectory, FileName));
        set => _current = value;
    }

    /// <summary>Reads the file at <paramref name="path"/>; missing or broken, the defaults with one warning.</summary>
    public static BuildSettings Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException or JsonException)
        {
            Log.Warning($"Build settings: {path} cannot be used ({exception.Message}); the built-in defaults apply");
            return Defaults;
        }
    }

    /// <summary>The settings in a file's text; a <see cref="FormatException"/> says what is wrong.</summary>
    public static BuildSettings Parse(string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = document.RootElement;
        var baseText = Text(root, "baseAddress");
        if (!AddressPolicy.TryAccept(baseText, out var baseUri, out var reason) || baseUri.Scheme != Uri.UriSchemeHttps)
        {
            throw new FormatException($"\"baseAddress\" is not an https address ({(reason.Length > 0 ? reason : "another scheme")})");
        }

        var accounts = Member(root, "accountSets");
        var pages = Member(root, "privacyPages");
        return new BuildSettings(
            Identifier(root, "applicationId"),
            Identifier(root, "otherApplicationId"),
            Address(baseUri, root, "storeWebPage"),
            Account(accounts, "A"),
            Account(accounts, "B"),
            new PrivacyPages(
                Address(baseUri, pages, "maker"),
                Address(baseUri, pages, "google"),
                Address(baseUri, pages, "chartboost"),
                Address(baseUri, pages, "vungle"),
                Address(baseUri, pages, "applovin"),
                Address(baseUri, pages, "flurry"),
                Address(baseUri, pages, "engineAds")));
    }

    private static JsonElement Member(JsonElement parent, string name)
    {
        if (parent.ValueKind != JsonValueKind.Object || !parent.TryGetProperty(name, out var value))
        {
            throw new FormatException($"\"{name}\" is missing");
        }

        return value;
    }

    private static string Text(JsonElement parent, string name)
    {
        var value = Member(parent, name);
        if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } text)
        {
            throw new FormatException($"\"{name}\" is not a text");
        }

        return text;
    }

    private static string Identifier(JsonElement parent, string name)
    {
        var text = Text(parent, name);
        if (!StoreIdentifier().IsMatch(text))
        {
            throw new FormatException($"\"{name}\" is not a store identifier such as com.maker.game");
        }

        return text;
    }

    private static string Address(Uri baseUri, JsonElement parent, string name)
    {
        var relative = Text(parent, name);
        if (Uri.TryCreate(relative, UriKind.Absolute, out _) || relative.StartsWith('/') || relative.StartsWith('\\'))
        {
            throw new FormatException($"\"{name}\" must be written relative to the base address");
        }

        var resolved = new Uri(baseUri, relative);
        if (!AddressPolicy.TryAccept(resolved.OriginalString, out _, out var reason) || !baseUri.IsBaseOf(resolved))
        {
            throw new FormatException($"\"{name}\" does not lie under the base address{(reason.Length > 0 ? ": " + reason : "")}");
        }

        return resolved.OriginalString;
    }

    private static AccountSet Account(JsonElement accounts, string name)
    {
        var set = Member(accounts, name);
        var displayName = Text(set, "name");
        if (displayName.Length > 60 || displayName.Any(char.IsControl))
        {
            throw new FormatException($"account set {name}'s name is too long or holds control characters");
        }

        var appKey = Text(set, "appKey");
        if (!AdMediation.IsValidAppKey(appKey))
        {
            throw new FormatException($"account set {name}'s app key is not 9 lower-case hexadecimal digits");
        }

        return new AccountSet(displayName, appKey);
    }

    [GeneratedRegex("^[a-z][a-z0-9_]*(\\.[a-z][a-z0-9_]*)+$", RegexOptions.CultureInvariant)]
    private static partial Regex StoreIdentifier();
}
