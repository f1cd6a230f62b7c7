/*
 * Instantiates backgrounds and units from their registered templates and checks the dressing that
 * comes with them. The first test samples a lava river's sun, clouds, lava and point lights, runs
 * the host for a simulated minute and compares. The second measures allocations over many frames,
 * and the third looks at where a unit's scavenged weapon hangs. Templates have to be registered
 * with the host's assets before a path can be loaded.
 */
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Content;
using Siegefield.Game.Content.Backgrounds;
using Siegefield.Game.Content.Units;
using Siegefield.Game.Presentation;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Presentation.Dressing;

/// <summary>The dressing as the content uses it: a lava river's background and the scavenging units.</summary>
public sealed class DressedContentTests
{
    [Fact]
    public void A_background_sun_wanders_at_its_height_while_clouds_drift_and_lava_flows_and_flickers()
    {
        var host = TestHost.Create();
        // At 0.1 seconds a frame, the 600 steps below make 60 seconds, the factor used in the
        // cloud check.
        host.FrameSeconds = 0.1f;
        ContentCatalog.Register(host.Engine.Assets);
        // First throws when no row matches, so losing the Darklands river from the table fails the
        // test here.
        var row = BackgroundTable.Rows.First(r => r.Feature == BackgroundFeature.River && r.Theme == ZoneTheme.Darklands);
        var root = host.Engine.World.Instantiate(host.Engine.Assets.Load<Template>(BackgroundTable.Path(row.Index))!, Vector3.Zero, Quaternion.Identity);
        host.Step();
        var sun = SceneObject.Find(AmbientLightSettings.DirectionalLightName)!.GetComponent<Light>()!;
        var clouds = root.Transform.Find("Clouds")!;
        var lava = root.Transform.Find("Lava")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var lights = new List<Light>();
        root.GetComponentsInChildren(lights);
        // Only point lights count as fires, so a directional light beneath the root cannot pass
        // for flicker.
        var fires = lights.Where(l => l.Type == LightType.Point).ToList();
        // Starting values are taken after the first step, so the loop alone accounts for the
        // movement measured.
        var startDirection = sun.Direction;
        var startClouds = clouds.Position;

        // The extremes start inverted, so the first intensity read replaces both; a light that
        // never changes leaves them equal and fails the check.
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < 600; i++)
        {
            host.Step();
            foreach (var fire in fires)
            {
                lowest = MathF.Min(lowest, fire.Intensity);
                highest = MathF.Max(highest, fire.Intensity);
            }
        }

        // A minute on: the sun has turned about its upright pivot only, so it shines down as steeply as before.
        Assert.Equal(startDirection.Y, sun.Direction.Y, 3);
        Assert.True(Vector3.Distance(startDirection, sun.Direction) > 0.01f, "the sun has moved");
        // Precision 0 compares whole units, which absorbs the rounding error that builds up over
        // 600 small moves.
        Assert.Equal(startClouds.X + (BackgroundDressing.CloudDrift * 60f), clouds.Position.X, 0);
        Assert.NotEqual(Vector2.Zero, lava.MainTextureOffset);
        Assert.NotNull(lava.MainTexture);
        Assert.NotEmpty(fires);
        Assert.True(highest > lowest, "the lava's light flickers");
    }

    [Theory]
    [InlineData(ZoneTheme.Darklands, BackgroundFeature.River)]
    [InlineData(ZoneTheme.Greenlands, BackgroundFeature.Pool)]
    public void A_dressed_background_allocates_nothing_frame_after_frame(ZoneTheme theme, BackgroundFeature feature)
    {
        var host = TestHost.Create();
        ContentCatalog.Register(host.Engine.Assets);
        var row = BackgroundTable.Rows.First(r => r.Feature == feature && r.Theme == theme);
        host.Engine.World.Instantiate(host.Engine.Assets.Load<Template>(BackgroundTable.Path(row.Index))!, Vector3.Zero, Quaternion.Identity);
        // Ten frames run outside the measurement, so what the background allocates while starting
        // up is not counted.
        host.Step(10);

        Assert.Equal(0, Allocations.Quietest(() => host.Step(300)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skeletons_and_plain_zombies_carry_a_scavenged_weapon_in_the_striking_hand(bool player)
    {
        var host = TestHost.Create();
        UnitTemplates.Register(host.Engine.Assets);
        // The player flag picks the side for both units: PathOf takes it directly, while the
        // skeleton's path is joined from that side's folder and the shared name.
        foreach (var path in new[] { UnitTemplates.PathOf(UnitTypes.Zombie0, player), (player ? UnitTemplates.PlayerFolder : UnitTemplates.OpponentFolder) + UnitTemplates.SkeletonName })
        {
            var unit = host.Engine.World.Instantiate(host.Engine.Assets.Load<Template>(path)!, Vector3.Zero, Quaternion.Identity);
            var arms = unit.GetComponentInChildren<AddRandomMeleeWeaponPrefabs>();
            Assert.True(arms != null, $"{path} has no scavenged weapon");
            Assert.Equal(MeleeWeapons.All, arms._prefabs);
            // The arm is reached through the model, so a weapon hung elsewhere on the unit fails.
            Assert.True(arms.Transform.IsChildOf(unit.Transform.Find(UnitParts.Model)!.Find(UnitParts.RightArm)!), "the weapon is held in the striking hand");
        }
    }
}
