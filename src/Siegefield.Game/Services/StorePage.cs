using Siegefield.Platform.Hosting;

namespace Siegefield.Game.Services;

/// <summary>Store pages of apps: "market://details?id=" links, opened as the store's web page where no store app
/// exists (the desktop) and inside the editor.</summary>
public static class StorePage
{
    /// <summary>The start of a store application's link to an app's page.</summary>
    public const string MarketPrefix = "market://details?id=";

    /// <summary>The address to open for the page of app <paramref name="applicationId"/> on this platform.</summary>
    public static string AddressFor(string applicationId, BuildSettings settings, bool hasStoreApplication, bool isEditor)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var market = MarketPrefix + applicationId;
        return hasStoreApplication && !isEditor ? market : WebAddressOf(market, settings);
    }

    /// <summary>A "market://details?id=" link as the store's web page for the same identifier; other addresses as given.</summary>
    public static string WebAddressOf(string address, BuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(settings);
        return address.StartsWith(MarketPrefix, StringComparison.Ordinal)
            ? settings.StoreWebAddress + Uri.EscapeDataString(address[MarketPrefix.Length..])
            : address;
    }

    /// <summary>Opens the store page of app <paramref name="applicationId"/>; false when it was refused or nothing opened it.</summary>
    public static bool Open(string applicationId)
    {
        var services = Engine.Current.Services;
        return services.OpenUrl(AddressFor(applicationId, BuildSettings.Current, services.HasStoreApplication, services.IsEditor));
    }
}
