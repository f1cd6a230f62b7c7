using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Services;

/// <summary>Asks the store's own review flow for a rating shortly after it starts; the desktop has none, so the step
/// does nothing (the map's review window, <see cref="AskForReviewUI"/>, is what invites a rating).</summary>
public sealed class Review : Component
{
    protected override void Start() => Invoke(AskForReview, 0.01f);

    /// <summary>The store's review flow; nothing on the desktop.</summary>
    public void AskForReview()
    {
    }
}
