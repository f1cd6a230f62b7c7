using Siegefield.Game.Services;

namespace Siegefield.Game.Content.Services;

/// <summary>The services components that <see cref="ServicesUi.Build"/> made, for the map and its built-in player.</summary>
public sealed record ServicesParts(PrivacyPolicy Privacy, InterstitialCard Card, AskForReviewUI Review, MoreAppsButton MoreApps);
