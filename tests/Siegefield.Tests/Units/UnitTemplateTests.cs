/*
 * Instantiates the registered unit templates and checks the parts, tags and flags that unit
 * behaviour reads from them. Each test creates its own host and runs GameSetup.Install before it
 * loads anything from that host's assets. The roster and catalogue tests then check that the paths
 * listed there lead to a template.
 */
using System.Numerics;
using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Content.Units;
using Siegefield.Game.Units;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Navigation;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Units;

public sealed class UnitTemplateTests
{
    /// <summary>
    /// Builds paths only and needs no host, since the theory's cases are worked out before its body
    /// creates one. Each case pairs a path with its side, which decides the expected tags.
    /// </summary>
    public static TheoryData<string, bool> AllTemplates()
    {
        var data = new TheoryData<string, bool>();
        foreach (var player in new[] { false, true })
        {
            foreach (var type in Enum.GetValues<UnitTypes>())
            {
                data.Add(UnitTemplates.PathOf(type, player), player);
            }

            // The skeleton's path is put together from folder and name, apart from the loop over
            // UnitTypes, and gives one more case per side.
            data.Add((player ? UnitTemplates.PlayerFolder : UnitTemplates.OpponentFolder) + UnitTemplates.SkeletonName, player);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void Every_unit_template_carries_what_the_behaviour_needs(string path, bool player)
    {
        var host = TestHost.Create();
        GameSetup.Install(host.Engine);
        var template = host.Engine.Assets.Load<Template>(path);
        Assert.NotNull(template);
        var unit = host.Engine.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(player ? "Knight" : "Enemy", unit.Tag);
        var character = unit.GetComponent<Character>();
        Assert.NotNull(character);
        // A unit attacks the other side's castle, so this tag is the opposite of the unit's own
        // side.
        Assert.Equal(player ? "Enemy Castle" : "Player Castle", character.attackCastleTag);
        Assert.Same(unit.GetComponent<NavAgent>(), character.agent);
        Assert.NotNull(character.dieParticles);
        Assert.True(character.lives >= 1f);
        Assert.NotEmpty(character._renderers);

        // These children are looked up by name, so renaming one in a template fails here.
        var health = unit.Transform.Find("Health");
        Assert.NotNull(health);
        Assert.NotNull(health.Find("Healthbar")?.SceneObject.GetComponent<Slider>());
        Assert.NotNull(unit.Transform.Find("selected object"));
        Assert.NotNull(unit.Transform.Find("dust")?.SceneObject.GetComponent<ParticleEffect>());

        var clips = unit.GetComponent<ClipPlayer>();
        Assert.NotNull(clips);
        Assert.Same(clips, character._animation);
        // The clip names come from the character's own fields, so a name changed there without a
        // matching clip fails, and the message shows which.
        Assert.All(new[] { character.RUNNING, character.ATTACKING, character.IDLE }, name => Assert.True(clips.HasClip(name), name));

        var renderers = new List<MeshRenderer>();
        // Inactive children count too, so hidden parts are included in the 6 to 14 renderers
        // allowed.
        unit.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.InRange(renderers.Count, 6, 14);
    }

    [Fact]
    public void Only_the_miner_types_mine_and_only_the_wizard_summons()
    {
        var host = TestHost.Create();
        GameSetup.Install(host.Engine);
        foreach (var type in Enum.GetValues<UnitTypes>())
        {
            // Loads the opponent's templates only; the player's copies are not looked at here.
            var unit = host.Engine.World.Instantiate(host.Engine.Assets.Load<Template>(UnitTemplates.PathOf(type, false))!, Vector3.Zero, Quaternion.Identity);
            var character = unit.GetComponent<Character>()!;
            var miner = type is UnitTypes.GoldMiner or UnitTypes.GoldMinerAlien or UnitTypes.GoldMinerX;
            Assert.Equal(miner, character.IsGoldCollector);
            // A bucket must be present on exactly the three miner types: a miner without one
            // fails, and so does a soldier with one.
            Assert.Equal(miner, character._resourceBucket != null);
            Assert.Equal(type == UnitTypes.Wizard, character.wizard);
        }
    }

    [Fact]
    public void The_player_roster_has_ten_entries_in_the_order_the_ready_calls_expect()
    {
        var host = TestHost.Create();
        GameSetup.Install(host.Engine);
        var entries = PlayerUnitRoster.Entries;

        Assert.Equal(10, entries.Count);
        Assert.Equal(UnitTypes.GoldMiner, entries[0].Type);
        // Checked by role, not by type, so another basic soldier may take this place. Places 0, 2,
        // 3 and 6 are tied to exact types.
        Assert.Equal(UnitRole.BasicSoldier, UnitDefinitions.Get(entries[1].Type).Role);
        Assert.Equal(UnitTypes.Goblin, entries[2].Type);
        Assert.Equal(UnitTypes.Giant, entries[3].Type);
        Assert.Equal(UnitTypes.Bot, entries[6].Type);
        Assert.Equal(entries.Count, entries.Select(e => e.Type).Distinct().Count());
        Assert.All(entries, e =>
        {
            var template = host.Engine.Assets.Load<Template>(e.TemplatePath);
            Assert.NotNull(template);
            // The roster carries its own price, which must agree with the unit's definition.
            Assert.Equal(UnitDefinitions.Get(e.Type).Price, e.Price);
        });
    }

    [Fact]
    public void Every_catalogue_entry_has_its_template()
    {
        var host = TestHost.Create();
        GameSetup.Install(host.Engine);
        // Fills the catalogue before UnitsInfo is read.
        UnitsRegistry.Init();
        Assert.All(UnitsRegistry.UnitsInfo.Values, info => Assert.NotNull(host.Engine.Assets.Load<Template>(info.TemplatePath)));
    }
}
