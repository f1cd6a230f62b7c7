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
    [InlineData(40, "_parent", "_poseBlock", "_poseAt", "_seenLocalVersion", "_seenParentVersion", "_version", "_worldStale", "_worldIsIdentity")]
    [InlineData(72, "_parent", "_poseBlock", "_seenLocalVersion", "_version", "_worldStale", "_ownPose")]
    public void What_a_version_check_touches_of_a_transform_lies_close_together(int most, params string[] fields) =>
        Assert.InRange(FieldOffsets.SpanOf(typeof(Transform), fields), 1, most);

    [Fact]
    public void A_local_rotation_write_touches_twenty_bytes_and_a_position_write_thirty_two()
    {
        // Offsets inside the local pose block; the block itself must be one run of 32 bytes in the transform.
        Assert.Equal(32, FieldOffsets.SpanOf(typeof(Transform), "_ownPose"));
        Assert.Equal(20, FieldOffsets.SpanOf(typeof(LocalPose), "Version", "Rotation"));
        Assert.Equal(32, FieldOffsets.SpanOf(typeof(LocalPose), "Version", "Position"));
    }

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
