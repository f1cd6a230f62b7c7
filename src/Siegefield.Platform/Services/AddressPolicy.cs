using System.Diagnostics.CodeAnalysis;

namespace Siegefield.Platform.Services;

/// <summary>
/// Which addresses the game may hand to the system: web pages (<c>http</c>, <c>https</c>) and store pages
/// (<c>market</c>, <c>itms-apps</c>, <c>itms-appss</c>, <c>ms-windows-store</c>). Everything else (local files,
/// scripts, other protocols, relative or malformed text) is refused, because the system opener would act on it.
/// </summary>
public static class AddressPolicy
{
    /// <summary>Longer addresses are refused; no page the game links to comes near it.</summary>
    public const int MaxLength = 2048;

    private static readonly string[] WebSchemes = ["http", "https"];
    private static readonly string[] StoreSchemes = ["market", "itms-apps", "itms-appss", "ms-windows-store"];

    /// <summary>
    /// True when <paramref name="address"/> may be opened, as it is written; <paramref name="uri"/> is then its parsed
    /// form. Otherwise <paramref name="reason"/> says why not.
    /// </summary>
    public static bool TryAccept(string? address, [NotNullWhen(true)] out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrEmpty(address))
        {
            reason = "the address is empty";
            return false;
        }

        if (address.Length > MaxLength)
        {
            reason = "the address is too long";
            return false;
        }

        // Only the characters an address may hold as written (RFC 3986): a space, a quote, a backtick or a line
        // break is someone hoping for a shell, and the address is handed on exactly as given.
        foreach (var character in address)
        {
            if (!IsAddressCharacter(character))
            {
                reason = "the address holds characters that no address has";
                return false;
            }
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed))
        {
            reason = "it is not an absolute address";
            return false;
        }

        var scheme = parsed.Scheme;
        if (Array.IndexOf(WebSchemes, scheme) < 0 && Array.IndexOf(StoreSchemes, scheme) < 0)
        {
            reason = $"the scheme \"{scheme}\" is not a web or store address";
            return false;
        }

        if (string.IsNullOrEmpty(parsed.Host))
        {
            reason = "the address has no host";
            return false;
        }

        if (parsed.UserInfo.Length > 0)
        {
            reason = "the address carries a user name";
            return false;
        }

        uri = parsed;
        reason = "";
        return true;
    }

    private static bool IsAddressCharacter(char character) =>
        char.IsAsciiLetterOrDigit(character) || "-._~:/?#[]@!$&'()*+,;=%".Contains(character, StringComparison.Ordinal);
}
