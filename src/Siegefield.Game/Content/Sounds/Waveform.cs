namespace Siegefield.Game.Content.Sounds;

/// <summary>The basic oscillator shapes.</summary>
public enum Waveform
{
    /// <summary>Pure tone.</summary>
    Sine,

    /// <summary>Soft and hollow, few overtones.</summary>
    Triangle,

    /// <summary>Bright and buzzy, every overtone.</summary>
    Saw,

    /// <summary>Hollow and reedy, odd overtones.</summary>
    Square,
}
