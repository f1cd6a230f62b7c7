/*
 * Checks that a RenderGroup has its renderer state from GroupStateFactory while its copy is still
 * dormant, and that waking the copy keeps that state and lists the group for rendering.
 */
using System.Numerics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Rendering;

public sealed class RenderGroupTests
{
    private static Template Skeleton() => new("skeleton", root =>
    {
        root.AddComponent<RenderGroup>();
        new SceneObject("body", root.Transform).AddComponent<MeshRenderer>(r => r.Primitive = PrimitiveType.Box);
    });

    [Fact]
    public void A_copy_built_ahead_gets_the_renderers_state_then_and_keeps_it_when_woken()
    {
        var host = TestHost.Create();
        var made = 0;
        // Each call boxes a new integer, so a second call would break the reference check below as
        // well as the count.
        host.Engine.Rendering.GroupStateFactory = () => ++made;

        var copy = host.Engine.World.InstantiateDormant(Skeleton());
        var group = copy.GetComponent<RenderGroup>()!;
        var state = group.RendererState;
        Assert.NotNull(state);

        host.Engine.World.Awaken(copy, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        host.Step();

        Assert.Same(state, group.RendererState);
        Assert.Equal(1, made);
        Assert.Contains(group, host.Engine.Rendering.Groups.ToArray());
    }
}
