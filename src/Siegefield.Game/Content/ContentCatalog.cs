using Siegefield.Game.Content.Backgrounds;
using Siegefield.Game.Content.Castles;
using Siegefield.Game.Content.Effects;
using Siegefield.Game.Content.Sounds;
using Siegefield.Game.Content.Units;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content;

/// <summary>Registers the battle's content under its asset paths: castles, backgrounds, the explosion, the gold nugget and every sound.</summary>
public static class ContentCatalog
{
    /// <summary>Registers everything; templates build their models the first time they are copied into a scene.</summary>
    public static void Register(Assets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        SoundClips.Register(assets);
        foreach (var row in CastleTable.Player)
        {
            assets.Register(CastleTable.PlayerPath(row.Index), CastleBuilder.TemplateFor(row, player: true));
        }

        foreach (var row in CastleTable.Opponent)
        {
            assets.Register(CastleTable.OpponentPath(row.Index), CastleBuilder.TemplateFor(row, player: false));
        }

        foreach (var row in BackgroundTable.Rows)
        {
            assets.Register(BackgroundTable.Path(row.Index), BackgroundBuilder.TemplateFor(row));
        }

        assets.Register(ExplosionBuilder.Path, ExplosionBuilder.Template(SoundClips.Get(SoundLibrary.Explosion)));
        GoldNuggetTemplate.Register(assets);
        UnitShooters.Register(assets);
    }
}
