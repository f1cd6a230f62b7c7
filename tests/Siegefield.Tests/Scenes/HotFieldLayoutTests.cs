using Siegefield.Platform.Scenes;

namespace Siegefield.Tests.Scenes;

/// <summary>
/// Every frame writes the poses of thousands of parts and checks as many versions; these pin that what each of those
/// touches stays within a few bytes, so that a new field in the wrong place does not quietly double the lines read.
/// </summary>
public sealed class HotFieldLayoutTests
{
    private sealed class Probe : Component;

    [Theory]
    [InlineData(40, "_localVersion", "_localRotation", "_localPosition")]
    [InlineData(32, "Parent", "_seenLocalVersion", "_seenParentVersion", "_version", "_localVersion", "_worldStale", "_worldIsIdentity")]
    [InlineData(56, "Parent", "_seenLocalVersion", "_version", "_worldStale", "_localRotation", "_localPosition")]
    public void What_a_pose_write_and_a_version_check_touch_of_a_transform_lies_close_together(int most, params string[] fields) =>
        Assert.InRange(FieldOffsets.SpanOf(typeof(Transform), fields), 1, most);

    [Fact]
    public void The_transform_of_an_object_sits_beside_its_destroyed_and_active_flags() =>
        Assert.InRange(FieldOffsets.SpanOf(typeof(SceneObject), "Transform", "IsDestroyed", "ActiveInHierarchy"), 1, 24);

    [Fact]
    public void A_frame_tick_reads_only_the_first_half_line_of_a_component()
    {
        // The type pointer for the call, the liveness bit and the transform: before any field a game component adds.
        var (_, end) = FieldOffsets.RangeOf(typeof(Probe), "_transform", "Flags", "SceneObject", "_enabled");
        Assert.InRange(end, 1, 32);
    }
}
