namespace Siegefield.Game.Content.Sounds;

/// <summary>
/// The battle's music loop: sixteen bars in A minor at 100 beats a minute (38.4 s) over the progression
/// Am – F – C – G. An intro of pad and bass, then a melody, a higher answer and the melody again, with a soft
/// kick and shaker. Notes that ring past the end wrap into the first bar, so the loop joins seamlessly.
/// </summary>
public static class BattleMusic
{
    /// <summary>Beats per minute.</summary>
    public const float Tempo = 100f;

    /// <summary>Bars in the loop.</summary>
    public const int Bars = 16;

    private const float Beat = 60f / Tempo;
    private const float Bar = 4f * Beat;

    // Root (MIDI) and chord tones of each bar of a four-bar phrase.
    private static readonly int[] Roots = [45, 41, 48, 43];
    private static readonly int[][] Chords = [[57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62]];

    // (MIDI note, length in beats) for four bars each; 0 is a rest.
    private static readonly (int Note, float Beats)[] Melody =
    [
        (69, 1f), (72, 1f), (76, 1.5f), (74, 0.5f),
        (72, 2f), (69, 1f), (72, 1f),
        (67, 1f), (72, 1f), (76, 1f), (79, 1f),
        (74, 3f), (71, 1f),
    ];

    private static readonly (int Note, float Beats)[] Answer =
    [
        (76, 1.5f), (74, 0.5f), (72, 1f), (76, 1f),
        (77, 2f), (76, 1f), (72, 1f),
        (76, 1f), (79, 1f), (76, 1f), (72, 1f),
        (74, 1f), (71, 1f), (74, 2f),
    ];

    private static readonly (int Note, float Beats)[] Closing =
    [
        (69, 1f), (72, 1f), (76, 1.5f), (74, 0.5f),
        (72, 2f), (69, 1f), (72, 1f),
        (67, 1f), (72, 1f), (76, 1f), (79, 1f),
        (71, 1f), (74, 1f), (76, 2f),
    ];

    /// <summary>Length of the loop in seconds.</summary>
    public static float Seconds => Bars * Bar;

    /// <summary>Renders the loop.</summary>
    public static SoundBuffer Render()
    {
        // Pad, bass and drums repeat exactly, so each is rendered once and laid down again; a part rendered with
        // wrapping rings into its own start, which is what it does into the next repeat.
        var phrase = new SoundBuffer(4 * Bar, wraps: true);
        for (var bar = 0; bar < 4; bar++)
        {
            Pad(phrase, bar * Bar, Chords[bar]);
            Bass(phrase, bar * Bar, Roots[bar]);
        }

        var groove = new SoundBuffer(Bar, wraps: true);
        Drums(groove, 0f, 7);

        var b = new SoundBuffer(Seconds, wraps: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            if (bar % 4 == 0)
            {
                b.Mix(phrase, bar * Bar);
            }

            if (bar >= 4)
            {
                b.Mix(groove, bar * Bar);
            }
        }

        Line(b, 4 * Bar, Melody, 0.16f);
        Line(b, 8 * Bar, Answer, 0.16f);
        Line(b, 12 * Bar, Closing, 0.16f);
        // A quiet counter-line an octave down under the last phrase keeps the repeat from sounding like a copy.
        Line(b, 12 * Bar, Answer, 0.05f, transpose: -12);
        b.Normalize(0.55f);
        return b;
    }

    private static void Pad(SoundBuffer b, float start, int[] chord)
    {
        foreach (var note in chord)
        {
            var f = Synth.Note(note);
            Synth.Tone(b, start, Bar + 0.5f, f, f, Waveform.Saw, 0.07f, attack: 0.5f, release: 0.7f, lowPass: 1100f, detune: 0.006f);
        }
    }

    private static void Bass(SoundBuffer b, float start, int root)
    {
        // Root on one, fifth on the "and" of two, root on three, octave on four.
        (int Offset, float At, float Length)[] pattern = [(0, 0f, 1.4f), (7, 1.5f, 0.45f), (0, 2f, 1.4f), (12, 3f, 0.9f)];
        foreach (var (offset, at, length) in pattern)
        {
            var f = Synth.Note(root + offset - 12);
            Synth.Tone(b, start + (at * Beat), length * Beat, f, f, Waveform.Triangle, 0.32f, attack: 0.01f, decay: 1.2f, release: 0.08f);
            Synth.Tone(b, start + (at * Beat), length * Beat, f * 2f, f * 2f, Waveform.Sine, 0.08f, attack: 0.01f, decay: 2f, release: 0.08f);
        }
    }

    private static void Drums(SoundBuffer b, float start, uint seed)
    {
        Synth.Tone(b, start, 0.3f, 110f, 45f, Waveform.Sine, 0.35f, attack: 0.002f, decay: 12f);
        Synth.Tone(b, start + (2f * Beat), 0.3f, 110f, 45f, Waveform.Sine, 0.3f, attack: 0.002f, decay: 12f);
        for (var i = 0; i < 8; i++)
        {
            var accent = i % 2 == 1 ? 0.05f : 0.025f;
            Synth.Noise(b, start + (i * Beat * 0.5f), 0.06f, accent, (seed * 16) + (uint)i, 9000f, 6000f, attack: 0.004f, decay: 40f, highPass: 5000f);
        }
    }

    private static void Line(SoundBuffer b, float start, (int Note, float Beats)[] notes, float gain, int transpose = 0)
    {
        var t = start;
        foreach (var (note, beats) in notes)
        {
            var length = beats * Beat;
            if (note > 0)
            {
                var f = Synth.Note(note + transpose);
                // A soft, breathy flute: triangle with a little vibrato and its octave.
                Synth.Tone(b, t, length * 0.95f, f, f, Waveform.Triangle, gain, attack: 0.04f, decay: 0.5f, release: 0.12f, vibratoDepth: 0.004f, vibratoRate: 5f);
                Synth.Tone(b, t, length * 0.95f, f * 2f, f * 2f, Waveform.Sine, gain * 0.2f, attack: 0.06f, decay: 1f, release: 0.12f);
            }

            t += length;
        }
    }
}
