namespace Siegefield.Desktop.Launch;

/// <summary>The program's exit statuses.</summary>
public static class ExitCodes
{
    /// <summary>The run ended normally.</summary>
    public const int Success = 0;

    /// <summary>The run failed while it ran (a report that could not be written, a window that could not open).</summary>
    public const int Failure = 1;

    /// <summary>The command line was wrong: an unknown or malformed option, or a scene that does not exist.</summary>
    public const int Usage = 2;
}
