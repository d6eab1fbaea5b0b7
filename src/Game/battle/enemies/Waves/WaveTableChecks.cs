/*
 * Turns a wave list into an accept or reject decision with one reason. Downloaded text goes
 * through TryReadDownloaded, which builds the rows and then hands them to Check; a list that
 * already exists as rows goes straight to Check. Known supplies the lookups and the gate count, so
 * the rules themselves hold no game data. Failures leave through Fail, so the first broken rule
 * ends the work and later ones are not reported.
 */
using System.Globalization;
using System.Text.Json;

/// <summary>
/// The checks every wave list passes before it touches a battle, read from the game's tables or
/// downloaded: known enemies and formations, gates the map has, waves in order from 0 without
/// gaps, sensible times and start values. A downloaded list is read strictly: an array of objects
/// of whole numbers, no key missing.
/// </summary>
public static class WaveTableChecks
{
    public const int MaxRows = 5000;
    /// <summary>
    /// Waves are numbered from 0, so the highest number Check accepts is 199.
    /// </summary>
    public const int MaxWaves = 200;
    public const int MaxTimeMs = 10 * 60 * 1000;
    public const int MaxHealth = 10_000;
    public const int MaxMoney = 1_000_000;
    public const int MaxDifficulty = 2;

    public static readonly string[] StartKeys = { "health", "money", "delta_time" };
    public static readonly string[] LineKeys = { "wave", "time", "enemy_id", "gate", "formation_id", "min_difficulty" };

    /// <summary>
    /// An array of flat objects needs a depth of 2; nesting beyond 4 makes the parser throw, which
    /// is reported as unreadable JSON.
    /// </summary>
    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 4 };

    /// <summary>What the checks compare against: the enemy table, the formation table and the map's gates.</summary>
    public readonly struct Known
    {
        public readonly Func<int, bool> enemyExists;
        public readonly Func<int, bool> formationExists;
        public readonly int gateCount;

        public Known(Func<int, bool> enemyExists, Func<int, bool> formationExists, int gateCount)
        {
            this.enemyExists = enemyExists;
            this.formationExists = formationExists;
            this.gateCount = gateCount;
        }
    }

    /// <summary>Reads the downloaded JSON array and checks it; false with the reason when anything is wrong.</summary>
    public static bool TryReadDownloaded(string? text, Known known, out List<WaveTableRow> rows, out string error)
    {
        // Filled line by line, so after a false result the list can hold rows that were never
        // checked. Use it only when the method returns true.
        rows = new List<WaveTableRow>();
        if (string.IsNullOrWhiteSpace(text)) return Fail(out error, "the reply is empty");
        // Measured before parsing, so an oversized reply costs no parse.
        if (text.Length > TournamentDownloadSettings.MaxReplyChars)
            return Fail(out error, $"the reply is larger than {TournamentDownloadSettings.MaxReplyChars} characters");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, ParseOptions); }
        catch (JsonException e) { return Fail(out error, "the reply is not readable JSON: " + e.Message); }
        // The rows take plain integers out of the document, so nothing refers to it once it is
        // disposed.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Array) return Fail(out error, "the reply is not a JSON array");
            if (root.GetArrayLength() > MaxRows) return Fail(out error, $"the reply has more than {MaxRows} lines");
            int index = 0;
            foreach (var element in root.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object) return Fail(out error, $"line {index} is not an object");
                var row = new WaveTableRow();
                // Only the first line has to carry the start values. On later lines these keys are
                // not read even if present, and the row keeps 0 there.
                if (index == 0)
                {
                    if (!Int(element, "health", index, out row.health, out error)) return false;
                    if (!Int(element, "money", index, out row.money, out error)) return false;
                    if (!Int(element, "delta_time", index, out row.delta_time, out error)) return false;
                }
                if (!Int(element, "wave", index, out row.wave, out error)) return false;
                if (!Int(element, "time", index, out row.time, out error)) return false;
                if (!Int(element, "enemy_id", index, out row.enemy_id, out error)) return false;
                if (!Int(element, "gate", index, out row.gate, out error)) return false;
                if (!Int(element, "formation_id", index, out row.formation_id, out error)) return false;
                if (!Int(element, "min_difficulty", index, out row.min_difficulty, out error)) return false;
                rows.Add(row);
                index++;
            }
        }
        return Check(rows, known, out error);
    }

    /// <summary>The rules every wave list keeps; the first broken one is reported.</summary>
    public static bool Check(List<WaveTableRow> rows, Known known, out string error)
    {
        // Has to come before rows[0] is read, which would throw on an empty list.
        if (rows.Count == 0) return Fail(out error, "there is no line");
        if (rows.Count > MaxRows) return Fail(out error, $"there are more than {MaxRows} lines");
        var first = rows[0];
        if (first.health < 1 || first.health > MaxHealth) return Fail(out error, $"the lives {first.health} are out of range");
        if (first.money < 0 || first.money > MaxMoney) return Fail(out error, $"the gold {first.money} is out of range");
        if (first.delta_time < 0 || first.delta_time > MaxTimeMs) return Fail(out error, $"the next-wave delay {first.delta_time} ms is out of range");
        // Starting at -1 makes 0 the only wave number the first line can have.
        int lastWave = -1;
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            // A line may stay in the current wave or open the next one. After wave 3, both 3 and 4
            // pass and 5 is rejected here as a gap, while 2 falls through to the next test and
            // gets its own message.
            if (r.wave < 0 || r.wave > lastWave + 1)
                return Fail(out error, $"line {i}: wave {r.wave} comes where wave {lastWave} or {lastWave + 1} was due");
            if (r.wave < lastWave) return Fail(out error, $"line {i}: wave {r.wave} comes after wave {lastWave}");
            lastWave = r.wave;
            if (lastWave >= MaxWaves) return Fail(out error, $"line {i}: more than {MaxWaves} waves");
            if (r.time < 0 || r.time > MaxTimeMs) return Fail(out error, $"line {i}: the time {r.time} ms is out of range");
            if (!known.enemyExists(r.enemy_id)) return Fail(out error, $"line {i}: there is no enemy {r.enemy_id}");
            if (r.gate < 0 || r.gate >= known.gateCount) return Fail(out error, $"line {i}: the map has no gate {r.gate}");
            // Formation 0 means a line without a formation, so it is not looked up.
            if (r.formation_id != 0 && !known.formationExists(r.formation_id)) return Fail(out error, $"line {i}: there is no formation {r.formation_id}");
            if (r.min_difficulty < 0 || r.min_difficulty > MaxDifficulty) return Fail(out error, $"line {i}: the difficulty {r.min_difficulty} is out of range");
        }
        error = "";
        return true;
    }

    private static bool Int(JsonElement element, string key, int index, out int value, out string error)
    {
        value = 0;
        if (!element.TryGetProperty(key, out var v)) return Fail(out error, $"line {index}: \"{key}\" is missing");
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for a fraction such as 1.5 or a value beyond the int range.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out value))
            return Fail(out error, $"line {index}: \"{key}\" is not a whole number");
        error = "";
        return true;
    }

    /// <summary>
    /// Returns false in every case, so a caller can set the reason and leave in one statement.
    /// </summary>
    private static bool Fail(out string error, string message)
    {
        error = message;
        return false;
    }

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
