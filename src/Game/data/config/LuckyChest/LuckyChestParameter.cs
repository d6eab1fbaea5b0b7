/// <summary>One row of a lucky-chest table: a reward kind at one opening (turn).</summary>
public struct LuckyChest
{
    /// <summary>Reward kind 0 to 14.</summary>
    public int id;
    public string name;
    /// <summary>Opening stage 0 to 2 (the number of extra-turn purchases made so far).</summary>
    public int turn;
    /// <summary>Cumulative upper bound of the kind's draw, in percent; non-decreasing in kind order.</summary>
    [Column("rate_scale")] public int rate;
    /// <summary>The amount paid: gems or items; for the hero kinds the gems paid when the hero is owned.</summary>
    public int value;
    /// <summary>1: shown in the preview of possible rewards.</summary>
    [Column("preview")] public int isPreview;
}

/// <summary>
/// The lucky-chest rows of the battle's map: a list per reward kind, each of rows by turn. The
/// reader empties it before each reading, so it holds one map's table.
/// </summary>
public sealed class LuckyChestParameter
{
    /// <summary>The reward kinds the end-of-battle screens know (0 to 14).</summary>
    public const int NumberOfKinds = 15;

    /// <summary>Openings priced per battle: the free one and two purchases.</summary>
    public const int NumberOfTurns = 3;

    private static readonly Pathwarden.Engine.WorldLocal<LuckyChestParameter?> instanceSlot = new();
    private static ref LuckyChestParameter? instance => ref instanceSlot.Value;

    public static LuckyChestParameter Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new LuckyChestParameter();
            }
            return instance;
        }
    }

    /// <summary>Position = kind, then position = turn.</summary>
    public readonly List<List<LuckyChest>> listParam = new();

    /// <summary>
    /// Inserts the row: a kind not yet held gets a new list at position <paramref name="id"/>;
    /// otherwise the row goes in at position <paramref name="turn"/> of that kind's list, in front of
    /// an earlier row of the same turn. Kinds must come from 0 without gaps, turns likewise.
    /// </summary>
    public void SetParameter(int id, string name, int turn, int rate, int value, int isPreview) =>
        SetParameter(new LuckyChest { id = id, name = name, turn = turn, rate = rate, value = value, isPreview = isPreview });

    /// <inheritdoc cref="SetParameter(int, string, int, int, int, int)"/>
    public void SetParameter(LuckyChest row)
    {
        row.name ??= "";
        if (row.id < 0 || row.id > listParam.Count)
            throw new InvalidDataException($"Lucky-chest row of kind {row.id} comes before kind {listParam.Count}: kinds must be listed from 0 without gaps.");
        if (row.id == listParam.Count)
        {
            if (row.turn != 0)
                throw new InvalidDataException($"Lucky-chest rows of kind {row.id} start at turn {row.turn}, not 0.");
            listParam.Insert(row.id, new List<LuckyChest> { row });
            return;
        }
        var turns = listParam[row.id];
        if (row.turn < 0 || row.turn > turns.Count)
            throw new InvalidDataException($"Lucky-chest turn {row.turn} of kind {row.id} comes before turn {turns.Count}: turns must be listed from 0 without gaps.");
        turns.Insert(row.turn, row);
    }

    public void ClearData() => listParam.Clear();

    public int GetNumberOfItem() => listParam.Count;

    /// <summary>Rows held for kind 0 (all readings together); 0 when none.</summary>
    public int GetNumberOfLevel() => listParam.Count == 0 ? 0 : listParam[0].Count;

    public bool CheckParameter(int id, int level) =>
        id >= 0 && id < listParam.Count && level >= 0 && level < GetNumberOfLevel() && level < listParam[id].Count;

    /// <summary>A copy of the row; an all-zero row when the kind or level is not held.</summary>
    public LuckyChest GetChestParameter(int id, int level) =>
        CheckParameter(id, level) ? listParam[id][level] : new LuckyChest { name = "" };

    /// <summary>The kinds, ascending, whose turn-0 row is marked for the preview.</summary>
    public List<int> GetListItemsPreview()
    {
        var kinds = new List<int>();
        for (int id = 0; id < listParam.Count; id++)
        {
            var turns = listParam[id];
            if (turns.Count > 0 && turns[0].isPreview == 1) kinds.Add(id);
        }
        return kinds;
    }

    /// <summary>The kind's cumulative rate at a held turn; -1 for a kind not held.</summary>
    public int GetChestRate(int id, int turn)
    {
        if (id < 0 || id >= listParam.Count) return -1;
        return Row(id, turn).rate;
    }

    /// <summary>The kind's amount at a held turn; -1 for a kind not held.</summary>
    public int GetChestValue(int id, int turn)
    {
        if (id < 0 || id >= listParam.Count) return -1;
        return Row(id, turn).value;
    }

    private LuckyChest Row(int id, int turn)
    {
        var turns = listParam[id];
        if (turn < 0 || turn >= turns.Count)
            throw new ArgumentOutOfRangeException(nameof(turn), turn, $"Lucky-chest kind {id} holds turns 0 to {turns.Count - 1}.");
        return turns[turn];
    }
}
