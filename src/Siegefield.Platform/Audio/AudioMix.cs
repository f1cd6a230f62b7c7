using System.Numerics;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Platform.Audio;

/// <summary>The gain and pan of a sound heard by a listener; shared by every backend so they all sound alike.</summary>
public static class AudioMix
{
    /// <summary>
    /// A source's mix: its volume, faded by distance as far as it is spatial (<paramref name="spatialBlend"/> 0 is
    /// flat, 1 fully positional), and panned by the side of the listener it lies on.
    /// </summary>
    public static VoiceMix Compute(
        float volume,
        float spatialBlend,
        AudioRolloff rolloff,
        float minDistance,
        float maxDistance,
        Vector3 sourcePosition,
        Vector3 listenerPosition,
        Vector3 listenerForward,
        Vector3 listenerUp)
    {
        volume = MathUtil.Clamp01(volume);
        spatialBlend = MathUtil.Clamp01(spatialBlend);
        if (spatialBlend <= 0f)
        {
            return new VoiceMix(volume, 0f);
        }

        var offset = sourcePosition - listenerPosition;
        var distance = offset.Length();
        var attenuation = Attenuation(rolloff, MathF.Max(1e-3f, minDistance), maxDistance, distance);
        var pan = 0f;
        // Right-handed, y up: a listener looking along forward has forward × up on its right.
        var right = Vector3.Cross(listenerForward, listenerUp);
        if (distance > 1e-4f && right.LengthSquared() > 1e-12f)
        {
            pan = Vector3.Dot(offset / distance, Vector3.Normalize(right)) * spatialBlend;
        }

        return new VoiceMix(volume * (1f + ((attenuation - 1f) * spatialBlend)), Math.Clamp(pan, -1f, 1f));
    }

    /// <summary>Gain of a spatial sound at a distance: 1 up to the minimum distance, then fading by the rolloff.</summary>
    public static float Attenuation(AudioRolloff rolloff, float minDistance, float maxDistance, float distance)
    {
        maxDistance = MathF.Max(maxDistance, minDistance);
        if (distance <= minDistance)
        {
            return 1f;
        }

        return rolloff switch
        {
            AudioRolloff.Linear => maxDistance <= minDistance ? 0f : MathUtil.Clamp01((maxDistance - distance) / (maxDistance - minDistance)),
            _ => minDistance / MathF.Min(distance, maxDistance),
        };
    }
}
