/*
 * Checks how gold nuggets are listed, worn down, scattered and cleared away, and how a bucket
 * shows its fill. NewBattle starts the game state and registers a bare nugget template, and
 * PlaceNugget makes nuggets from it. A nugget enters GameModel.GoldResources during a host step,
 * not when it is created, so tests that need the list call Step first. Nuggets leave the list as
 * soon as they are used up, while their scene objects are looked for only after a further step.
 */
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Units;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Units;

public sealed class GoldFieldTests
{
    private static HeadlessHost NewBattle(int seed = 7)
    {
        var host = TestHost.Create(seed);
        GameModel.StartGame();
        // The template goes in under the path GoldField itself exposes, so nuggets placed by hand
        // and nuggets scattered by a field share one small layout. The container is a child of the
        // root, so scaling it leaves the root's own scale alone.
        host.Engine.Assets.Register(GoldField.GoldTemplatePath, new Template("Gold", root =>
        {
            var body = new SceneObject("Body", root.Transform);
            root.AddComponent<GoldResource>(g => g._container = body.Transform);
        }));
        return host;
    }

    private static GoldResource PlaceNugget(Vector3 position)
    {
        var nugget = GameFactory.CreateFromTemplate(GoldField.GoldTemplatePath, position);
        return nugget.GetComponent<GoldResource>()!;
    }

    /// <summary>
    /// The scale is 0.3 + 0.7 × remaining, with remaining held between 0 and 1: 0.5 gives 0.3 +
    /// 0.35 = 0.65, while 1.3 stays at 1 and -0.2 stays at 0.3. No step runs here, so the amount
    /// set by hand is what UpdateScale reads.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.65f)]
    [InlineData(0f, 0.3f)]
    [InlineData(-0.2f, 0.3f)]
    public void A_nugget_shrinks_linearly_below_one_remaining(float remaining, float expectedScale)
    {
        NewBattle();
        var nugget = PlaceNugget(Vector3.Zero);
        nugget._resourceRemaining = remaining;
        nugget.UpdateScale();
        Assert.Equal(expectedScale, nugget._container!.LocalScale.X, 4);
        Assert.Equal(nugget._container.LocalScale.X, nugget._container.LocalScale.Z);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(99)]
    public void A_fresh_nugget_lists_itself_with_between_0_3_and_1_3_remaining(int seed)
    {
        var host = NewBattle(seed);
        var nuggets = Enumerable.Range(0, 20).Select(i => PlaceNugget(new Vector3(i, 0f, 0f))).ToList();
        // Creation alone lists nothing; the step below does. The comparison after it also fixes
        // the order, since the list must match the order of creation.
        Assert.Empty(GameModel.GoldResources);
        host.Step();
        Assert.Equal(nuggets, GameModel.GoldResources);
        Assert.All(nuggets, n => Assert.InRange(n.ResourceRemaining, 0.3f, 1.3f));
    }

    /// <summary>
    /// Removal needs an amount below zero, not at zero. The first call lands on zero and leaves the
    /// nugget listed; the second goes under and takes it off the list at once.
    /// </summary>
    [Fact]
    public void A_nugget_at_exactly_zero_lasts_until_the_next_bit_of_wear()
    {
        var host = NewBattle();
        var nugget = PlaceNugget(Vector3.Zero);
        host.Step();
        // This is exactly what one CollectResource call takes in a frame, a rate of 0.01 per
        // second.
        nugget._resourceRemaining = 0.01f * host.Engine.Time.DeltaTime;
        nugget.CollectResource();
        Assert.Equal(0f, nugget.ResourceRemaining, 6);
        Assert.Contains(nugget, GameModel.GoldResources);

        nugget.CollectResource();
        Assert.DoesNotContain(nugget, GameModel.GoldResources);
        host.Step();
        Assert.False(nugget.SceneObject.Exists());
    }

    private sealed class Miner : Component
    {
        public GoldResource Nugget { get; set; } = null!;

        protected internal override void Update()
        {
            // The nugget disappears while the miners go on updating, so each one checks it every
            // frame before collecting.
            if (Nugget.Exists())
            {
                Nugget.CollectResource();
            }
        }
    }

    /// <summary>
    /// Each miner takes 0.01 per second, so two of them take 0.02 per second and the nugget lasts
    /// 0.02 / 0.02 = 1 second. The accepted window leaves room for the extra frames in which the
    /// amount drops below zero and the object goes.
    /// </summary>
    [Fact]
    public void Two_miners_empty_a_nugget_of_0_02_in_about_a_second()
    {
        var host = NewBattle();
        var nugget = PlaceNugget(Vector3.Zero);
        host.Step();
        nugget._resourceRemaining = 0.02f;
        new SceneObject("miner a").AddComponent<Miner>(m => m.Nugget = nugget);
        new SceneObject("miner b").AddComponent<Miner>(m => m.Nugget = nugget);
        var start = host.Engine.Time.Time;
        host.Until("nugget used up", () => !nugget.SceneObject.Exists(), 3f);
        Assert.InRange(host.Engine.Time.Time - start, 0.95f, 1.1f);
        Assert.Empty(GameModel.GoldResources);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(31)]
    public void The_field_scatters_eight_nuggets_over_its_square_turned_by_whole_degrees(int seed)
    {
        var host = NewBattle(seed);
        var centre = new Vector3(5f, 1.5f, -6f);
        var field = new SceneObject("Gold field");
        // The position is set before the component is added, because the nuggets are scattered
        // around it. An off-origin centre with a height of its own shows that offsets are relative
        // and that the height is carried over.
        field.Transform.Position = centre;
        field.AddComponent<GoldField>();
        host.Step();

        Assert.Equal(GoldField.NuggetCount, GameModel.GoldResources.Count);
        foreach (var nugget in GameModel.GoldResources)
        {
            var p = nugget.Transform.Position;
            // An offset of up to 20 each way makes a square 40 wide, not a circle: a corner nugget
            // may lie about 28 from the centre.
            Assert.InRange(p.X - centre.X, -20f, 20f);
            Assert.InRange(p.Z - centre.Z, -20f, 20f);
            Assert.Equal(centre.Y, p.Y, 5);
            var forward = nugget.Transform.Forward;
            // Atan2 with X first measures the turn about the vertical axis from +Z, so a forward
            // of (1, 0, 0) reads as 90. Comparing with the rounded value to two decimals allows
            // for float error in the rotation.
            var degrees = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
            Assert.Equal(MathF.Round(degrees), degrees, 2);
        }
    }

    /// <summary>
    /// The radius is 5 and the comparison is strict: the nugget at 4.9 goes and the one at 5 stays.
    /// </summary>
    [Fact]
    public void Clearing_removes_every_nugget_closer_than_its_radius_and_keeps_one_at_exactly_the_radius()
    {
        var host = NewBattle();
        var close = new[] { PlaceNugget(new Vector3(1f, 0f, 0f)), PlaceNugget(new Vector3(0f, 0f, 4.9f)), PlaceNugget(new Vector3(-3f, 0f, 0f)) };
        var atRadius = PlaceNugget(new Vector3(5f, 0f, 0f));
        var far = PlaceNugget(new Vector3(0f, 0f, 12f));
        // The clearing works from the listed nuggets, so they must be listed before the castle is
        // added.
        host.Step();

        new SceneObject("castle").AddComponent<RemoveCloseGold>();
        host.Step();

        Assert.Equal([atRadius, far], GameModel.GoldResources);
        Assert.All(close, n => Assert.False(n.SceneObject.Exists()));
        Assert.True(atRadius.SceneObject.Exists());
    }

    /// <summary>
    /// The check runs once, after a delay: the early nugget outlives the first step but not the
    /// next 0.1 seconds. The late one lies at the same spot and survives a full second, so nothing
    /// checks again.
    /// </summary>
    [Fact]
    public void The_delayed_clearing_sees_only_nuggets_listed_by_its_check()
    {
        var host = NewBattle();
        var early = PlaceNugget(new Vector3(1f, 0f, 0f));
        new SceneObject("rock").AddComponent<DestroyGoldOnDist>();
        host.Step();
        Assert.True(early.SceneObject.Exists());

        host.RunFor(0.1f);
        Assert.False(early.SceneObject.Exists());

        var late = PlaceNugget(new Vector3(1f, 0f, 0f));
        host.RunFor(1f);
        Assert.True(late.SceneObject.Exists());
        Assert.Equal([late], GameModel.GoldResources);
    }

    [Fact]
    public void Destroying_an_unlisted_nugget_only_destroys_its_object()
    {
        var host = NewBattle();
        var nugget = PlaceNugget(Vector3.Zero);
        // A second, listed nugget shows that destroying one that is not in the list takes no other
        // entry out.
        var other = PlaceNugget(Vector3.One);
        host.Step();
        GameModel.GoldResources.Remove(nugget);
        nugget.DestroyGold();
        host.Step();
        Assert.False(nugget.SceneObject.Exists());
        Assert.Equal([other], GameModel.GoldResources);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    public void The_bucket_shows_its_fill_clamped_to_empty_and_full(float percent, float expected)
    {
        var host = NewBattle();
        var bucket = new SceneObject("Bucket");
        var fill = new SceneObject("Fill", bucket.Transform);
        var visuals = bucket.AddComponent<ResourceBucketVisuals>(b =>
        {
            b._fill = fill.Transform;
            b._posEmpty = new Vector3(0f, -0.4f, 0f);
            b._posFull = new Vector3(0f, 0.2f, 0f);
            b._scaleEmpty = new Vector3(0.1f, 0.1f, 0.1f);
            b._scaleFull = new Vector3(0.9f, 0.5f, 0.9f);
        });
        host.Step();
        // The empty look is applied by the first step, before any call to SetFillPercent.
        Assert.Equal(new Vector3(0.1f, 0.1f, 0.1f), fill.Transform.LocalScale);

        visuals.SetFillPercent(percent);
        // The factors are full minus empty: 0.2 - (-0.4) = 0.6 for the height, 0.8 and 0.4 for the
        // scales. At 0.25 the fill sits at -0.25 with scales 0.3 and 0.2.
        Assert.Equal(-0.4f + (0.6f * expected), fill.Transform.LocalPosition.Y, 5);
        Assert.Equal(0.1f + (0.8f * expected), fill.Transform.LocalScale.X, 5);
        Assert.Equal(0.1f + (0.4f * expected), fill.Transform.LocalScale.Y, 5);
    }

    [Fact]
    public void The_games_nugget_shrinks_as_it_wears_and_bobs_at_its_own_speed()
    {
        // NewBattle is not used here, because it would register the bare template; this test needs
        // the one from the content catalog, with its animator and container.
        var host = TestHost.Create(5);
        GameModel.StartGame();
        Siegefield.Game.Content.ContentCatalog.Register(host.Engine.Assets);
        var nuggets = Enumerable.Range(0, 3).Select(i => PlaceNugget(new Vector3(4f * i, 0f, 0f))).ToList();
        host.Step();

        var speeds = nuggets.Select(n => n.GetComponent<Siegefield.Platform.Animation.AnimatorController>()!.Speed).ToList();
        Assert.All(speeds, s => Assert.InRange(s, 0f, 1f));
        Assert.Equal(3, speeds.Distinct().Count());
        var nugget = nuggets[0];
        nugget._resourceRemaining = 0.5f;
        nugget.UpdateScale();
        Assert.Equal(0.65f, nugget._container!.LocalScale.Y, 4);
    }
}
