/*
 * Checks how a language code is chosen from locale variables and how a Localizer serves texts and
 * assets under that code. The environment is passed in as a lookup function, so no real variable
 * is read or changed. The other tests each build a Localizer, fill it per language, switch with
 * SetLanguage and read back. English is both the starting language and the fallback.
 */
using Siegefield.Platform.Localization;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Localization;

public sealed class LocalizerTests
{
    [Theory]
    [InlineData("de_DE.UTF-8", null, null, "DE")]
    [InlineData(null, "fr_FR", "de_DE", "FR")]
    [InlineData("", "", "pt_BR@euro", "PT")]
    [InlineData(null, null, "C.UTF-8", "EN")]
    [InlineData("POSIX", null, "de_DE", "EN")]
    [InlineData(null, null, null, "EN")]
    [InlineData(null, null, "es", "ES")]
    [InlineData("deu_DE", null, "fr_FR", "EN")]
    [InlineData(null, null, "1x_YY", "EN")]
    public void The_system_language_is_the_first_locale_variable_that_is_set(string? all, string? messages, string? lang, string expected)
    {
        // Unset variables come back as null. An empty value counts as unset too, so the third row
        // reaches LANG and gives PT. A value that is set but unusable still ends the search:
        // "deu_DE" in LC_ALL gives EN, not the FR of LANG.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        Assert.Equal(expected, LanguageCode.FromEnvironment(name => variables.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("de", true, "DE")]
    [InlineData("EN", true, "EN")]
    [InlineData("deu", false, "EN")]
    [InlineData("", false, "EN")]
    [InlineData(null, false, "EN")]
    [InlineData("d3", false, "EN")]
    public void Only_two_letter_codes_switch_the_language(string? code, bool switched, string current)
    {
        TestHost.Create();
        var localizer = new Localizer();

        // The result tells whether the code was accepted, not whether anything changed: "EN"
        // returns true although English is already current. A refused code leaves the language as
        // it was.
        Assert.Equal(switched, localizer.SetLanguage(code));
        Assert.Equal(current, localizer.CurrentLanguage);
    }

    [Fact]
    public void A_text_falls_back_to_English_and_then_to_its_key()
    {
        TestHost.Create();
        var localizer = new Localizer();
        // The codes differ in case on purpose: "en" here, "DE" below and "de" in SetLanguage must
        // all meet in the same tables.
        localizer.AddTexts("en", new Dictionary<string, string> { ["GET"] = "Get", ["FIRST"] = "first" });
        localizer.AddTexts("DE", new Dictionary<string, string> { ["GET"] = "Hole" });

        localizer.SetLanguage("de");

        Assert.Equal("Hole", localizer.GetText("GET"));
        Assert.Equal("first", localizer.GetText("FIRST"));
        Assert.Equal("NO_SUCH_KEY", localizer.GetText("NO_SUCH_KEY"));
        Assert.False(localizer.TryGetText("NO_SUCH_KEY", out _));
    }

    [Fact]
    public void An_asset_is_looked_up_by_name_for_the_language_then_in_English()
    {
        var localizer = new Localizer();
        var english = new object();
        var german = new object();
        localizer.AddAsset("EN", "Title", english);
        localizer.AddAsset("DE", "Title", german);
        localizer.AddAsset("EN", "Logo", "logo");

        Assert.Same(english, localizer.GetAsset<object>("Title"));
        localizer.SetLanguage("DE");
        Assert.Same(german, localizer.GetAsset<object>("Title"));
        Assert.Equal("logo", localizer.GetAsset<string>("Logo"));
        Assert.Null(localizer.GetAsset<object>("Missing"));
        // "Logo" exists but holds a string, so asking for it as a Uri gives null instead of a
        // failed cast.
        Assert.Null(localizer.GetAsset<Uri>("Logo"));
    }

    [Fact]
    public void Texts_and_assets_need_a_two_letter_language()
    {
        var localizer = new Localizer();

        Assert.Throws<ArgumentException>(() => localizer.AddTexts("english", new Dictionary<string, string> { ["A"] = "a" }));
        Assert.Throws<ArgumentException>(() => localizer.AddAsset("e", "A", new object()));
    }
}
