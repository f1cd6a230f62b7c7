/*
 * Holds switches read from environment variables once per process, so changing them later has no
 * effect.
 */
namespace Siegefield.Desktop.Rendering;
internal static class Exp
{
    /// <summary>
    /// Entries keep their spaces: "a, b" gives "a" and " b", so Has("b") is false.
    /// </summary>
    private static readonly string[] List = (Environment.GetEnvironmentVariable("SF_SKIP") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries);
    public static bool Has(string what) => Array.IndexOf(List, what) >= 0;
    public static Raylib_cs.Texture2D LastFont;
    public static readonly bool Dump = Environment.GetEnvironmentVariable("SF_DUMP") != null;
}
