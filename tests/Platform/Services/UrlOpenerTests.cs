/*
 * Checks which addresses UrlOpener hands to the desktop and in what form. The tests pass in a
 * start function that collects the ProcessStartInfo or throws, so no browser runs. An accepted
 * address must appear there unchanged, while a refused one must leave the list empty.
 */
using System.ComponentModel;
using System.Diagnostics;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Services;

namespace Laundry.Tests.Platform.Services;

public class UrlOpenerTests
{
    /// <summary>
    /// The last row holds characters a shell would act on, and the third an upper-case scheme and
    /// host. Both must arrive exactly as written.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy")]
    [InlineData("http://example.org/a?b=c&d=e")]
    [InlineData("HTTPS://EXAMPLE.COM/Page")]
    [InlineData("https://example.com/;touch$IFS~x`id`")]
    public void HttpAddress_IsHandedToXdgOpenAsOneArgument_WithoutAShell(string address)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener(started.Add);

        Assert.True(opener.Open(address));

        ProcessStartInfo info = Assert.Single(started);
        Assert.Equal(("xdg-open", false, ""), (info.FileName, info.UseShellExecute, info.Arguments));
        Assert.Equal([address], info.ArgumentList);
    }

    /// <summary>
    /// Linux and macOS get a program plus one argument. On Windows the address itself is the file
    /// name, so the argument list stays empty.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, "xdg-open", false)]
    [InlineData(DesktopOs.MacOS, "open", false)]
    [InlineData(DesktopOs.Windows, "https://example.com/a?b=c&d=$e", true)] // the shell's open of the address itself
    public void EachPlatform_OpensWithItsOwnOpener_TheAddressAsOneArgument(DesktopOs os, string program, bool shellOpen)
    {
        const string address = "https://example.com/a?b=c&d=$e";
        var started = new List<ProcessStartInfo>();

        Assert.True(new UrlOpener(started.Add, os).Open(address));
        // The refused calls write to the same list, so the single entry below also proves that
        // they started nothing. This matters with shell execution, where "cmd.exe" would name a
        // program to run.
        Assert.False(new UrlOpener(started.Add, os).Open("file:///etc/passwd"));
        Assert.False(new UrlOpener(started.Add, os).Open("cmd.exe"));

        ProcessStartInfo info = Assert.Single(started);
        Assert.Equal((program, shellOpen, ""), (info.FileName, info.UseShellExecute, info.Arguments));
        Assert.Equal(shellOpen ? [] : [address], info.ArgumentList);
        // AddressOf must find the address in either form.
        Assert.Equal(address, UrlOpener.AddressOf(info));
    }

    /// <summary>
    /// Covers other schemes, a bare path or host, an option, white space inside an address, a
    /// missing host, and empty or null input.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("market://details?id=app")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.com")]
    [InlineData("--help")]
    [InlineData("https://exa mple.com")]
    [InlineData("https://example.com/\nsecond")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void AnythingElse_IsRefusedWithALogLine(string? address)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener(started.Add);
        using var log = new RecordingLog();

        Assert.False(opener.Open(address));

        Assert.Empty(started);
        Assert.Equal(1, log.Count("OpenAddress: refused"));
    }

    [Fact]
    public void OverlongAddress_IsRefused()
    {
        var started = new List<ProcessStartInfo>();
        // The prefix has 20 characters, so the address is 20 over MaxLength.
        Assert.False(new UrlOpener(started.Add).Open("https://example.com/" + new string('a', UrlOpener.MaxLength)));
        Assert.Empty(started);
    }

    [Fact]
    public void MissingBrowser_IsLogged_NotThrown()
    {
        // Process.Start throws this exception type when the program cannot be found.
        var opener = new UrlOpener(_ => throw new Win32Exception(2, "No such file or directory"));
        using var log = new RecordingLog();

        Assert.False(opener.Open("https://example.com/"));
        Assert.True(log.Contains("could not start the browser"));
    }
}
