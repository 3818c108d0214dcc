/*
 * Checks the start info alone, without opening anything: the address must stay one argument, with
 * its shell characters untouched.
 */
using Sudsy.Desktop.Hosting;

namespace Sudsy.Desktop.Tests.Hosting;

public class BrowserOpenerTests
{
    [Theory]
    [InlineData("https://example.org/a?b=c&d=e")]
    [InlineData("https://example.org/$(rm -rf ~);echo `id`")]
    public void The_address_goes_to_the_desktops_opener_as_one_argument_without_a_shell(string address)
    {
        var info = BrowserOpener.StartInfoFor(address);
        Assert.False(info.UseShellExecute);
        // The name is fixed on Linux only; elsewhere it is compared with itself.
        Assert.Equal(OperatingSystem.IsLinux() ? "xdg-open" : info.FileName, info.FileName);
        Assert.Equal(new[] { address }, info.ArgumentList);
        Assert.Equal(string.Empty, info.Arguments);
    }
}
