namespace Siegefield.Game.Content.Sounds;

/// <summary>
/// Recipes of the battle's short sounds. Each takes a variant number so that a group of clips sounds alike but
/// never identical; the same variant always gives the same samples.
/// </summary>
public static class EffectSounds
{
    private const float Peak = 0.9f;

    /// <summary>A short, soft button tick.</summary>
    public static SoundBuffer Click()
    {
        var b = new SoundBuffer(0.07f);
        Synth.Tone(b, 0f, 0.05f, 1500f, 1100f, Waveform.Sine, 1f, attack: 0.001f, decay: 70f, release: 0.01f);
        Synth.Noise(b, 0f, 0.012f, 0.4f, 11, 7000f, 3000f, attack: 0.0005f, release: 0.005f);
        return Finish(b, 0.6f);
    }

    /// <summary>Two blades meeting: a bright crack and a ringing, slightly detuned chord of partials.</summary>
    public static SoundBuffer SwordClash(int variant)
    {
        var b = new SoundBuffer(0.5f);
        var f = 1850f + (variant * 270f);
        Span<float> partials = [f, f * 1.47f, f * 2.09f, f * 2.76f, f * 3.41f];
        Synth.Metal(b, 0f, 0.48f, partials, 9f + (variant * 2f), 0.5f);
        Synth.Noise(b, 0f, 0.04f, 0.8f, (uint)(100 + variant), 9000f, 2500f, attack: 0.0005f, release: 0.02f, highPass: 1500f);
        return Finish(b, Peak);
    }

    /// <summary>A wet hit: a falling burst of dull noise over a low thump.</summary>
    public static SoundBuffer Splat(int variant)
    {
        var b = new SoundBuffer(0.35f);
        Synth.Noise(b, 0f, 0.3f, 1f, (uint)(200 + variant), 2600f - (variant * 300f), 280f, attack: 0.003f, decay: 12f, release: 0.05f);
        Synth.Tone(b, 0f, 0.16f, 150f - (variant * 12f), 55f, Waveform.Sine, 0.9f, attack: 0.002f, decay: 20f);
        // A couple of small "drips" make it read as wet rather than as a thud.
        Synth.Tone(b, 0.06f + (variant * 0.02f), 0.05f, 700f, 1100f, Waveform.Sine, 0.2f, attack: 0.002f, decay: 40f);
        Synth.Tone(b, 0.13f, 0.05f, 550f, 900f, Waveform.Sine, 0.15f, attack: 0.002f, decay: 40f);
        return Finish(b, Peak);
    }

    /// <summary>The strike shout of a unit, by attack-sound group (see <see cref="SoundLibrary.AttackGroupCount"/>).</summary>
    public static SoundBuffer Shout(int group, int variant)
    {
        var seed = (uint)(300 + (group * 10) + variant);
        var v = variant * 0.07f;
        switch (group)
        {
            case 0:
            {
                // A short "hah!".
                var b = new SoundBuffer(0.3f);
                Synth.Voice(b, 0f, 0.26f, 165f * (1f + v), 120f, Vowel.A, Vowel.A, 1f, seed, breath: 0.35f, attack: 0.01f);
                return Finish(b, Peak);
            }

            case 1:
            {
                // A rising and falling battle cry, "yaah!".
                var b = new SoundBuffer(0.6f);
                Synth.Voice(b, 0f, 0.18f, 180f * (1f + v), 235f * (1f + v), Vowel.I, Vowel.A, 0.9f, seed, attack: 0.02f, release: 0.01f);
                Synth.Voice(b, 0.17f, 0.4f, 235f * (1f + v), 160f, Vowel.A, Vowel.O, 1f, seed + 1, attack: 0.01f, release: 0.15f);
                return Finish(b, Peak);
            }

            case 2:
            {
                // A big creature's roar: low, breathy, long.
                var b = new SoundBuffer(0.8f);
                Synth.Voice(b, 0f, 0.75f, 82f * (1f + v), 58f, Vowel.O, Vowel.A, 1f, seed, breath: 0.8f, attack: 0.05f, release: 0.25f, wobble: 0.04f);
                Synth.Noise(b, 0f, 0.7f, 0.25f, seed + 7, 600f, 250f, attack: 0.05f, release: 0.3f);
                return Finish(b, Peak);
            }

            default:
            {
                // A small creature's screech.
                var b = new SoundBuffer(0.4f);
                Synth.Voice(b, 0f, 0.34f, 420f * (1f + v), 380f, Vowel.E, Vowel.I, 1f, seed, breath: 0.25f, attack: 0.01f, release: 0.1f, wobble: 0.08f);
                return Finish(b, Peak);
            }
        }
    }

    /// <summary>"Ready!" of a freshly trained soldier: three spoken variants the board draws from.</summary>
    public static SoundBuffer SoldierReady(int variant)
    {
        var b = new SoundBuffer(0.55f);
        var seed = (uint)(400 + variant);
        switch (variant % 3)
        {
            case 0:
                // "Rea-dy!"
                Synth.Voice(b, 0f, 0.17f, 150f, 165f, Vowel.E, Vowel.E, 1f, seed, attack: 0.02f, release: 0.03f);
                Synth.Voice(b, 0.19f, 0.26f, 190f, 150f, Vowel.I, Vowel.I, 1f, seed + 1, attack: 0.01f, release: 0.12f);
                break;
            case 1:
                // "Aye!"
                Synth.Voice(b, 0f, 0.38f, 145f, 175f, Vowel.A, Vowel.I, 1f, seed, attack: 0.02f, release: 0.12f);
                break;
            default:
                // "Hup, hup!"
                Synth.Voice(b, 0f, 0.14f, 160f, 150f, Vowel.U, Vowel.O, 1f, seed, breath: 0.3f, attack: 0.01f, release: 0.03f);
                Synth.Voice(b, 0.22f, 0.16f, 175f, 150f, Vowel.U, Vowel.O, 1f, seed + 1, breath: 0.3f, attack: 0.01f, release: 0.05f);
                break;
        }

        return Finish(b, Peak);
    }

    /// <summary>A goblin's "heh-heh-heh" cackle.</summary>
    public static SoundBuffer GoblinReady()
    {
        var b = new SoundBuffer(0.6f);
        for (var i = 0; i < 4; i++)
        {
            var pitch = 430f + (i * 25f);
            Synth.Voice(b, i * 0.13f, 0.1f, pitch, pitch * 0.9f, Vowel.E, Vowel.I, 1f, (uint)(450 + i), breath: 0.4f, attack: 0.008f, release: 0.04f, wobble: 0.05f);
        }

        return Finish(b, Peak);
    }

    /// <summary>A bot booting up: three rising square beeps and a low buzz.</summary>
    public static SoundBuffer RobotReady()
    {
        var b = new SoundBuffer(0.55f);
        Synth.Tone(b, 0f, 0.07f, 880f, 880f, Waveform.Square, 0.35f, attack: 0.002f, release: 0.01f, lowPass: 4000f);
        Synth.Tone(b, 0.09f, 0.07f, 1320f, 1320f, Waveform.Square, 0.35f, attack: 0.002f, release: 0.01f, lowPass: 4000f);
        Synth.Tone(b, 0.18f, 0.1f, 1760f, 1760f, Waveform.Square, 0.35f, attack: 0.002f, release: 0.02f, lowPass: 4000f);
        Synth.Tone(b, 0.3f, 0.22f, 110f, 90f, Waveform.Saw, 0.5f, attack: 0.01f, release: 0.08f, lowPass: 900f, vibratoDepth: 0.05f, vibratoRate: 30f);
        return Finish(b, 0.8f);
    }

    /// <summary>A wizard's shimmer: a rising arpeggio of bells over a breath of air.</summary>
    public static SoundBuffer WizardReady()
    {
        var b = new SoundBuffer(1.1f);
        int[] notes = [76, 80, 83, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Synth.Note(notes[i]);
            Span<float> partials = [f, f * 2.76f, f * 5.4f];
            Synth.Metal(b, i * 0.09f, 0.9f - (i * 0.09f), partials, 5f, 0.35f);
        }

        Synth.Noise(b, 0f, 0.8f, 0.25f, 470, 1200f, 5000f, attack: 0.3f, release: 0.4f, highPass: 600f, resonance: 3f);
        return Finish(b, 0.8f);
    }

    /// <summary>The victory fanfare: a brass call on the major triad, then a held chord over a timpani roll.</summary>
    public static SoundBuffer Fanfare()
    {
        var b = new SoundBuffer(3.2f);
        (int Note, float Start, float Length)[] call = [(67, 0f, 0.16f), (72, 0.18f, 0.16f), (76, 0.36f, 0.16f), (79, 0.54f, 0.5f), (76, 1.08f, 0.16f), (79, 1.26f, 0.3f)];
        foreach (var (note, start, length) in call)
        {
            Brass(b, start, length, note, 0.5f);
        }

        foreach (var note in (int[])[60, 64, 67, 72, 76])
        {
            Brass(b, 1.6f, 1.5f, note, 0.28f);
        }

        for (var i = 0; i < 12; i++)
        {
            Synth.Tone(b, 1.45f + (i * 0.045f), 0.3f, 98f, 92f, Waveform.Sine, 0.25f + (i * 0.02f), attack: 0.002f, decay: 9f);
        }

        Synth.Tone(b, 2.0f, 1.1f, 98f, 90f, Waveform.Sine, 0.6f, attack: 0.003f, decay: 3f);
        return Finish(b, Peak);
    }

    /// <summary>A gunshot: a crack, a dull body of noise, a thump and an echo off the battlefield.</summary>
    public static SoundBuffer Rifle(int variant)
    {
        var b = new SoundBuffer(0.6f);
        var seed = (uint)(600 + variant);
        Synth.Noise(b, 0f, 0.02f, 1f, seed, 10000f, 6000f, attack: 0.0003f, release: 0.01f);
        Synth.Noise(b, 0.003f, 0.35f, 0.9f, seed + 1, 2200f - (variant * 300f), 350f, attack: 0.001f, decay: 14f, release: 0.05f);
        Synth.Tone(b, 0f, 0.12f, 95f, 45f, Waveform.Sine, 0.9f, attack: 0.001f, decay: 25f);
        b.Echo(0.11f, 0.25f);
        return Finish(b, Peak);
    }

    /// <summary>A laser shot: a falling, buzzing chirp.</summary>
    public static SoundBuffer Laser(int variant)
    {
        var b = new SoundBuffer(0.3f);
        var top = 1900f + (variant * 350f);
        Synth.Tone(b, 0f, 0.24f, top, 210f, Waveform.Square, 0.35f, attack: 0.002f, decay: 6f, release: 0.04f, lowPass: 5000f, vibratoDepth: 0.03f, vibratoRate: 45f);
        Synth.Tone(b, 0f, 0.24f, top * 0.5f, 140f, Waveform.Sine, 0.6f, attack: 0.002f, decay: 6f, release: 0.04f);
        return Finish(b, 0.8f);
    }

    /// <summary>An explosion: a crack, a long rolling body of low noise, a sub-bass drop and a late echo.</summary>
    public static SoundBuffer Boom()
    {
        var b = new SoundBuffer(2.4f);
        Synth.Noise(b, 0f, 0.05f, 0.8f, 700, 8000f, 2000f, attack: 0.0005f, release: 0.02f);
        Synth.Noise(b, 0f, 2.2f, 1f, 701, 1100f, 110f, attack: 0.004f, decay: 2.2f, release: 0.4f);
        Synth.Tone(b, 0f, 1.4f, 72f, 27f, Waveform.Sine, 1f, attack: 0.003f, decay: 2.8f, release: 0.2f);
        b.Echo(0.23f, 0.2f);
        return Finish(b, Peak);
    }

    /// <summary>A pick striking a gold nugget: a short high ring with a tick.</summary>
    public static SoundBuffer MiningClink(int variant)
    {
        var b = new SoundBuffer(0.3f);
        var f = 2500f + (variant * 330f);
        Span<float> partials = [f, f * 1.58f, f * 2.3f];
        Synth.Metal(b, 0f, 0.28f, partials, 22f, 0.5f);
        Synth.Noise(b, 0f, 0.015f, 0.6f, (uint)(800 + variant), 6000f, 3000f, attack: 0.0005f, release: 0.008f);
        return Finish(b, 0.7f);
    }

    private static void Brass(SoundBuffer b, float start, float length, int note, float gain)
    {
        var f = Synth.Note(note);
        Synth.Tone(b, start, length + 0.08f, f, f, Waveform.Saw, gain, attack: 0.03f, decay: 0.6f, release: 0.1f, lowPass: f * 5f, vibratoDepth: 0.006f, detune: 0.004f);
    }

    private static SoundBuffer Finish(SoundBuffer buffer, float peak)
    {
        buffer.Normalize(peak);
        buffer.FadeEdges(0.002f);
        return buffer;
    }
}
