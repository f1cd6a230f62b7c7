using Siegefield.Platform.Rendering;

namespace Siegefield.Game.Battle;

/// <summary>The entries of the settings menu's display choosers and how each maps to a display setting.</summary>
public static class SettingsChoices
{
    private static readonly int[] AntiAliasingSamples = [0, 2, 4, 8];
    private static readonly float[] RenderScales = [0f, 1f, 0.75f, 0.5f];
    private static readonly SkinWeights[] BlendWeights = [SkinWeights.OneBone, SkinWeights.TwoBones, SkinWeights.FourBones];

    public static IReadOnlyList<string> AntiAliasingNames { get; } = ["Off", "2x MSAA", "4x MSAA", "8x MSAA"];

    public static IReadOnlyList<string> VsyncNames { get; } = ["Off", "Every frame", "Every second frame"];

    public static IReadOnlyList<string> TextureQualityNames { get; } = ["Full", "Half", "Quarter", "Eighth"];

    public static IReadOnlyList<string> BlendWeightsNames { get; } = ["1 bone", "2 bones", "4 bones"];

    public static IReadOnlyList<string> AnisotropicFilteringNames { get; } = ["Disabled", "Enabled", "Forced on"];

    public static IReadOnlyList<string> ShadowCascadesNames { get; } = ["No cascades", "Two cascades", "Four cascades"];

    public static IReadOnlyList<string> ShadowProjectionNames { get; } = ["Close fit", "Stable fit"];

    /// <summary>The 3D scene's resolution: chosen by the game, or a share of the window's.</summary>
    public static IReadOnlyList<string> RenderScaleNames { get; } = ["Automatic", "Full", "Three quarters", "Half"];

    /// <summary>The render-scale entry of a scale (a scale between the entries shows as the nearest below it).</summary>
    public static int RenderScaleEntry(float scale)
    {
        if (!(scale > 0f))
        {
            return 0;
        }

        var entry = 1;
        for (var i = 1; i < RenderScales.Length; i++)
        {
            if (RenderScales[i] >= scale - 1e-4f)
            {
                entry = i;
            }
        }

        return entry;
    }

    /// <summary>The scale of a render-scale entry (0: automatic).</summary>
    public static float RenderScaleOf(int entry) => RenderScales[Math.Clamp(entry, 0, RenderScales.Length - 1)];

    /// <summary>The anti-aliasing entry of a sample count.</summary>
    public static int AntiAliasingEntry(int samples) => Math.Max(0, Array.IndexOf(AntiAliasingSamples, samples));

    /// <summary>The sample count of an anti-aliasing entry.</summary>
    public static int AntiAliasingSamplesOf(int entry) => AntiAliasingSamples[Math.Clamp(entry, 0, AntiAliasingSamples.Length - 1)];

    /// <summary>The vertical-sync entry of a count (counts beyond the list show as its last entry).</summary>
    public static int VsyncEntry(int count) => Math.Clamp(count, 0, VsyncNames.Count - 1);

    /// <summary>0, 1 or 2 for skinning with 1, 2 or 4 bones; −1 for anything else.</summary>
    public static int BlendWeightsEntry(SkinWeights weights) => Array.IndexOf(BlendWeights, weights);

    /// <summary>The skinning of a blend-weights entry.</summary>
    public static SkinWeights BlendWeightsOf(int entry) => BlendWeights[Math.Clamp(entry, 0, BlendWeights.Length - 1)];

    /// <summary>The cascades entry of a cascade count: 1 → 0, 2 → 1, 4 → 2.</summary>
    public static int ShadowCascadesEntry(int cascades) => cascades / 2;
}
