/*
 * Inspects the start info built for opening an address, without launching a process: the address
 * has to travel as one list argument, so that characters such as & ; and | reach the opener
 * unsplit.
 */
using Siegefield.Platform.Services;

namespace Siegefield.Tests.Services;

public sealed class SystemUrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/?a=1&b=2")]
    [InlineData("https://example.com/a;b|c")]
    [InlineData("market://details?id=com.siegefield.game")]
    public void The_address_is_the_last_single_argument_and_no_shell_is_used(string address)
    {
        var start = SystemUrlOpener.CreateStartInfo(address);

        Assert.False(start.UseShellExecute);
        // Process.Start rejects a start info that fills both Arguments and ArgumentList, so the
        // string form must stay empty.
        Assert.Equal("", start.Arguments);
        Assert.Equal(address, start.ArgumentList[^1]);
        Assert.DoesNotContain(start.FileName, new[] { "sh", "bash", "cmd", "cmd.exe", "powershell" });
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", start.FileName);
            Assert.Single(start.ArgumentList);
        }
    }
}
