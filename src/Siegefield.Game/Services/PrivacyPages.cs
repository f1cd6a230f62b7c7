namespace Siegefield.Game.Services;

/// <summary>The privacy-policy pages the privacy window links to: the maker's and those of the six advertising partners.</summary>
public sealed record PrivacyPages(
    string Maker,
    string Google,
    string Chartboost,
    string Vungle,
    string Applovin,
    string Flurry,
    string EngineAds);
