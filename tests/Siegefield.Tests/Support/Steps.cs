using Siegefield.Platform.Hosting;

namespace Siegefield.Tests.Support;

/// <summary>Named test steps, so a failing scenario says which step broke.</summary>
public static class Steps
{
    /// <summary>Runs one named step.</summary>
    public static void Step(string name, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        try
        {
            action();
        }
        catch (Exception exception) when (exception is not StepFailedException)
        {
            throw new StepFailedException($"Step \"{name}\" failed: {exception.Message}", exception);
        }
    }

    /// <summary>Runs frames until a condition holds; fails with the step's name when it does not within the time.</summary>
    public static void Until(this HeadlessHost host, string name, Func<bool> condition, float maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.RunUntil(condition, maxSeconds))
        {
            throw new StepFailedException($"\"{name}\" did not happen within {maxSeconds} s");
        }
    }
}

/// <summary>A named step of a scenario failed.</summary>
public sealed class StepFailedException(string message, Exception? inner = null) : Exception(message, inner);
