/*
 * Each test runs the program to its end through RunProgram, with its own temporary folder for the
 * screenshot, report and preferences. The exit status is checked first, with the program's output
 * in the failure message, and only then the files it left. RunAndCheck serves the runs that reach
 * their screenshot time, while the early-ending run has its own checks.
 */
using System.Diagnostics;
using System.Text.Json;
using Siegefield.Desktop;
using Siegefield.Tests.Storage;

namespace Siegefield.Tests.Desktop;

/// <summary>
/// Starts the real program with its window as a child process (the window wants the main thread, and a native fault
/// must not take the test host down), lets it play a few seconds of a battle and looks at the screenshot it saved.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The test framework makes a new instance for each test, so runs share no files, and Dispose
    /// removes the folder's use with the instance.
    /// </summary>
    private readonly TempFolder _folder = new();

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public void Dispose() => _folder.Dispose();

    [DisplayFact]
    public void The_window_plays_a_battle_and_saves_a_screenshot_of_it() => RunAndCheck(1280, 720);

    [DisplayFact]
    public void The_window_draws_at_full_hd_too() => RunAndCheck(1920, 1080);

    [DisplayFact]
    public void A_run_that_ends_before_the_screenshot_time_saves_its_last_frame_and_says_so()
    {
        var screenshot = _folder.File("last.png");

        // The run lasts 2 seconds but the screenshot is asked for at 60, so that moment never
        // comes and the program has to fall back on its last frame.
        var (status, errors) = RunProgram(
            "--location", "0_1", "--seed", "5", "--seconds", "2", "--screenshot", screenshot, "--at", "60",
            "--prefs", _folder.File("prefs.db"));

        Assert.True(status == 0, $"The program ended with status {status}:\n{errors}");
        Assert.True(File.Exists(screenshot), $"No screenshot was saved:\n{errors}");
        Assert.True(PngPixels.Read(screenshot).DistinctColors() >= 8, "The last frame's screenshot is nearly blank.");
        Assert.Contains("before --at 60; the screenshot shows its last frame", errors, StringComparison.Ordinal);
    }

    private void RunAndCheck(int width, int height)
    {
        // Checked before the launch, so a missing display is named as the cause instead of showing
        // up as a failed program.
        Assert.True(HasDisplay, "The window test needs an X display: DISPLAY is unset (run the tests under xvfb-run).");
        var screenshot = _folder.File("shot.png");
        var report = _folder.File("report.json");

        var (status, errors) = RunProgram(
            "--location", "0_1", "--seed", "5", "--width", width.ToString(), "--height", height.ToString(),
            "--screenshot", screenshot, "--at", "1.5", "--report", report, "--prefs", _folder.File("prefs.db"));

        Assert.True(status == 0, $"The program ended with status {status}:\n{errors}");
        Assert.True(File.Exists(screenshot), $"No screenshot was saved:\n{errors}");
        var pixels = PngPixels.Read(screenshot);
        Assert.Equal((width, height), (pixels.Width, pixels.Height));
        // A window that was only cleared would have one colour or very few; asking for 8 distinct
        // ones shows that something was drawn without tying the test to exact pixels.
        Assert.True(pixels.DistinctColors() >= 8, $"The screenshot is nearly blank ({pixels.DistinctColors()} colours).");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The screenshot is at 1.5 s of game time, so the run went on at least that long, then quit by itself.
        Assert.True(json.RootElement.GetProperty("gameSeconds").GetDouble() >= 1.5);
        Assert.True(json.RootElement.GetProperty("frameMs").GetProperty("median").GetDouble() > 0);
    }

    private static (int Status, string Errors) RunProgram(params string[] args)
    {
        // The location is that of the built assembly, which the dotnet host takes as its first
        // argument, ahead of the program's own.
        var program = typeof(DesktopProgram).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
        // Both streams are read while the program runs. If they were left until after the wait, a
        // full pipe would block the program's writing and the wait would end in a timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            // Killing the whole tree keeps children of the program from outliving the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {Timeout.TotalSeconds} s.");
        }

        process.WaitForExit();
        // Result waits until each stream has been read to its end. Error output comes first, then
        // standard output, so callers searching the text find a message from either.
        return (process.ExitCode, errors.Result + output.Result);
    }
}
