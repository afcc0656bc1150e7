/*
 * Covers what Application offers a game: opening links, network state, quitting, and the paths and
 * facts that come from the host. The link tests either put a Launches recorder in
 * UrlOpener.starter, which keeps the start request and runs nothing, or call UrlOpener directly.
 * The tests that need a host run it on a temporary folder, and hosts and recorders end with their
 * test because the hook and the overrides are static.
 */
using System.Diagnostics;

namespace Cubefire.Platform.Tests.Services;

public class ApplicationTests
{
    /// <summary>
    /// While it lives, each start request is stored and reported as a success, so no browser or
    /// mail program opens. It must be disposed, or later tests would still write into this list.
    /// </summary>
    private sealed class Launches : IDisposable
    {
        public readonly List<ProcessStartInfo> started = new();

        public Launches()
        {
            UrlOpener.starter = psi =>
            {
                started.Add(psi);
                return true;
            };
        }

        public void Dispose() => UrlOpener.starter = null;
    }

    /// <summary>
    /// The cases cover other schemes, a scheme in mixed case, a bare path, a link with no scheme,
    /// and an otherwise allowed https link that holds a line break.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("ftp://example.com/x")]
    [InlineData("ssh://example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.com/page")]
    [InlineData("")]
    [InlineData("https://example.com/\nsecond-line")]
    public void Links_of_other_kinds_are_refused_and_logged(string url)
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        using var launches = new Launches();
        using var log = new LogRecorder();

        Application.OpenURL(url);

        Assert.Empty(launches.started);
        // The refusal is told as a warning (with its reason, not the link's own text).
        Assert.NotEmpty(log.Of(LogType.Warning));
    }

    /// <summary>
    /// The upper-case HTTP shows that the scheme is matched without regard to case.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/rate")]
    [InlineData("HTTP://example.com/")]
    [InlineData("mailto:support@example.com?subject=Cubefire")]
    [InlineData("market://details?id=com.cubefire.game")]
    public void Allowed_links_start_the_handler_without_a_shell(string url)
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        using var launches = new Launches();

        Application.OpenURL(url);

        var psi = Assert.Single(launches.started);
        Assert.False(psi.UseShellExecute);
        Assert.DoesNotContain(psi.FileName, new[] { "sh", "bash", "/bin/sh", "cmd", "cmd.exe" });
        Assert.Equal(new Uri(url).AbsoluteUri, psi.ArgumentList[^1]);
    }

    [Fact]
    public void Shell_metacharacters_stay_inside_one_argument()
    {
        const string url = "https://example.com/search?q=a;rm -rf ~&b=$(id)|`uname`'\"x";
        // Build only prepares the start information, so this needs neither a host nor a recorder.
        var psi = UrlOpener.Build(url, out string? refusal);

        Assert.Null(refusal);
        Assert.NotNull(psi);
        Assert.False(psi.UseShellExecute);
        // ProcessStartInfo takes its arguments either as one string or as a list; the string must
        // stay empty so that the link travels only as a list entry.
        Assert.Equal("", psi.Arguments);
        // On Windows the link is the second argument, elsewhere the only one.
        string arg = OperatingSystem.IsWindows() ? psi.ArgumentList[1] : Assert.Single(psi.ArgumentList);
        Assert.StartsWith("https://example.com/search?q=a;rm", arg, StringComparison.Ordinal);
        Assert.Contains("&b=$(id)", arg, StringComparison.Ordinal);
        Assert.Equal(new Uri(url).AbsoluteUri, arg);
        // Uri writes the spaces of "rm -rf ~" as %20, so nothing is left at which the argument
        // could be split.
        Assert.DoesNotContain(' ', arg);
    }

    [Fact]
    public void A_headless_host_does_not_open_links()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        using var log = new LogRecorder();

        // No starter is installed here, so the refusal comes from the host being headless. The
        // link goes to the log as a plain message instead.
        Assert.False(UrlOpener.Open("https://example.com/"));
        Assert.Contains(log.Of(LogType.Log), l => l.Contains("https://example.com/", StringComparison.Ordinal));
    }

    [Fact]
    public void Offline_hosts_report_no_network_and_an_override_wins()
    {
        using var dir = new TempFolder();
        var options = dir.Options();
        options.offline = true;
        using var host = new Host(options);

        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
        Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.internetReachability);

        // The second host starts while the first is still in scope, so it is the start that has to
        // clear the override, not the end of the old host.
        using var next = new Host(dir.Options());
        Assert.Null(Application.reachabilityOverride);
    }

    [Fact]
    public void Quit_asks_the_host_to_stop()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        Assert.False(host.quitRequested);
        // Quit raises a flag on the running host; the host object is still there to be asked
        // afterwards.
        Application.Quit();
        Assert.True(host.quitRequested);
    }

    [Fact]
    public void Paths_and_fixed_facts_follow_the_host()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());

        Assert.Equal(dir.path, Application.persistentDataPath);
        Assert.False(Application.isEditor);
        Assert.False(Application.isMobilePlatform);
        Assert.Equal(-1, Application.targetFrameRate);
        Assert.Matches(@"^\d+\.\d+", Application.version);
        // Build metadata, which follows a plus sign in a version, must not reach the game.
        Assert.DoesNotContain('+', Application.version);
        Assert.False(string.IsNullOrWhiteSpace(Application.platform));
    }

    [Fact]
    public void Without_a_data_folder_option_the_users_data_folder_is_used()
    {
        using var host = new Host();
        // This assembly points the user's data folder at a temporary one (TestDataFolder).
        Assert.Equal(Path.Combine(Cubefire.Tests.TestDataFolder.path, "cubefire"), Application.persistentDataPath);
    }
}
