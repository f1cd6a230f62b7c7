using System.Numerics;
using Siegefield.Desktop.Rendering;

namespace Siegefield.Tests.Desktop;

public sealed class ImpostorScheduleTests
{
    private const float Small = 30f;
    private static readonly Vector3 Ahead = Vector3.UnitZ;

    private static bool Draws(ImpostorChoice choice) => choice is ImpostorChoice.First or ImpostorChoice.Refresh;

    private static bool Shows(ImpostorChoice choice) => choice is ImpostorChoice.Picture or ImpostorChoice.Refresh;

    // One frame for every group: the choice made, and a picture recorded as drawn wherever one was due.
    private static ImpostorChoice[] Frame(ImpostorSchedule schedule, int frame, ImpostorState[] groups, float pixels = Small)
    {
        schedule.BeginFrame(frame);
        var choices = new ImpostorChoice[groups.Length];
        for (var i = 0; i < groups.Length; i++)
        {
            choices[i] = schedule.Choose(groups[i], pixels, Ahead);
            if (Draws(choices[i]))
            {
                schedule.Drawn(groups[i], pixels, Ahead);
            }
        }

        return choices;
    }

    private static ImpostorState[] Groups(int count) => Enumerable.Range(0, count).Select(_ => new ImpostorState()).ToArray();

    [Theory]
    // Without a picture: one is drawn only below the limit.
    [InlineData(false, 71.9f, "First")]
    [InlineData(false, 72f, "Model")]
    // With one: kept a little past the limit, so a group at the edge does not flip back and forth.
    [InlineData(true, 80f, "Picture")]
    [InlineData(true, 83f, "Model")]
    // Nothing measurable is never a picture.
    [InlineData(false, 0f, "Model")]
    [InlineData(false, float.NaN, "Model")]
    public void A_group_is_a_picture_while_small_on_screen(bool hasPicture, float pixels, string choice)
    {
        var expected = Enum.Parse<ImpostorChoice>(choice);
        var schedule = new ImpostorSchedule(turns: 3, farBelowPixels: 72f);
        var state = new ImpostorState();
        if (hasPicture)
        {
            // Drawn at this size two frames ago, and of another turn than this frame's.
            schedule.BeginFrame(0);
            schedule.Choose(state, pixels, Ahead);
            schedule.Drawn(state, pixels, Ahead);
            state.Turn = 1;
        }

        schedule.BeginFrame(2);
        Assert.Equal(expected, schedule.Choose(state, pixels, Ahead));
        if (expected == ImpostorChoice.Model)
        {
            // Drawn as a model, it will need a fresh picture when it is small again.
            Assert.False(state.HasPicture);
        }
    }

    [Theory]
    [InlineData(3, 300)]
    [InlineData(4, 301)]
    [InlineData(6, 50)]
    [InlineData(1, 5)]
    public void Each_picture_is_drawn_again_every_turns_frames_in_even_shares_and_shown_only_from_an_earlier_frame(int turns, int count)
    {
        var schedule = new ImpostorSchedule(turns);
        var groups = Groups(count);
        Assert.All(Frame(schedule, 0, groups), choice => Assert.Equal(ImpostorChoice.First, choice));
        for (var frame = 1; frame <= 4 * turns; frame++)
        {
            schedule.BeginFrame(frame);
            var drawn = 0;
            foreach (var group in groups)
            {
                var choice = schedule.Choose(group, Small, Ahead);
                Assert.True(Shows(choice), $"frame {frame}: {choice}");
                // What is shown was drawn before this frame, at most a cycle of turns ago, and not in the band drawn now.
                Assert.InRange(frame - group.DrawnFrame, 1, turns);
                Assert.NotEqual(schedule.CurrentBand, group.Band);
                if (Draws(choice))
                {
                    schedule.Drawn(group, Small, Ahead);
                    drawn++;
                }
            }

            // A frame draws its even share, give or take one.
            Assert.InRange(drawn, (count / turns) - 1, (count / turns) + 1);
        }
    }

    [Fact]
    public void A_picture_not_drawn_again_in_its_turn_is_replaced_before_its_band_is_drawn_over()
    {
        var schedule = new ImpostorSchedule(turns: 3);
        var state = new ImpostorState();
        Frame(schedule, 0, [state]);
        // From here on every drawing fails (the atlas is full): the old picture is shown while it lasts.
        for (var frame = 1; frame < schedule.Bands; frame++)
        {
            schedule.BeginFrame(frame);
            Assert.True(Shows(schedule.Choose(state, Small, Ahead)));
        }

        schedule.BeginFrame(schedule.Bands);
        Assert.Equal(ImpostorChoice.First, schedule.Choose(state, Small, Ahead));
    }

    [Theory]
    [InlineData(Small * 1.2f, 0f, true)]
    [InlineData(Small / 1.2f, 0f, true)]
    [InlineData(Small * 1.05f, 0f, false)]
    [InlineData(Small, 3f, true)]
    [InlineData(Small, 1f, false)]
    public void A_picture_seen_at_another_size_or_angle_is_drawn_again_before_its_turn(float pixels, float degrees, bool early)
    {
        var schedule = new ImpostorSchedule(turns: 4);
        var groups = Groups(1);
        Frame(schedule, 0, groups);
        groups[0].Turn = 2;
        var angle = degrees * MathF.PI / 180f;
        var view = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        schedule.BeginFrame(1);
        Assert.Equal(early ? ImpostorChoice.Refresh : ImpostorChoice.Picture, schedule.Choose(groups[0], pixels, view));
    }

    [Theory]
    // Live groups frame after frame, and whether they are a crowd drawn as pictures each time.
    [InlineData(new[] { 10, 119, 120, 200 }, new[] { false, false, true, true })]
    // Once a crowd, it stays one down to the lower bound, and must grow past the upper one again.
    [InlineData(new[] { 150, 100, 80, 79, 100, 119, 120 }, new[] { true, true, true, false, false, false, true })]
    public void Pictures_are_drawn_only_for_a_crowd_with_a_margin_either_way(int[] groups, bool[] crowd)
    {
        var schedule = new ImpostorSchedule();
        for (var i = 0; i < groups.Length; i++)
        {
            Assert.Equal(crowd[i], schedule.IsCrowd(groups[i]));
        }
    }

    [Fact]
    public void Early_drawings_are_held_to_a_share_of_a_frame_and_the_rest_wait_for_their_turn()
    {
        var schedule = new ImpostorSchedule(turns: 3);
        var groups = Groups(300);
        for (var frame = 0; frame < 6; frame++)
        {
            Frame(schedule, frame, groups);
        }

        // The camera zooms: every picture is now too small, yet a frame draws at most twice its share.
        var choices = Frame(schedule, 6, groups, pixels: Small * 0.6f);
        Assert.InRange(choices.Count(Draws), 150, 210);
        var later = Frame(schedule, 7, groups, pixels: Small * 0.6f);
        Assert.InRange(later.Count(Draws), 100, 210);
        Assert.All(later, choice => Assert.True(Shows(choice)));
    }
}
