namespace Siegefield.Platform.Audio;

/// <summary>How loud a voice is and where it sits between the speakers: gain in [0, 1] (before the global volume), pan from −1 (left) through 0 to +1 (right).</summary>
public readonly record struct VoiceMix(float Gain, float Pan);
