using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Battle;

/// <summary>Shows in the battle the picture of the location chosen on the map; without one the image keeps its own.</summary>
public sealed class SetEnemyHouseGameImage : Component
{
    public Image? _spriteRenderer;

    protected override void Start()
    {
        if (GameModel.EnemyHouseSprite != null && _spriteRenderer != null)
        {
            _spriteRenderer.Sprite = GameModel.EnemyHouseSprite;
        }
    }
}
