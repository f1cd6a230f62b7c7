namespace Siegefield.Tests.Desktop;

/// <summary>
/// A test that needs an X display. Without one it is skipped on a developer's machine, but in CI (the CI variable
/// set) it runs and fails, so a missing display never passes unnoticed.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowSmokeTests.HasDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
        {
            Skip = "No X display (DISPLAY is unset); run under xvfb-run to include the window test.";
        }
    }
}
