/*
 * Hands the arguments and console writers to DesktopProgram.Run, whose result becomes the process
 * exit code.
 */
using Siegefield.Desktop.Launch;

namespace Siegefield.Desktop;

internal static class Program
{
    private static int Main(string[] args) => DesktopProgram.Run(args, ConsoleText.Out, ConsoleText.Error);
}
