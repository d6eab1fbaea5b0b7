/*
 * Turns the tournament download texts (season rules, prize rows and price constants) into typed
 * lists, or returns false with a reason in error. Each TryRead method sends its text through
 * TryParseArray, takes every array entry apart with TryReadObject and the typed helpers, then
 * hands the finished list to its Check method. The Check methods come last because some rules
 * compare rows with each other: season order, overlapping ranks, one constant per league. No state
 * is kept between calls. On false the output list may already hold some rows, so callers must use
 * it only when the result is true.
 */
using System.Globalization;
using System.Text.Json;

/// <summary>One downloaded prize row, checked; the prize sheet's row has the same fields.</summary>
public sealed class TournamentPrizeDownloadRow
{
    /// <summary>
    /// 0 to 6, or FriendLeague; CheckPrizes refuses other numbers.
    /// </summary>
    public int leagueindex;
    /// <summary>
    /// The largest rank number of the range, so a row for ranks 1 to 3 has 3 here and 1 in
    /// rankrangeupper.
    /// </summary>
    public int rankrangelower;
    public int rankrangeupper;
    /// <summary>
    /// Comma-separated words from PrizeWords, matched exactly, so a space after a comma makes the
    /// word unknown.
    /// </summary>
    public string itemtypes = "";
    /// <summary>
    /// Entry i is the amount for word i of itemtypes; CheckPrizes requires equal lengths.
    /// </summary>
    public int[] itemquantities = Array.Empty<int>();
}

/// <summary>
/// Reads the three tournament downloads and checks every value against what this build knows
/// (its tournament maps, heroes, leagues, tower levels and sensible amounts) before any of it
/// is used. A download that fails a check is refused whole, with the reason.
/// </summary>
public static class TournamentDownloadChecks
{
    public const int MaxSeasons = 64;
    public const int MaxPrizeRows = 500;
    /// <summary>
    /// Leagues run from 0 to 6. FriendLeague lies outside this range, so only the prize check lets
    /// it through, by a separate test.
    /// </summary>
    public const int LeagueCount = 7;
    /// <summary>The prize table's league of the friend prizes.</summary>
    public const int FriendLeague = 1000;
    public const int MaxHeroId = 11;
    public const int MaxTowerLevel = 4;
    public const int MaxPowerupItemLimit = 30;
    /// <summary>
    /// Bounds wave_loop_begin and wave_loop_end separately; both may be 0.
    /// </summary>
    public const int MaxLoopWave = 200;
    public const int MaxLoopPercentage = 500;
    /// <summary>
    /// Bounds rankrangelower, the larger end of a range, which bounds the other end as well.
    /// </summary>
    public const int MaxRank = 1000;
    public const float MaxJFactor = 10f;
    public const int MaxInitGemQuantity = 100_000;
    public const int MaxGemPrize = 100_000;
    /// <summary>
    /// Limit for one word of one row, not a total over the table.
    /// </summary>
    public const int MaxItemPrize = 1_000;
    public const int MaxLeaguePrize = 10;

    /// <summary>
    /// The array and its objects use two of the four levels; deeper nesting than four makes the
    /// parser throw, which TryParseArray turns into a refusal.
    /// </summary>
    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 4 };

    /// <summary>
    /// The order is a contract with TryReadMapRules, which copies the numbers out by position: 0 is
    /// mapID, 3 to 7 are the tower levels, 11 is the damage percentage. Inserting or moving a key
    /// here means renumbering the ints[...] lines there. The names are matched with case.
    /// </summary>
    public static readonly string[] MapRuleIntKeys =
    {
        "mapID", "hero_blessed_id", "powerup_item_limit", "tower_0_level", "tower_1_level", "tower_2_level",
        "tower_3_level", "tower_4_level", "wave_loop_begin", "wave_loop_end",
        "health_increase_percentage_per_loop", "damage_increase_percentage_per_loop",
    };

    // ---- season map rules

    /// <summary>Reads and checks the season rules; <paramref name="tournamentMapIds"/> are the tournament maps this build has.</summary>
    public static bool TryReadMapRules(string? text, IReadOnlyCollection<int> tournamentMapIds, out List<TournamentMap> rows, out string error)
    {
        rows = new List<TournamentMap>();
        if (!TryParseArray(text, MaxSeasons, out var doc, out error)) return false;
        using (doc)
        {
            int index = 0;
            foreach (var element in doc!.RootElement.EnumerateArray())
            {
                if (!TryReadObject(element, index, out var fields, out error)) return false;
                // Unlike the numbers below, the season key has no default, because CheckMapRules
                // derives the season's position from it.
                if (!fields.TryGetValue("seasonID", out var season) || season.ValueKind != JsonValueKind.String)
                    return Fail(out error, $"season {index}: \"seasonID\" is missing or not a text");
                var row = new TournamentMap { seasonID = season.GetString()! };
                var ints = new int[MapRuleIntKeys.Length];
                for (int k = 0; k < MapRuleIntKeys.Length; k++)
                {
                    // The slot keeps its initial 0, which must still pass the range checks: a
                    // missing mapID, for example, means map 0 and is accepted only if that is in
                    // tournamentMapIds.
                    if (!fields.TryGetValue(MapRuleIntKeys[k], out var v)) continue; // a missing number counts as 0
                    if (!TryInt(v, out ints[k])) return Fail(out error, $"season {index}: \"{MapRuleIntKeys[k]}\" is not a whole number");
                }
                row.mapID = ints[0];
                row.blessedHeroID = ints[1];
                row.powerupItemLimit = ints[2];
                row.tower_0_level = ints[3];
                row.tower_1_level = ints[4];
                row.tower_2_level = ints[5];
                row.tower_3_level = ints[6];
                row.tower_4_level = ints[7];
                row.wave_loop_begin = ints[8];
                row.wave_loop_end = ints[9];
                row.health_increase_percentage_per_loop = ints[10];
                row.damage_increase_percentage_per_loop = ints[11];
                rows.Add(row);
                index++;
            }
        }
        // Runs after the document is disposed, which works because the rows hold their own strings
        // and numbers and no JsonElement.
        return CheckMapRules(rows, tournamentMapIds, out error);
    }

    /// <summary>Seasons "ss0", "ss1", ... in order, each once, on a known map, with values in range.</summary>
    public static bool CheckMapRules(List<TournamentMap> rows, IReadOnlyCollection<int> tournamentMapIds, out string error)
    {
        if (rows.Count == 0) return Fail(out error, "there are no seasons");
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            int n;
            // SeasonNumber reports a malformed key by throwing; it is caught here so that bad
            // download text ends as a refusal rather than an exception.
            try { n = MapRuleParameter.SeasonNumber(r.seasonID); }
            catch (FormatException) { return Fail(out error, $"season {i}: \"{Clip(r.seasonID)}\" is not a season key such as \"ss0\""); }
            if (!r.seasonID.StartsWith("ss", StringComparison.Ordinal))
                return Fail(out error, $"season {i}: \"{Clip(r.seasonID)}\" does not start with \"ss\"");
            // Comparing the number with the position rules out gaps, repeats and wrong order in
            // one test: with "ss0", "ss2" the second row gives n = 2 at i = 1 and is refused.
            if (n != i) return Fail(out error, $"season {i} is \"{Clip(r.seasonID)}\": seasons must come as ss0, ss1, ... each once");
            if (!Contains(tournamentMapIds, r.mapID)) return Fail(out error, $"{r.seasonID}: map {r.mapID} is not a tournament map of this game");
            // -1 is accepted besides the hero numbers 0 to 11.
            if (r.blessedHeroID < -1 || r.blessedHeroID > MaxHeroId) return Fail(out error, $"{r.seasonID}: blessed hero {r.blessedHeroID} does not exist");
            if (!InRange(r.powerupItemLimit, 0, MaxPowerupItemLimit)) return Fail(out error, $"{r.seasonID}: power-up item limit {r.powerupItemLimit} is out of range");
            // TowerCap is asked for towers 0 to 4; each value may be -1 to 4, so a level left out
            // of the download passes as 0.
            for (int t = 0; t < 5; t++)
                if (!InRange(r.TowerCap(t), -1, MaxTowerLevel)) return Fail(out error, $"{r.seasonID}: tower {t} level {r.TowerCap(t)} is out of range");
            if (!InRange(r.wave_loop_begin, 0, MaxLoopWave) || !InRange(r.wave_loop_end, 0, MaxLoopWave))
                return Fail(out error, $"{r.seasonID}: the endless loop waves are out of range");
            if (!InRange(r.health_increase_percentage_per_loop, 0, MaxLoopPercentage) || !InRange(r.damage_increase_percentage_per_loop, 0, MaxLoopPercentage))
                return Fail(out error, $"{r.seasonID}: the endless loop percentages are out of range");
        }
        error = "";
        return true;
    }

    // ---- prizes

    public static readonly string[] PrizeWords = { "Gem", "Item0", "Item1", "Item2", "Item3", "League" };

    /// <summary>Reads and checks the prize table: known leagues and prize words, one quantity per word, sane ranks and amounts.</summary>
    public static bool TryReadPrizes(string? text, out List<TournamentPrizeDownloadRow> rows, out string error)
    {
        rows = new List<TournamentPrizeDownloadRow>();
        if (!TryParseArray(text, MaxPrizeRows, out var doc, out error)) return false;
        using (doc)
        {
            int index = 0;
            foreach (var element in doc!.RootElement.EnumerateArray())
            {
                if (!TryReadObject(element, index, out var fields, out error)) return false;
                var row = new TournamentPrizeDownloadRow();
                // The five fields are all required, so unlike a season's numbers a missing one
                // refuses the table instead of counting as 0.
                if (!RequiredInt(fields, "LeagueIndex", index, out row.leagueindex, out error)) return false;
                if (!RequiredInt(fields, "RankRangeLower", index, out row.rankrangelower, out error)) return false;
                if (!RequiredInt(fields, "RankRangeUpper", index, out row.rankrangeupper, out error)) return false;
                if (!RequiredText(fields, "ItemTypes", index, out row.itemtypes, out error)) return false;
                if (!RequiredText(fields, "ItemQuantities", index, out var quantities, out error)) return false;
                // The quantities arrive as one text such as "50,2", not as a JSON array, hence the
                // separate decoding step.
                if (!TryDecodeInts(quantities, out row.itemquantities))
                    return Fail(out error, $"prize {index}: \"ItemQuantities\" is not a list of whole numbers");
                rows.Add(row);
                index++;
            }
        }
        return CheckPrizes(rows, out error);
    }

    /// <summary>
    /// Stops at the first broken rule. Rows are grouped by league on the way, so that overlaps are
    /// looked for only within a league and the row counts can be checked at the end.
    /// </summary>
    public static bool CheckPrizes(List<TournamentPrizeDownloadRow> rows, out string error)
    {
        var perLeague = new Dictionary<int, List<TournamentPrizeDownloadRow>>();
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (!InRange(r.leagueindex, 0, LeagueCount - 1) && r.leagueindex != FriendLeague)
                return Fail(out error, $"prize {i}: league {r.leagueindex} does not exist");
            // Ranks start at 1 and the upper end is the smaller number: upper 4 with lower 10
            // passes, upper 10 with lower 4 is refused.
            if (r.rankrangeupper < 1 || r.rankrangeupper > r.rankrangelower || r.rankrangelower > MaxRank)
                return Fail(out error, $"prize {i}: ranks {r.rankrangeupper} to {r.rankrangelower} are not a range of ranks");
            var words = r.itemtypes.Split(',');
            // Equal lengths also make it valid to index itemquantities with w in the loop below.
            if (words.Length != r.itemquantities.Length)
                return Fail(out error, $"prize {i}: {words.Length} prize words but {r.itemquantities.Length} quantities");
            for (int w = 0; w < words.Length; w++)
            {
                // Picks the largest amount for the word. The real limits are all positive, so -1
                // can mark an unknown word, including the empty one that Split gives for an empty
                // text or a doubled comma.
                int max = words[w] switch
                {
                    "Gem" => MaxGemPrize,
                    "Item0" or "Item1" or "Item2" or "Item3" => MaxItemPrize,
                    "League" => MaxLeaguePrize,
                    _ => -1,
                };
                if (max < 0) return Fail(out error, $"prize {i}: \"{Clip(words[w])}\" is not a prize this game knows");
                // The lower bound is 1, so a prize of zero or a negative amount is refused too.
                if (!InRange(r.itemquantities[w], 1, max)) return Fail(out error, $"prize {i}: {r.itemquantities[w]} × {words[w]} is out of range");
            }
            if (!perLeague.TryGetValue(r.leagueindex, out var list)) perLeague[r.leagueindex] = list = new();
            // Two ranges overlap when each starts no later than the other ends. Against an
            // existing 1 to 3, a row for 3 to 5 is refused (3 <= 3 and 1 <= 5), while 4 to 10 is
            // accepted because 4 <= 3 fails. Gaps between ranges are not refused.
            foreach (var other in list)
                if (r.rankrangeupper <= other.rankrangelower && other.rankrangeupper <= r.rankrangelower)
                    return Fail(out error, $"prize {i}: league {r.leagueindex} already has a prize for ranks {other.rankrangeupper} to {other.rankrangelower}");
            list.Add(r);
        }
        // the prize screens show a current and a next prize, and fall back to league 0
        if (!perLeague.TryGetValue(0, out var league0) || league0.Count < 2)
            return Fail(out error, "league 0 needs at least two prize rows");
        // Only leagues with at least one row have an entry here, so a league left out altogether
        // passes, while one with a single row does not. FriendLeague follows the same rule.
        foreach (var (league, list) in perLeague)
            if (list.Count < 2) return Fail(out error, $"league {league} needs at least two prize rows");
        error = "";
        return true;
    }

    // ---- price constants

    public static bool TryReadPriceConstants(string? text, out List<KeyValuePair<int, TournamentPriceConstant>> constants, out string error)
    {
        constants = new List<KeyValuePair<int, TournamentPriceConstant>>();
        // The limit of 28 entries only bounds the reading. CheckPriceConstants accepts exactly
        // seven, so 8 to 28 entries are refused there, with the repeated or unknown league named.
        if (!TryParseArray(text, LeagueCount * 4, out var doc, out error)) return false;
        using (doc)
        {
            int index = 0;
            foreach (var element in doc!.RootElement.EnumerateArray())
            {
                if (!TryReadObject(element, index, out var fields, out error)) return false;
                // An entry without "LeagueIndex" counts as league 0; a second entry for league 0
                // is then refused as given twice.
                int league = 0;
                if (fields.TryGetValue("LeagueIndex", out var l) && !TryInt(l, out league))
                    return Fail(out error, $"price {index}: \"LeagueIndex\" is not a whole number");
                var c = new TournamentPriceConstant();
                if (fields.TryGetValue("Jfactor", out var j))
                {
                    // the value's text read as a number; anything else leaves 0
                    var raw = j.ValueKind == JsonValueKind.String ? j.GetString()! : j.ValueKind == JsonValueKind.Number ? j.GetRawText() : "";
                    // The invariant culture keeps "1.5" the same number on every machine. This
                    // parse can also yield NaN or infinity, which CheckPriceConstants refuses.
                    if (float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) c.jFactor = f;
                }
                if (fields.TryGetValue("InitGemQuantity", out var g) && !TryInt(g, out c.initGemQuantity))
                    return Fail(out error, $"price {index}: \"InitGemQuantity\" is not a whole number");
                constants.Add(new KeyValuePair<int, TournamentPriceConstant>(league, c));
                index++;
            }
        }
        return CheckPriceConstants(constants, out error);
    }

    /// <summary>Each league 0-6 exactly once, with a finite growth factor and a sane first price.</summary>
    public static bool CheckPriceConstants(List<KeyValuePair<int, TournamentPriceConstant>> constants, out string error)
    {
        var seen = new bool[LeagueCount];
        foreach (var (league, c) in constants)
        {
            // Must come before seen is indexed, as a league outside 0 to 6 would be outside the
            // array.
            if (!InRange(league, 0, LeagueCount - 1)) return Fail(out error, $"league {league} does not exist");
            if (seen[league]) return Fail(out error, $"league {league} is given twice");
            seen[league] = true;
            // The finite test is needed for NaN, which is neither below 0 nor above MaxJFactor and
            // would pass the two comparisons.
            if (!float.IsFinite(c.jFactor) || c.jFactor < 0f || c.jFactor > MaxJFactor)
                return Fail(out error, $"league {league}: growth factor {c.jFactor.ToString(CultureInfo.InvariantCulture)} is out of range");
            if (!InRange(c.initGemQuantity, 0, MaxInitGemQuantity))
                return Fail(out error, $"league {league}: first price {c.initGemQuantity} is out of range");
        }
        // Duplicates were refused above, so this finds the leagues that never appeared; an empty
        // list fails here at league 0.
        for (int i = 0; i < LeagueCount; i++)
            if (!seen[i]) return Fail(out error, $"league {i} has no price constants");
        error = "";
        return true;
    }

    // ---- helpers

    private static bool TryParseArray(string? text, int maxElements, out JsonDocument? doc, out string error)
    {
        // On true the caller owns the document and must dispose it; on false doc is null and
        // nothing is left to release.
        doc = null;
        if (string.IsNullOrWhiteSpace(text)) return Fail(out error, "the reply is empty");
        // Tested before parsing, so an oversized text costs no parsing work.
        if (text.Length > TournamentDownloadSettings.MaxReplyChars)
            return Fail(out error, $"the reply is larger than {TournamentDownloadSettings.MaxReplyChars} characters");
        try
        {
            doc = JsonDocument.Parse(text, ParseOptions);
        }
        catch (JsonException e)
        {
            return Fail(out error, "the reply is not readable JSON: " + e.Message);
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Array)
        {
            // The callers enter their using block only after success, so a parsed but refused
            // document has to be released here.
            doc.Dispose();
            doc = null;
            return Fail(out error, "the reply is not a JSON array");
        }
        if (doc.RootElement.GetArrayLength() > maxElements)
        {
            doc.Dispose();
            doc = null;
            return Fail(out error, $"the reply has more than {maxElements} entries");
        }
        error = "";
        return true;
    }

    /// <summary>An object's members by name; a name given twice is refused, as its meaning is unclear.</summary>
    private static bool TryReadObject(JsonElement element, int index, out Dictionary<string, JsonElement> fields, out string error)
    {
        // Names are compared with case, so "mapid" does not count as "mapID". Names that no reader
        // asks for are ignored, though a repeated one still refuses the entry.
        fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (element.ValueKind != JsonValueKind.Object) return Fail(out error, $"entry {index} is not an object");
        foreach (var p in element.EnumerateObject())
            if (!fields.TryAdd(p.Name, p.Value)) return Fail(out error, $"entry {index} gives \"{Clip(p.Name)}\" twice");
        error = "";
        return true;
    }

    private static bool TryInt(JsonElement v, out int value)
    {
        value = 0;
        // The kind is tested first because TryGetInt32 throws on anything but a number. Fractions
        // such as 1.5 and values beyond 32 bits return false, and a quoted "5" is not accepted.
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }

    /// <summary>
    /// Tells a missing field from one of the wrong kind in its message. The messages begin with
    /// "prize", so it suits only the prize table.
    /// </summary>
    private static bool RequiredInt(Dictionary<string, JsonElement> fields, string key, int index, out int value, out string error)
    {
        value = 0;
        if (!fields.TryGetValue(key, out var v)) return Fail(out error, $"prize {index}: \"{key}\" is missing");
        if (!TryInt(v, out value)) return Fail(out error, $"prize {index}: \"{key}\" is not a whole number");
        error = "";
        return true;
    }

    private static bool RequiredText(Dictionary<string, JsonElement> fields, string key, int index, out string value, out string error)
    {
        value = "";
        if (!fields.TryGetValue(key, out var v)) return Fail(out error, $"prize {index}: \"{key}\" is missing");
        if (v.ValueKind != JsonValueKind.String) return Fail(out error, $"prize {index}: \"{key}\" is not a text");
        value = v.GetString()!;
        error = "";
        return true;
    }

    /// <summary>Comma-separated whole numbers; one trailing comma is allowed.</summary>
    public static bool TryDecodeInts(string text, out int[] values)
    {
        // Stays empty on every failure; the decoded numbers are handed over only once all pieces
        // have been read.
        values = Array.Empty<int>();
        if (string.IsNullOrEmpty(text)) return false;
        var pieces = text.Split(',');
        // The trailing comma leaves an empty last piece, which is dropped: "5,10," splits into
        // three pieces and gives 5 and 10. An empty piece elsewhere, as in "5,,10", fails to parse
        // below.
        int count = pieces[^1].Length == 0 ? pieces.Length - 1 : pieces.Length;
        if (count == 0) return false;
        var result = new int[count];
        // Spaces around a number and a leading sign are accepted; a number too large for an int
        // fails the whole list.
        for (int i = 0; i < count; i++)
            if (!int.TryParse(pieces[i].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result[i])) return false;
        values = result;
        return true;
    }

    private static bool Contains(IReadOnlyCollection<int> set, int value)
    {
        foreach (var v in set) if (v == value) return true;
        return false;
    }

    /// <summary>
    /// Both ends are included.
    /// </summary>
    private static bool InRange(int v, int min, int max) => v >= min && v <= max;

    /// <summary>Downloaded text quoted in a message is kept short.</summary>
    private static string Clip(string? s) => s is null ? "" : s.Length <= 24 ? s : s[..24] + "…";

    /// <summary>
    /// Returns false so that a check can set its reason and leave in a single return statement.
    /// </summary>
    private static bool Fail(out string error, string message)
    {
        error = message;
        return false;
    }
}
