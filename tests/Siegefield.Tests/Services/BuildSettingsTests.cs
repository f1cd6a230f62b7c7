using Siegefield.Game.Services;
using Siegefield.Platform.Services;
using Siegefield.Tests.Storage;

namespace Siegefield.Tests.Services;

public sealed class BuildSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string ShippedText() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, BuildSettings.FileName));

    [Fact]
    public void The_shipped_file_is_read_and_holds_the_same_values_as_the_built_in_defaults()
    {
        using var log = new LogCapture();

        var settings = BuildSettings.Load(Path.Combine(AppContext.BaseDirectory, BuildSettings.FileName));

        Assert.Empty(log.Warnings);
        Assert.Equal(BuildSettings.Defaults, settings);
    }

    [Fact]
    public void Every_address_lies_under_one_placeholder_base_that_the_address_policy_accepts()
    {
        var settings = BuildSettings.Parse(ShippedText());
        var p = settings.Privacy;
        string[] addresses = [settings.StoreWebAddress + "x", p.Maker, p.Google, p.Chartboost, p.Vungle, p.Applovin, p.Flurry, p.EngineAds];

        foreach (var address in addresses)
        {
            Assert.True(AddressPolicy.TryAccept(address, out var uri, out _), address);
            Assert.Equal("siegefield.example", uri.Host);
        }

        Assert.Equal(7, new[] { p.Maker, p.Google, p.Chartboost, p.Vungle, p.Applovin, p.Flurry, p.EngineAds }.Distinct().Count());
        Assert.NotEqual(settings.AccountA.AppKey, settings.AccountB.AppKey);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_with_one_warning()
    {
        using var log = new LogCapture();

        var settings = BuildSettings.Load(_folder.File("absent.json"));

        Assert.Same(BuildSettings.Defaults, settings);
        Assert.Single(log.Warnings);
    }

    [Theory]
    [InlineData("not json at all", "")]
    [InlineData("[]", "")]
    [InlineData("\"appKey\": \"3f9a1c07e\"", "\"appKey\": \"3F9A1C07E\"")]
    [InlineData("\"appKey\": \"3f9a1c07e\"", "\"appKey\": \"3f9a1c07\"")]
    [InlineData("\"appKey\": \"3f9a1c07e\"", "\"appKey\": \"3f9a1c07g\"")]
    [InlineData("\"appKey\": \"3f9a1c07e\"", "\"appKey\": 123456789")]
    [InlineData("\"baseAddress\": \"https://siegefield.example/\"", "\"baseAddress\": \"http://siegefield.example/\"")]
    [InlineData("\"baseAddress\": \"https://siegefield.example/\"", "\"baseAddress\": \"file:///etc/\"")]
    [InlineData("\"maker\": \"privacy/\"", "\"maker\": \"https://elsewhere.example/privacy\"")]
    [InlineData("\"maker\": \"privacy/\"", "\"maker\": \"//elsewhere.example/privacy\"")]
    [InlineData("\"maker\": \"privacy/\"", "\"maker\": \"privacy page\"")]
    [InlineData("\"applicationId\": \"com.siegefield.game\"", "\"applicationId\": \"com.siegefield.game;reboot\"")]
    [InlineData("\"applicationId\": \"com.siegefield.game\"", "\"applicationId\": \"game\"")]
    [InlineData("\"otherApplicationId\": \"com.siegefield.towerwatch\",", "")]
    [InlineData("\"name\": \"Siegefield Publishing B\"", "\"name\": \"\"")]
    public void A_broken_file_gives_the_defaults_with_one_warning(string find, string replace)
    {
        var text = find.Length > 0 && find.StartsWith('"') ? ShippedText().Replace(find, replace, StringComparison.Ordinal) : find;
        if (find.StartsWith('"'))
        {
            Assert.NotEqual(ShippedText(), text);
        }

        var path = _folder.File(BuildSettings.FileName);
        File.WriteAllText(path, text);
        using var log = new LogCapture();

        var settings = BuildSettings.Load(path);

        Assert.Same(BuildSettings.Defaults, settings);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("built-in defaults", warning, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, false, "https://siegefield.example/store/details?id=com.siegefield.game")]
    [InlineData(true, true, "https://siegefield.example/store/details?id=com.siegefield.game")]
    [InlineData(true, false, "market://details?id=com.siegefield.game")]
    public void Store_pages_open_as_the_stores_web_page_where_there_is_no_store_app(bool hasStoreApp, bool isEditor, string expected) =>
        Assert.Equal(expected, StorePage.AddressFor("com.siegefield.game", BuildSettings.Defaults, hasStoreApp, isEditor));

    [Fact]
    public void A_market_link_becomes_the_web_page_for_the_same_identifier_and_other_addresses_stay()
    {
        Assert.Equal(BuildSettings.Defaults.StoreWebAddress + "com.a.b", StorePage.WebAddressOf("market://details?id=com.a.b", BuildSettings.Defaults));
        Assert.Equal("https://x.example/", StorePage.WebAddressOf("https://x.example/", BuildSettings.Defaults));
    }
}
