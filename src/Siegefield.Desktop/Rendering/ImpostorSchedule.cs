using System.Numerics;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Decides, group by group and frame by frame, whether a render group is drawn as its model or as a picture, and
/// when its picture is drawn again. Frames take turns (<see cref="Turns"/> of them): in each, the groups of that turn
/// have their pictures drawn again, so every picture is at most that many frames old and a frame draws only its share
/// of the far models. A picture is drawn into the atlas band of its frame, after the scene has been drawn from the
/// other bands, and shown from the next frame on: the scene never waits for a picture to be filled before it can read
/// it. With one band more than there are turns, a band is drawn over only once every picture in it has a newer one. A group that becomes small enough gets its first picture at once (drawn as its model in that frame)
/// and joins the turn with the fewest groups, so the turns stay even. A picture whose size on screen or whose angle
/// to the camera has moved too far is drawn again early, as many as a frame allows beside its own turn.
/// </summary>
internal sealed class ImpostorSchedule
{
    /// <summary>Frames between two drawings of a picture.</summary>
    public const int DefaultTurns = 6;

    /// <summary>A group smaller on screen than this, in pixels across, is drawn as a picture.</summary>
    public const float DefaultFarBelowPixels = 128f;

    /// <summary>A group keeps its picture until it is this much larger than <see cref="FarBelowPixels"/>, so one at the edge does not flip every frame.</summary>
    public const float StayFactor = 1.15f;

    /// <summary>A picture shown larger or smaller than it was drawn by this factor is drawn again early.</summary>
    public const float RescaleLimit = 1.12f;

    /// <summary>A picture seen from a direction this many degrees away from where it was drawn is drawn again early.</summary>
    public const float TurnLimitDegrees = 2f;

    /// <summary>
    /// Groups there must be for pictures to be drawn at all, and fewer than which they stop again: drawing pictures costs
    /// the frame a pass of its own into the atlas, which a few units do not pay back (a campaign battle's frame
    /// measured 0.4 to 0.7 ms slower with them).
    /// </summary>
    public const int CrowdFrom = 120, CrowdUntil = 80;

    // Early drawings a frame allows at least, whatever the number of pictures.
    private const int MinEarly = 8;

    private static readonly float TurnLimitCos = MathF.Cos(TurnLimitDegrees * MathF.PI / 180f);

    private readonly int[] _load;
    private readonly int[] _counting;
    private int _earlyLeft;
    private bool _crowd;

    public ImpostorSchedule(int turns = DefaultTurns, float farBelowPixels = DefaultFarBelowPixels)
    {
        Turns = Math.Max(1, turns);
        FarBelowPixels = farBelowPixels;
        Bands = Turns + 1;
        _load = new int[Turns];
        _counting = new int[Turns];
    }

    public int Turns { get; }

    public float FarBelowPixels { get; }

    /// <summary>Bands of the atlas: one more than <see cref="Turns"/>.</summary>
    public int Bands { get; }

    /// <summary>The turn of the current frame: its groups have their pictures drawn again.</summary>
    public int CurrentTurn { get; private set; }

    /// <summary>The band of the atlas the current frame draws into.</summary>
    public int CurrentBand { get; private set; }

    /// <summary>The current frame.</summary>
    public int Frame { get; private set; }

    /// <summary>Groups that had a picture in the last frame.</summary>
    public int Pictures { get; private set; }

    /// <summary>Whether <paramref name="groups"/> live groups are a crowd worth drawing as pictures (with a margin, so a crowd at the edge does not flip).</summary>
    public bool IsCrowd(int groups)
    {
        _crowd = _crowd ? groups >= CrowdUntil : groups >= CrowdFrom;
        return _crowd;
    }

    /// <summary>Starts a frame: its turn, and how many pictures it may draw early.</summary>
    public void BeginFrame(int frame)
    {
        Frame = frame;
        CurrentTurn = ((frame % Turns) + Turns) % Turns;
        CurrentBand = ((frame % Bands) + Bands) % Bands;
        Pictures = 0;
        for (var i = 0; i < Turns; i++)
        {
            _load[i] = _counting[i];
            Pictures += _counting[i];
            _counting[i] = 0;
        }

        // Early drawings at most double a turn's own share.
        _earlyLeft = Math.Max(MinEarly, Pictures / Turns);
    }

    /// <summary>
    /// How <paramref name="state"/>'s group is drawn this frame, at <paramref name="pixels"/> across on screen and
    /// seen along <paramref name="view"/> (normalised, from the camera). A group drawn as a model loses its picture.
    /// </summary>
    public ImpostorChoice Choose(ImpostorState state, float pixels, Vector3 view)
    {
        var limit = state.HasPicture ? FarBelowPixels * StayFactor : FarBelowPixels;
        if (!(pixels > 0f && pixels < limit))
        {
            state.DropPicture();
            return ImpostorChoice.Model;
        }

        if (!state.HasPicture)
        {
            state.Turn = Lightest();
        }

        _counting[state.Turn]++;
        // A picture drawn this frame is not shown until the next, and one in the band drawn this frame is gone.
        var shown = state.HasPicture && state.DrawnFrame < Frame && state.Band != CurrentBand;
        if (!shown)
        {
            return ImpostorChoice.First;
        }

        if (state.Turn == CurrentTurn)
        {
            return ImpostorChoice.Refresh;
        }

        if (_earlyLeft > 0 && IsStale(state, pixels, view))
        {
            _earlyLeft--;
            return ImpostorChoice.Refresh;
        }

        return ImpostorChoice.Picture;
    }

    /// <summary>Records that <paramref name="state"/>'s picture was drawn this frame, at the size and from the direction given.</summary>
    public void Drawn(ImpostorState state, float pixels, Vector3 view)
    {
        state.HasPicture = true;
        state.Band = CurrentBand;
        state.DrawnFrame = Frame;
        state.PixelsThen = pixels;
        state.ViewThen = view;
    }

    /// <summary>Whether a picture would now look visibly wrong: shown at another size, or seen from another angle.</summary>
    public static bool IsStale(ImpostorState state, float pixels, Vector3 view)
    {
        var ratio = pixels / MathF.Max(state.PixelsThen, 1e-3f);
        return ratio > RescaleLimit || ratio < 1f / RescaleLimit || Vector3.Dot(view, state.ViewThen) < TurnLimitCos;
    }

    private int Lightest()
    {
        var best = 0;
        for (var i = 1; i < Turns; i++)
        {
            if (_load[i] < _load[best])
            {
                best = i;
            }
        }

        _load[best]++;
        return best;
    }
}
