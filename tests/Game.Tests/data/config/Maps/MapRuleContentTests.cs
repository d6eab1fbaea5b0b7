/*
 * Checks the shipped map data itself: the campaign table, the tournament season table and the
 * served tournament files. The campaign tests boot a host, load the table into the shared
 * MapRuleParameter through Campaign() and then question that store, while the column test parses
 * the CSV directly. The last test passes the served files through TournamentDownloadChecks and
 * compares or walks the rows that come out. A data edit that breaks the difficulty curve, leaves a
 * rank without a prize or lets the two season tables drift apart fails here.
 */
using Pathwarden.Game.Tests.Tables;
namespace Pathwarden.Game.Tests.Maps;

/// <summary>The shipped campaign map rules, the build's season table and the served tournament files.</summary>
public class MapRuleContentTests
{
    /// <summary>
    /// Fills the shared store from the table and hands it back, so the tests that use it boot their
    /// host first.
    /// </summary>
    private static MapRuleParameter Campaign()
    {
        ReadDataMapRule.ReadCampaignMapRule();
        return MapRuleParameter.Instance;
    }

    [Fact]
    public void The_campaign_table_has_every_map_with_every_column_typed()
    {
        Assert.Equal(ReadDataMapRule.CampaignColumns, GameResources.Header("Parameters/map_rule.csv"));
        var rows = CSVReader.Parse<CampaignMap>(GameResources.ReadText("Parameters/map_rule.csv"), "map_rule");
        Assert.Equal(18, rows.Count);
        // The id must equal the row's position, because the store refuses a campaign row that
        // skips ahead.
        for (int i = 0; i < rows.Count; i++) Assert.Equal(i, rows[i].mapID);
        GameResources.AssertEveryNumberCellFilled("Parameters/map_rule.csv", "param_0", "param_1", "param_2");
    }

    [Fact]
    public void Maps_open_the_towers_step_by_step_and_never_take_one_back()
    {
        using var host = TestGame.Boot();
        var rules = Campaign();
        Assert.Equal(18, rules.listMapRuleCampaign.Count);
        // -1 stands for a closed line and is the lowest cap, so the first map passes the
        // comparison whatever it opens.
        var previous = new[] { -1, -1, -1, -1, -1 };
        int heroes = 0;
        for (int map = 0; map < 18; map++)
        {
            var caps = rules.GetMaxTowerLevelByMapID(map);
            for (int line = 0; line < 5; line++)
            {
                Assert.InRange(caps[line], -1, 4);
                // the hero camp shows the frontier map's caps: a later map never lowers one
                Assert.True(caps[line] >= previous[line], $"map {map} lowers line {line}");
            }
            Assert.Contains(caps, c => c >= 0);
            int allowed = rules.GetMaxHeroAllowed(map);
            Assert.InRange(allowed, 1, 3);
            Assert.True(allowed >= heroes, $"map {map} allows fewer heroes than the map before");
            heroes = allowed;

            // what the map introduces must be open on it and new to it
            var introduced = rules.getListTowerTutorialInMap(map);
            foreach (var t in introduced)
            {
                Assert.InRange(t.id, 0, 4);
                // Holds only when t.level is at most the cap: with cap 2 and level 3 the maximum
                // is 3, which differs from 2.
                Assert.Equal(caps[t.id], Math.Max(caps[t.id], t.level));
                // previous still holds the caps of the map before, so a line going from -1 to 0
                // may introduce level 0 but not a level it already had.
                Assert.True(previous[t.id] < t.level, $"map {map} introduces line {t.id} level {t.level} again");
            }
            // a tip explains a new basic tower; without one the popup explains an ultimate branch
            if (introduced.Count > 0)
                Assert.Equal(rules.HaveNormalInfor(map), !rules.HaveUltimateInfor(map));
            Assert.Equal(introduced.Count > 0 ? 1 : 0, rules.GetCampaignMapRuleParameter(map).have_tower_preview);
            // Moved on only after the checks above, which need the older caps.
            previous = caps;
        }
        Assert.Equal(new[] { 4, 4, 4, 4, 4 }, previous);
        Assert.Equal(-1, rules.GetMaxLevelTowerCanUpgrade_Campaign(0, 4)); // the first map has no gold line
    }

    [Fact]
    public void The_three_themes_rise_in_what_the_player_commands()
    {
        using var host = TestGame.Boot();
        var rules = Campaign();
        // Adding 1 makes a closed line count 0 and a full one 5, and a hero weighs 3. Five full
        // lines with three heroes give 25 + 9 = 34.
        int Power(int map) => rules.GetMaxTowerLevelByMapID(map).Sum(c => c + 1) + rules.GetMaxHeroAllowed(map) * 3;
        int[] firstOf = { 0, 6, 12 };
        Assert.True(Power(firstOf[0]) < Power(firstOf[1]) && Power(firstOf[1]) < Power(firstOf[2]));
        // Compares the last map of the themes. The final two may tie, since caps and heroes both
        // have a ceiling.
        Assert.True(Power(5) < Power(11) && Power(11) <= Power(17));
    }

    [Fact]
    public void The_season_table_and_the_served_files_pass_the_download_checks()
    {
        using var host = TestGame.Boot();
        var maps = ReadDataMapRule.TournamentMapIds;
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, maps);

        // The error text is passed as the assertion message, so a refused file shows its reason in
        // the test output.
        Assert.True(TournamentDownloadChecks.TryReadMapRules(GameResources.ReadText("Tournament/map_tournament_rule.json"), maps, out var seasons, out var e1), e1);
        Assert.Equal(MapRuleParameter.SeasonCycle, seasons.Count);
        var csv = CSVReader.Parse<TournamentMap>(GameResources.ReadText("Parameters/MapTournament/map_tournament_rule.csv"));
        Assert.Equal(csv, seasons); // the build's table and the served file agree

        Assert.True(TournamentDownloadChecks.TryReadPrizes(GameResources.ReadText("Tournament/tournament_reward.txt"), out var prizes, out var e2), e2);
        for (int league = 0; league < TournamentDownloadChecks.LeagueCount; league++)
        {
            var rows = prizes.Where(p => p.leagueindex == league).OrderBy(p => p.rankrangeupper).ToList();
            Assert.Equal(1, rows[0].rankrangeupper);
            Assert.Equal(50, rows[^1].rankrangelower); // a group holds 50 players: every rank has a prize
            // Ranges must join without gap or overlap: after a row ending at rank 3 the next must
            // start at 4. Upper is the smaller rank number.
            for (int i = 1; i < rows.Count; i++) Assert.Equal(rows[i - 1].rankrangelower + 1, rows[i].rankrangeupper);
        }
        Assert.Contains(prizes, p => p.leagueindex == TournamentDownloadChecks.FriendLeague);

        Assert.True(TournamentDownloadChecks.TryReadPriceConstants(GameResources.ReadText("Tournament/tournament_price_constant.json"), out var prices, out var e3), e3);
        Assert.Equal(7, prices.Count);
        // higher leagues start dearer and grow slower
        var ordered = prices.OrderBy(p => p.Key).Select(p => p.Value).ToList();
        for (int i = 1; i < ordered.Count; i++)
        {
            Assert.True(ordered[i].initGemQuantity > ordered[i - 1].initGemQuantity);
            // The first price must rise strictly, but neighbouring leagues may share a growth
            // factor.
            Assert.True(ordered[i].jFactor <= ordered[i - 1].jFactor);
        }
    }
}
