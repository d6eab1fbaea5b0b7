/*
 * Runs the tournament downloads of ReadDataMapRule from request to announcement against a fake
 * transport and virtual time. A test creates a Run, registers replies for the links it needs,
 * starts a read and steps the host until the reply has been handled. Good data is checked, stored
 * in MapRuleParameter and only then announced through static events; refused rules or prices leave
 * the store empty and announce nothing. Prizes are requested together with the price constants but
 * are judged separately, so a bad prize table does not stop the prices. The Bad... methods build
 * broken bodies from the shipped files.
 */
using Pathwarden.Game.Tests.Tables;
using Pathwarden.Engine;
using Pathwarden.Engine.Services;

namespace Pathwarden.Game.Tests.Maps;

/// <summary>The tournament popup's downloads, served by the fake transport of the headless host.</summary>
public class TournamentDownloadTests
{
    private const string Base = "https://tournament.test/data/";
    /// <summary>
    /// Searched for in the request link and in the log, so it must not turn up there by chance.
    /// </summary>
    private const string Token = "3f2a9c1e-7d4b-4e8a-9b61-0c5d2e7f8a93";

    /// <summary>
    /// Holds what one test needs. Field initializers run from top to bottom before the constructor
    /// body, so the host is booted before the log capture and the reader exist.
    /// </summary>
    private sealed class Run : IDisposable
    {
        public readonly HeadlessHost Host = TestGame.Boot(SceneNames.WorldMap);
        public readonly LogCapture Log = new();
        public readonly List<int> Events = new();
        public readonly List<List<TournamentPrizeDownloadRow>> Prizes = new();
        /// <summary>
        /// The last argument is the reply timeout in seconds, which the timeout test steps around.
        /// </summary>
        public readonly TournamentDownloadSettings Settings = new(Base, Token, 10);
        public readonly ReadDataMapRule Reader;

        public Run()
        {
            // Settings and listeners are in place before the reader is created, so no announcement
            // can be missed.
            TournamentDownloadSettings.Current = Settings;
            ReadDataMapRule.Announced += Events.Add;
            ReadDataMapRule.PrizeTableDownloaded += Prizes.Add;
            Reader = new GameObject("Rules").AddComponent<ReadDataMapRule>();
        }

        public FakeHttpTransport Http => Host.FakeHttp!;
        public MapRuleParameter Store => MapRuleParameter.Instance;

        /// <summary>
        /// Registers the reply only; nothing is sent until the reader asks. Passing another status
        /// makes the same body a failed download.
        /// </summary>
        public void ServeRules(string body, int status = 200) => Http.Respond("GET", Settings.MapRuleUrl, status, body);
        public void ServePrizes(string body, int status = 200) => Http.Respond("GET", Settings.RewardUrl, status, body);
        public void ServePrices(string body, int status = 200) => Http.Respond("GET", Settings.PriceConstantUrl, status, body);

        public void Dispose()
        {
            // Released in reverse order of creation: the capture first, then the host it was
            // listening to.
            Log.Dispose();
            Host.Dispose();
        }
    }

    private static string Shipped(string file) => GameResources.ReadText("Tournament/" + file);

    [Fact]
    public void Good_rules_are_stored_then_announced_once_and_a_second_ask_is_answered_at_once()
    {
        using var run = new Run();
        run.ServeRules(Shipped("map_tournament_rule.json"));
        run.Reader.ReadTournamentMapRule();
        // Stops as soon as the rules are stored, which comes before the announcement; that gap is
        // what the next check looks at.
        Assert.True(run.Host.StepUntil(() => run.Store.IsMapRuleRead, 10));
        Assert.Empty(run.Events); // two frame ends and half a second later
        // 0.6 seconds covers the half-second wait and the frame ends.
        run.Host.StepSeconds(0.6);
        Assert.Equal(new[] { ReadDataMapRule.OnTournamentMapRuleReceived }, run.Events);

        Assert.Equal(6, run.Store.listMapRuleTournament.Count);
        Assert.Equal(Shipped("map_tournament_rule.json"), run.Reader.jsonDataTournamentMapRule);
        run.Store.SetCurrentSeasonID(7);
        Assert.Equal((1, 3), (run.Store.GetCurrentSeasonMapID(), run.Store.GetBlessedHeroID()));
        Assert.False(run.Store.IsTowerAllowed_Tournament("ss1", 1));

        // The rules are already held, so the event comes without stepping the host and the request
        // count stays at one.
        run.Reader.ReadTournamentMapRule();
        Assert.Equal(2, run.Events.Count);
        Assert.Single(run.Http.Requests);
    }

    /// <summary>
    /// Cases change the shipped file in one place where they can, so the named defect is the reason
    /// for the refusal. Replace works on exact text, so the search strings must follow the layout
    /// of that file.
    /// </summary>
    public static IEnumerable<object[]> BadRules()
    {
        var good = Shipped("map_tournament_rule.json");
        yield return new object[] { "truncated JSON", good[..(good.Length / 2)] };
        yield return new object[] { "a map that does not exist", good.Replace("\"mapID\": 3,", "\"mapID\": 42,") };
        // Renaming ss2 repeats ss1 and also leaves season 2 without a row.
        yield return new object[] { "a season given twice", good.Replace("\"seasonID\": \"ss2\"", "\"seasonID\": \"ss1\"") };
        yield return new object[] { "a gap in the seasons", good.Replace("\"seasonID\": \"ss2\"", "\"seasonID\": \"ss7\"") };
        // Both values are valid maps, so only the repeated key is wrong; a parser that quietly
        // keeps the last value would accept it.
        yield return new object[] { "a key given twice", good.Replace("\"mapID\": 3,", "\"mapID\": 3, \"mapID\": 0,") };
        yield return new object[] { "a missing season key", good.Replace("\"seasonID\": \"ss4\",", "") };
        yield return new object[] { "a tower level out of range", good.Replace("\"tower_2_level\": -1,", "\"tower_2_level\": 9,") };
        yield return new object[] { "a hero that does not exist", good.Replace("\"hero_blessed_id\": 7,", "\"hero_blessed_id\": 77,") };
        yield return new object[] { "a fraction for a whole number", good.Replace("\"powerup_item_limit\": 3,", "\"powerup_item_limit\": 3.5,") };
        // The number is readable but quoted. The rules refuse this, whereas the growth factor of a
        // price accepts it.
        yield return new object[] { "a text for a number", good.Replace("\"powerup_item_limit\": 3,", "\"powerup_item_limit\": \"3\",") };
        yield return new object[] { "a negative percentage", good.Replace("\"health_increase_percentage_per_loop\": 20,", "\"health_increase_percentage_per_loop\": -20,") };
        yield return new object[] { "an object, not an array", "{\"seasonID\": \"ss0\"}" };
        yield return new object[] { "an empty array", "[]" };
        // The two brackets take the body two characters past the limit.
        yield return new object[] { "too large", "[" + new string(' ', TournamentDownloadSettings.MaxReplyChars) + "]" };
    }

    [Theory]
    [MemberData(nameof(BadRules))]
    public void A_bad_rule_download_is_refused_whole(string what, string body)
    {
        using var run = new Run();
        // Replace returns the text unchanged when it finds nothing; this catches a case that no
        // longer alters the file.
        Assert.NotEqual(Shipped("map_tournament_rule.json"), body);
        run.ServeRules(body);
        run.Reader.ReadTournamentMapRule();
        // Two seconds is well past the announcement delay, so an empty event list means that none
        // is coming.
        run.Host.StepSeconds(2);
        Assert.Empty(run.Events);
        Assert.False(run.Store.IsMapRuleRead);
        Assert.Empty(run.Store.listMapRuleTournament);
        Assert.Contains(run.Log.Errors, e => e.StartsWith("Tournament rules download refused", StringComparison.Ordinal));
        // The flag must be cleared after a refusal too, or a later ask would be taken for one
        // still waiting.
        Assert.False(run.Reader.IsDownloadingMapRule, what);
    }

    [Fact]
    public void A_rule_download_without_a_reply_times_out_in_virtual_time_and_may_be_asked_again()
    {
        using var run = new Run();
        run.Http.NeverAnswer("GET", run.Settings.MapRuleUrl);
        run.Reader.ReadTournamentMapRule();
        run.Reader.ReadTournamentMapRule(); // asked twice while waiting: one request
        // Half a second short of the 10-second limit the request is still open; one more second
        // takes the clock to 10.5 and past it.
        run.Host.StepSeconds(9.5);
        Assert.True(run.Reader.IsDownloadingMapRule);
        run.Host.StepSeconds(1);
        Assert.False(run.Reader.IsDownloadingMapRule);
        Assert.Contains(run.Log.Errors, e => e.StartsWith("Tournament rules download failed", StringComparison.Ordinal) && e.Contains("no reply within 10 s"));
        // Giving up also cancels the request on the transport instead of leaving it open.
        Assert.Equal(1, run.Http.CancelledCount);
        Assert.Empty(run.Events);
        Assert.False(run.Store.IsMapRuleRead);

        run.ServeRules(Shipped("map_tournament_rule.json"));
        run.Reader.ReadTournamentMapRule();
        run.Host.StepSeconds(1);
        // 4 is the number of the rules announcement, OnTournamentMapRuleReceived.
        Assert.Equal(new[] { 4 }, run.Events);
        // One timed-out request plus one successful retry; the double ask while waiting added
        // none.
        Assert.Equal(2, run.Http.Requests.Count);
    }

    [Fact]
    public void Offline_nothing_is_asked_for_and_an_error_status_is_a_failed_download()
    {
        using var run = new Run();
        var device = (HeadlessDeviceInfo)run.Host.Services.Device;
        // With no network the reader returns before sending, so the request list stays empty.
        device.IsReachable = false;
        run.Reader.ReadTournamentMapRule();
        run.Reader.ReadTournamentPriceConstants();
        Assert.Empty(run.Http.Requests);

        device.IsReachable = true;
        // The body is the good file, so the status alone makes the download fail.
        run.ServeRules(Shipped("map_tournament_rule.json"), status: 503);
        run.Reader.ReadTournamentMapRule();
        run.Host.StepSeconds(1);
        Assert.Empty(run.Events);
        Assert.Contains(run.Log.Errors, e => e.Contains("HTTP status 503"));
    }

    [Fact]
    public void Prizes_and_prices_are_stored_and_announced_after_three_frame_ends()
    {
        using var run = new Run();
        run.ServePrizes(Shipped("tournament_reward.txt"));
        run.ServePrices(Shipped("tournament_price_constant.json"));
        run.Reader.ReadTournamentPriceConstants();
        Assert.True(run.Host.StepUntil(() => run.Store.IsPriceConstantRead, 10));
        Assert.Empty(run.Events);
        // Prices wait for three frame ends and, unlike the rules, for no further half second.
        run.Host.Step(3);
        Assert.Equal(new[] { ReadDataMapRule.OnTournamentPriceConstantsReceived }, run.Events);

        // The prize table went out through its own event, once, while Events holds only the price
        // announcement.
        var prizes = Assert.Single(run.Prizes);
        Assert.Equal(37, prizes.Count);
        Assert.Equal(new[] { 100, 2, 1 }, prizes[0].itemquantities);
        Assert.Equal(7, run.Store.leagueIndexToPriceConstants.Count);
        Assert.Equal(1.45f, run.Store.leagueIndexToPriceConstants[2].jFactor);
        Assert.Equal(50, run.Store.leagueIndexToPriceConstants[6].initGemQuantity);

        // the prize link carries the media flag and the token; the token is never logged
        var prizeRequest = run.Http.Requests[0].Url.AbsoluteUri;
        Assert.Contains("tournament_reward.txt?alt=media&token=" + Token, prizeRequest);
        Assert.DoesNotContain(Token, run.Log.All);

        // Answered from the store: a second event at once, with the requests still at two, one for
        // prizes and one for prices.
        run.Reader.ReadTournamentPriceConstants();
        Assert.Equal(2, run.Events.Count);
        Assert.Equal(2, run.Http.Requests.Count);
    }

    public static IEnumerable<object[]> BadPrizes()
    {
        // If a search text below stops matching the shipped file, the table stays good and the
        // refusal checks fail.
        var good = Shipped("tournament_reward.txt");
        yield return new object[] { "not JSON", "<html>moved</html>" };
        yield return new object[] { "an unknown prize word", good.Replace("\"Gem,Item1,League\"", "\"Gem,Item9,League\"") };
        // Words and quantities pair up by position, so three words need three numbers.
        yield return new object[] { "fewer quantities than words", good.Replace("\"100,2,1\"", "\"100,2\"") };
        yield return new object[] { "a league that does not exist", good.Replace("\"LeagueIndex\": 1000", "\"LeagueIndex\": 8") };
        // Stretching a range that ended at rank 3 to rank 12 makes it run into the ranges after
        // it.
        yield return new object[] { "overlapping ranks", good.Replace("\"RankRangeLower\": 3,", "\"RankRangeLower\": 12,") };
        // A range that began at rank 2 now begins at 4, behind its own end.
        yield return new object[] { "an upside-down rank range", good.Replace("\"RankRangeUpper\": 2,", "\"RankRangeUpper\": 4,") };
        yield return new object[] { "a huge gem prize", good.Replace("\"100,2,1\"", "\"100000000,2,1\"") };
        yield return new object[] { "a missing key", good.Replace("\"RankRangeLower\": 1,", "") };
        yield return new object[] { "quantities that are not numbers", good.Replace("\"100,2,1\"", "\"100,two,1\"") };
    }

    [Theory]
    [MemberData(nameof(BadPrizes))]
    public void A_bad_prize_table_keeps_the_designer_prizes_and_the_prices_still_arrive(string what, string body)
    {
        using var run = new Run();
        run.ServePrizes(body);
        // The prices are good, so their arrival shows that the prize refusal does not end the
        // sequence.
        run.ServePrices(Shipped("tournament_price_constant.json"));
        run.Reader.ReadTournamentPriceConstants();
        run.Host.StepSeconds(1);
        Assert.Empty(run.Prizes);
        Assert.Contains(run.Log.Errors, e => e.StartsWith("Tournament prize download refused", StringComparison.Ordinal));
        // 7 is the number of the price announcement, OnTournamentPriceConstantsReceived.
        Assert.Equal(new[] { 7 }, run.Events);
        Assert.True(run.Store.IsPriceConstantRead, what);
    }

    [Fact]
    public void A_failed_prize_download_keeps_the_designer_prizes_and_logs_no_token()
    {
        using var run = new Run();
        // The failure text contains the full link on purpose, so the token would reach the log
        // unless the reader masks it.
        run.Http.Fail("GET", run.Settings.RewardUrl, "refused by " + run.Settings.RewardUrl);
        run.ServePrices(Shipped("tournament_price_constant.json"));
        run.Reader.ReadTournamentPriceConstants();
        run.Host.StepSeconds(1);
        Assert.Empty(run.Prizes);
        Assert.Equal(new[] { 7 }, run.Events);
        // The message must still be logged, with the token's value replaced by asterisks.
        Assert.Contains(run.Log.Errors, e => e.StartsWith("Tournament prize download failed", StringComparison.Ordinal) && e.Contains("token=***"));
        Assert.DoesNotContain(Token, run.Log.All);
    }

    public static IEnumerable<object[]> BadPrices()
    {
        var good = Shipped("tournament_price_constant.json");
        // League 6 becomes a second 5, so one league is doubled and another is absent.
        yield return new object[] { "a league given twice", good.Replace("\"LeagueIndex\": 6", "\"LeagueIndex\": 5") };
        yield return new object[] { "a league that does not exist", good.Replace("\"LeagueIndex\": 6", "\"LeagueIndex\": 9") };
        // Strips the outer brackets, takes the text before the first "}," and closes it again. The
        // result is valid JSON holding one league out of seven.
        yield return new object[] { "a league missing", "[" + good.Trim()[1..^1].Split("},")[0] + "}]" };
        // 1e30 still fits in a float, so parsing succeeds and only a range check can refuse it.
        yield return new object[] { "a runaway growth factor", good.Replace("\"Jfactor\": 1.25", "\"Jfactor\": 1e30") };
        yield return new object[] { "a negative first price", good.Replace("\"InitGemQuantity\": 50", "\"InitGemQuantity\": -50") };
        yield return new object[] { "truncated", good[..40] };
    }

    [Theory]
    [MemberData(nameof(BadPrices))]
    public void A_bad_price_download_stores_nothing_and_announces_nothing(string what, string body)
    {
        using var run = new Run();
        // Good prizes leave the price body as the only cause of the refusal.
        run.ServePrizes(Shipped("tournament_reward.txt"));
        run.ServePrices(body);
        run.Reader.ReadTournamentPriceConstants();
        run.Host.StepSeconds(1);
        Assert.Empty(run.Events);
        // Prices are taken whole or not at all: the leagues that were valid are not stored either.
        Assert.Empty(run.Store.leagueIndexToPriceConstants);
        Assert.False(run.Store.IsPriceConstantRead, what);
        Assert.Contains(run.Log.Errors, e => e.StartsWith("Tournament price download refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_growth_factor_that_is_missing_or_not_a_number_reads_0_and_one_given_as_text_is_read()
    {
        using var run = new Run();
        // Removes the factor of league 0, quotes that of league 3 and puts a word in league 5. The
        // first search text spans a line break and its indent, so it depends on the file's exact
        // layout.
        var body = Shipped("tournament_price_constant.json")
            .Replace("\"Jfactor\": 1.5,\n    \"InitGemQuantity\": 10", "\"InitGemQuantity\": 10")
            .Replace("\"Jfactor\": 1.4,", "\"Jfactor\": \"1.4\",")
            .Replace("\"Jfactor\": 1.3,", "\"Jfactor\": \"fast\",");
        run.ServePrizes("[]");
        run.ServePrices(body);
        run.Reader.ReadTournamentPriceConstants();
        run.Host.StepSeconds(1);
        Assert.Equal(new[] { 7 }, run.Events);
        var c = run.Store.leagueIndexToPriceConstants;
        // A missing factor and an unreadable one both become 0 without refusing the download,
        // while the quoted 1.4 is read as a number.
        Assert.Equal(0f, c[0].jFactor);
        Assert.Equal(1.4f, c[3].jFactor);
        Assert.Equal(0f, c[5].jFactor);
    }

    [Fact]
    public void The_build_table_of_seasons_is_stored_and_announced()
    {
        using var run = new Run();
        // Takes the seasons from the build's own table, so the event is there without stepping the
        // host and no request is sent.
        run.Reader.GetEditorDataTournamentMapRule();
        Assert.Equal(new[] { 4 }, run.Events);
        Assert.Equal(6, run.Store.listMapRuleTournament.Count);
        Assert.Empty(run.Http.Requests);
    }
}
