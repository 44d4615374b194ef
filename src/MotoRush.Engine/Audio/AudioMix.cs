using System.Numerics;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Audio;

/// <summary>
/// Loudness and stereo position of a source as heard by the listener. A 2D source (blend 0)
/// plays centred at its volume; a 3D one (blend 1) fades with distance beyond its minimum
/// distance (inverse distance, held from the maximum distance on) and pans toward its side.
/// </summary>
public static class AudioMix
{
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        minDistance = MathF.Max(minDistance, 0.001f);
        maxDistance = MathF.Max(maxDistance, minDistance);
        float d = Math.Clamp(distance, minDistance, maxDistance);
        return minDistance / d;
    }

    /// <summary>Pan -1..1 of a point in the listener's space (right is +X).</summary>
    public static float Pan(Vector3 listenerPosition, Quaternion listenerRotation, Vector3 sourcePosition)
    {
        var rel = sourcePosition - listenerPosition;
        float len = rel.Length();
        if (len < 1e-4f || !float.IsFinite(len)) return 0f;
        var local = Vector3.Transform(rel, Quaternion.Conjugate(listenerRotation));
        return Math.Clamp(local.X / len, -1f, 1f);
    }

    /// <summary>Gain before the master volume and pan for a source at a position.</summary>
    public static void Compute(float volume, float spatialBlend, float minDistance, float maxDistance,
        Vector3 sourcePosition, bool hasListener, Vector3 listenerPosition, Quaternion listenerRotation,
        out float gain, out float pan)
    {
        float blend = GameMath.Clamp01(spatialBlend);
        gain = GameMath.Clamp01(volume);
        pan = 0f;
        if (blend <= 0f || !hasListener) return;
        float distance = Vector3.Distance(sourcePosition, listenerPosition);
        float att = Attenuation(distance, minDistance, maxDistance);
        gain *= 1f - blend + blend * att;
        pan = blend * Pan(listenerPosition, listenerRotation, sourcePosition);
    }
}
