namespace Siegefield.Game.Content.Sounds;

/// <summary>The three lowest resonances of a sung vowel, in hertz; voices glide between them.</summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    /// <summary>"ah" as in "hah!".</summary>
    public static Vowel A => new(800f, 1200f, 2500f);

    /// <summary>"eh" as in "hey".</summary>
    public static Vowel E => new(500f, 1800f, 2500f);

    /// <summary>"ee" as in "ready".</summary>
    public static Vowel I => new(300f, 2300f, 3000f);

    /// <summary>"oh" as in "ho!".</summary>
    public static Vowel O => new(500f, 900f, 2400f);

    /// <summary>"oo" as in "hoo".</summary>
    public static Vowel U => new(320f, 800f, 2300f);

    /// <summary>A vowel between two others.</summary>
    public static Vowel Lerp(Vowel a, Vowel b, float t) =>
        new(a.F1 + ((b.F1 - a.F1) * t), a.F2 + ((b.F2 - a.F2) * t), a.F3 + ((b.F3 - a.F3) * t));
}
