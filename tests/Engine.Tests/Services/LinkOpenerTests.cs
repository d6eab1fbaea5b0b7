/*
 * Checks which links an opener accepts and in what form it passes them on. The recording opener
 * lists what it opened and refused, so the decision can be read without a desktop. The desktop
 * opener takes a delegate in place of the real process start, which lets the tests inspect the
 * ProcessStartInfo, or make the start fail, without launching anything.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Pathwarden.Engine.Services;

namespace Pathwarden.Engine.Tests.Services;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("https://example.test/privacy", "https://example.test/privacy")]
    [InlineData("http://example.test", "http://example.test/")]
    [InlineData("HTTPS://Example.Test/a b", "https://example.test/a%20b")]
    [InlineData("mailto:help@example.test", "mailto:help@example.test")]
    public void Web_and_mail_links_are_opened_in_normalised_form(string url, string opened)
    {
        var rec = new RecordingLinkOpener();
        Assert.True(rec.Open(url));
        Assert.Equal([opened], rec.Opened);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.test/x")]
    [InlineData("data:text/html,<b>x</b>")]
    [InlineData("steam://run/1")]
    [InlineData("/relative/path")]
    [InlineData("example.test")]
    [InlineData("--help")]
    [InlineData("https://example.test/\nrm -rf /")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Other_schemes_and_junk_are_refused(string? url)
    {
        var rec = new RecordingLinkOpener();
        Assert.False(rec.Open(url!));
        Assert.Empty(rec.Opened);
        Assert.Single(rec.Refused);

        // The same inputs go through the desktop opener, which must refuse them before it reaches
        // its start delegate.
        var started = new List<ProcessStartInfo>();
        var desktop = new DesktopLinkOpener(psi => { started.Add(psi); return true; });
        Assert.False(desktop.Open(url!));
        Assert.Empty(started);
    }

    [Fact]
    public void The_desktop_opener_passes_the_link_as_one_argument_never_a_command_line()
    {
        ProcessStartInfo? seen = null;
        var desktop = new DesktopLinkOpener(psi => { seen = psi; return true; });
        Assert.True(desktop.Open("https://example.test/a?b=1&c=$(x);d"));

        Assert.NotNull(seen);
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            Assert.True(seen.UseShellExecute);
            Assert.Equal("https://example.test/a?b=1&c=$(x);d", seen.FileName);
        }
        else
        {
            Assert.Equal(RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : "xdg-open", seen.FileName);
            Assert.False(seen.UseShellExecute);
            // ArgumentList carries the link as one ready-split argument. Arguments has to stay
            // empty, since a single command string would be split again at spaces and quotes.
            Assert.Equal("", seen.Arguments);
            Assert.Equal(["https://example.test/a?b=1&c=$(x);d"], seen.ArgumentList);
        }
    }

    [Fact]
    public void A_missing_desktop_handler_is_a_false_not_a_crash()
    {
        // Process.Start reports a program it cannot find with a Win32Exception, so the delegate
        // throws one and Open has to turn it into false.
        var desktop = new DesktopLinkOpener(_ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(desktop.Open("https://example.test/"));
    }
}
