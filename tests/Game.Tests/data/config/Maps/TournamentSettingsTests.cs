/*
 * Checks how TournamentDownloadSettings.Load layers its sources: built-in defaults, then a
 * settings file in the data folder, then environment variables handed in as a lookup function. The
 * loading tests write into a temporary data folder and compare the resulting addresses, token and
 * time-out. The last test leaves Load aside: it assigns TournamentDownloadSettings.Current
 * directly, then lets the game's own reader fetch the shipped files over real sockets from a
 * listener on this machine. That test needs the listener running and Current assigned before the
 * reader is called.
 */
using Pathwarden.Game.Tests.Tables;
using System.Net;
using System.Net.Sockets;
using Pathwarden.Engine;
using Pathwarden.Engine.Services;

namespace Pathwarden.Game.Tests.Maps;

public class TournamentSettingsTests
{
    /// <summary>
    /// Answers null for any variable name, so a result depends on the data folder alone and not on
    /// what the machine running the tests has set.
    /// </summary>
    private static readonly Func<string, string?> NoEnvironment = _ => null;

    [Fact]
    public void The_shipped_defaults_use_https_and_carry_no_token()
    {
        using var dir = new TestGame.DataDir();
        var s = TournamentDownloadSettings.Load(dir.Path, NoEnvironment);
        Assert.StartsWith("https://", s.MapRuleUrl);
        Assert.StartsWith("https://", s.PriceConstantUrl);
        Assert.Equal("", s.RewardToken);
        // The address has to stop at alt=media: with an empty token no token parameter is
        // appended, unlike in the next test.
        Assert.EndsWith("tournament_reward.txt?alt=media", s.RewardUrl);
        Assert.Equal(TournamentDownloadSettings.DefaultTimeoutSeconds, s.TimeoutSeconds);
    }

    [Fact]
    public void The_data_folder_file_and_then_the_environment_override_the_defaults()
    {
        using var dir = new TestGame.DataDir();
        // The base address has no closing slash and the time-out is far too high, so joining and
        // clamping are both exercised by one file.
        File.WriteAllText(Path.Combine(dir.Path, TournamentDownloadSettings.SettingsFileName),
            "{\"baseAddress\": \"https://mirror.example/t\", \"rewardToken\": \"file-token\", \"timeoutSeconds\": 500}");
        var fromFile = TournamentDownloadSettings.Load(dir.Path, NoEnvironment);
        // A slash is put between base and file name here, while the environment's base below
        // already ends in one and must not get a second.
        Assert.Equal("https://mirror.example/t/map_tournament_rule.json", fromFile.MapRuleUrl);
        Assert.EndsWith("?alt=media&token=file-token", fromFile.RewardUrl);
        Assert.Equal(TournamentDownloadSettings.MaxTimeoutSeconds, fromFile.TimeoutSeconds); // clamped

        // The settings file stays in place, so address and token are now set in both sources and
        // the environment has to win.
        var env = new Dictionary<string, string?>
        {
            [TournamentDownloadSettings.BaseAddressVariable] = "http://127.0.0.1:8081/",
            [TournamentDownloadSettings.TokenVariable] = "env token/with space",
        };
        var fromEnv = TournamentDownloadSettings.Load(dir.Path, k => env.GetValueOrDefault(k));
        Assert.Equal("http://127.0.0.1:8081/tournament_price_constant.json", fromEnv.PriceConstantUrl);
        // The token is percent-encoded, space to %20 and slash to %2F, so its characters cannot
        // alter the shape of the query.
        Assert.EndsWith("&token=env%20token%2Fwith%20space", fromEnv.RewardUrl);
    }

    /// <summary>
    /// Plain http passes for the three loopback spellings and is refused for another host. A query
    /// or user information rules out even an https address, and a relative or empty one is refused
    /// too.
    /// </summary>
    [Theory]
    [InlineData("https://downloads.example/tournament/", true)]
    [InlineData("http://127.0.0.1:9000/", true)]
    [InlineData("http://localhost:9000/files/", true)]
    [InlineData("http://[::1]:9000/", true)]
    [InlineData("http://downloads.example/", false)]      // plain http off this machine
    [InlineData("ftp://downloads.example/", false)]
    [InlineData("file:///etc/", false)]
    [InlineData("https://downloads.example/?token=x", false)]
    [InlineData("https://user:pw@downloads.example/", false)]
    [InlineData("/tournament/", false)]
    [InlineData("", false)]
    public void Only_https_or_loopback_addresses_are_accepted(string address, bool accepted)
    {
        Assert.Equal(accepted, TournamentDownloadSettings.IsAcceptedAddress(address));
    }

    [Fact]
    public void A_bad_setting_is_ignored_with_a_warning_that_never_shows_the_token()
    {
        using var dir = new TestGame.DataDir();
        using var log = new LogCapture();
        // Three things are wrong here: a plain http address off this machine, the unknown key
        // "colour", and the unusable environment address passed to Load. They account for the
        // three log lines expected. The token beside them must still be taken, so one bad entry
        // does not discard the file.
        File.WriteAllText(Path.Combine(dir.Path, TournamentDownloadSettings.SettingsFileName),
            "{\"baseAddress\": \"http://evil.example/\", \"rewardToken\": \"secret-123\", \"colour\": 3}");
        var s = TournamentDownloadSettings.Load(dir.Path, k => k == TournamentDownloadSettings.BaseAddressVariable ? "not an address" : null);
        Assert.Equal(TournamentDownloadSettings.DefaultBaseAddress, s.BaseAddress);
        Assert.Equal("secret-123", s.RewardToken);
        Assert.Equal(3, log.Lines.Count);
        Assert.DoesNotContain("secret-123", log.All);
        Assert.DoesNotContain("secret-123", s.ToString());
        Assert.Equal("a *** b", s.Redact("a secret-123 b"));

        // The JSON breaks off in the middle of a value; Load must return the defaults instead of
        // throwing.
        File.WriteAllText(Path.Combine(dir.Path, TournamentDownloadSettings.SettingsFileName), "{\"baseAddress\": ");
        Assert.Equal(TournamentDownloadSettings.DefaultBaseAddress, TournamentDownloadSettings.Load(dir.Path, NoEnvironment).BaseAddress);
    }

    [Fact]
    public void The_shipped_files_download_through_the_real_transport_from_a_loopback_server()
    {
        int port;
        // Binding to port 0 makes the system pick a free port. The probe lets go of it before
        // HttpListener, whose prefix needs a concrete number, takes it over.
        using (var probe = new TcpListener(IPAddress.Loopback, 0)) { probe.Start(); port = ((IPEndPoint)probe.LocalEndpoint).Port; probe.Stop(); }
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/tour/");
        listener.Start();
        var requested = new List<string>();
        // Serves requests one at a time on a pool thread. Stopping the listener makes the pending
        // GetContextAsync throw, and the catch turns that into a normal end of the task.
        var serving = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext ctx;
                try { ctx = await listener.GetContextAsync(); } catch (Exception) { return; }
                // Cuts the prefix off the path, so "/tour/a.json" becomes "a.json", which is then
                // looked up in the shipped Tournament folder.
                var name = ctx.Request.Url!.AbsolutePath[("/tour/".Length)..];
                // The list is written by the server task and read by the test thread, so both
                // sides take the same lock.
                lock (requested) requested.Add(ctx.Request.Url.PathAndQuery);
                var file = Path.Combine(GameResources.Root, "Tournament", name);
                var bytes = File.Exists(file) ? File.ReadAllBytes(file) : Array.Empty<byte>();
                ctx.Response.StatusCode = File.Exists(file) ? 200 : 404;
                await ctx.Response.OutputStream.WriteAsync(bytes);
                ctx.Response.Close();
            }
        });

        using var transport = new SystemHttpTransport();
        using var host = new HeadlessHost(http: transport);
        GameBoot.Start(host.World, SceneNames.WorldMap);
        // Has to come before the two reader calls, so that their requests go to the loopback
        // listener.
        TournamentDownloadSettings.Current = new TournamentDownloadSettings($"http://127.0.0.1:{port}/tour", "tok");
        var events = new List<int>();
        ReadDataMapRule.Announced += events.Add;
        var reader = new GameObject("Rules").AddComponent<ReadDataMapRule>();
        reader.ReadTournamentMapRule();
        reader.ReadTournamentPriceConstants();
        // A real-time limit, so a lost reply ends in a failed assertion below instead of an
        // endless loop.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (events.Count < 2 && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(15); // the replies come in real time; the host's time-out runs on virtual time, so step no faster than a real frame
        }
        listener.Stop();
        // Sorted first, because the two downloads may finish in either order.
        Assert.Equal(new[] { 4, 7 }, events.OrderBy(e => e));
        Assert.Equal(6, MapRuleParameter.Instance.listMapRuleTournament.Count);
        Assert.Equal(7, MapRuleParameter.Instance.leagueIndexToPriceConstants.Count);
        // Neither call above names the reward text, yet a request for it must have gone out with
        // the token at its end.
        lock (requested) Assert.Contains("/tour/tournament_reward.txt?alt=media&token=tok", requested);
    }
}
