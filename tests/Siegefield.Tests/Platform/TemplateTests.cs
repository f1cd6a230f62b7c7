/*
 * Checks that each instance of a template is a separate tree whose components wake only after they
 * are configured and placed. The template is registered and loaded by path, then instantiated
 * twice; Part notes what it sees in Awake for comparison afterwards.
 */
using System.Numerics;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Platform;

public sealed class TemplateTests
{
    private sealed class Part : Component
    {
        public float lives;

        /// <summary>
        /// Starts at -1, so a part that never woke differs from one that woke with zero lives.
        /// </summary>
        public float LivesSeenInAwake { get; private set; } = -1f;

        public Vector3 PositionSeenInAwake { get; private set; }

        protected internal override void Awake()
        {
            LivesSeenInAwake = lives;
            PositionSeenInAwake = Transform.Position;
        }
    }

    [Fact]
    public void A_copy_wakes_after_its_configuration_and_placement_and_each_copy_is_fresh()
    {
        var host = TestHost.Create();
        var template = new Template("Tower", root =>
        {
            var top = new SceneObject("Top", root.Transform);
            top.Transform.LocalPosition = new Vector3(0, 3, 0);
            top.AddComponent<Part>().lives = 40;
        });
        host.Engine.Assets.Register("Castles/Tower", template);

        var loaded = host.Engine.Assets.Load<Template>("Castles/Tower")!;
        var a = host.Engine.World.Instantiate(loaded, new Vector3(10, 0, 0), MathUtil.Yaw(180));
        var b = host.Engine.World.Instantiate(loaded, new Vector3(-10, 0, 0), Quaternion.Identity);

        var partA = a.GetComponentInChildren<Part>()!;
        Assert.Equal(40, partA.LivesSeenInAwake);
        // The top sits 3 up on the turning axis, so the half turn leaves it there: (10, 0, 0) +
        // (0, 3, 0).
        Assert.True(Vector3.Distance(new Vector3(10, 3, 0), partA.PositionSeenInAwake) < 1e-4f);
        partA.lives = 0;
        // Still 40 after the first copy was set to 0, so the copies share no part.
        Assert.Equal(40, b.GetComponentInChildren<Part>()!.lives);
        Assert.Equal("Tower", a.Name);
        Assert.Null(host.Engine.Assets.Load<Template>("Castles/Missing"));
    }
}
