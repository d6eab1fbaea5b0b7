using Pathwarden.Engine;

/// <summary>Told of every add or merge (added true) and every removal (added false) of a key.</summary>
public delegate void BuffValueChangedHandler(string buffKey, bool added);

/// <summary>
/// A unit's table of timed buffs, one per key. Durations count down in game time while the
/// object is active; a buff whose time has run out is removed in the next frame's update. The
/// unit's controllers never poll it: they recompute from their base values when a key of theirs
/// is reported changed.
/// </summary>
public sealed class BuffsHolder : Behaviour
{
    private readonly Dictionary<string, Buff> buffs = new(StringComparer.Ordinal);
    private readonly List<string> keysToRemove = new();
    // first-added order; the countdown walks it
    private readonly List<string> keysList = new();

    public event BuffValueChangedHandler? OnBuffValueChanged;

    /// <summary>The keys held, in the order they were first added.</summary>
    public IReadOnlyList<string> Keys => keysList;

    public int Count => keysList.Count;

    /// <summary>Stores the buff, or merges it into the one under its key (the stored flag stays), then reports the key added.</summary>
    public void AddBuff(string buffKey, Buff buff, BuffStackLogic valueStackLogic, BuffStackLogic timeStackLogic)
    {
        ArgumentNullException.ThrowIfNull(buffKey);
        if (buffs.TryGetValue(buffKey, out var stored))
        {
            stored.value = BuffStackLogicHelper.GetStackedValue(valueStackLogic, stored.value, buff.value);
            stored.duration = BuffStackLogicHelper.GetStackedValue(timeStackLogic, stored.duration, buff.duration);
            buffs[buffKey] = stored;
        }
        else
        {
            buffs[buffKey] = buff;
            keysList.Add(buffKey);
        }
        OnBuffValueChanged?.Invoke(buffKey, true);
    }

    public bool ContainsBuffKey(string buffKey) => buffs.ContainsKey(buffKey);

    public bool TryGetBuffValue(string buffKey, out float buffValue)
    {
        if (buffs.TryGetValue(buffKey, out var b))
        {
            buffValue = b.value;
            return true;
        }
        buffValue = 0f;
        return false;
    }

    public bool TryGetBuff(string buffKey, out Buff buff) => buffs.TryGetValue(buffKey, out buff);

    /// <summary>The sum of the values of the listed keys the holder has (a key listed twice counts twice).</summary>
    public float GetBuffsValue(IReadOnlyList<string> buffKeys)
    {
        float sum = 0f;
        for (int i = 0; i < buffKeys.Count; i++)
            if (buffs.TryGetValue(buffKeys[i], out var b)) sum += b.value;
        return sum;
    }

    /// <summary>Removes each key and reports it removed, in order, whether or not it was held.</summary>
    public void RemoveBuffs(IReadOnlyList<string> buffKeys) => _RemoveBuffs(buffKeys);

    public void RemoveBuffs(params string[] buffKeys) => _RemoveBuffs(buffKeys);

    public void RemoveBuffs(IEnumerable<string> buffKeys)
    {
        // copied first: a handler may change the holder while the keys are reported
        var keys = new List<string>(buffKeys);
        _RemoveBuffs(keys);
    }

    /// <summary>Removes every buff of that kind (good or bad for the unit), in table order.</summary>
    public void RemoveBuffs(bool isPositive)
    {
        var keys = new List<string>();
        for (int i = 0; i < keysList.Count; i++)
            if (buffs[keysList[i]].isPositive == isPositive) keys.Add(keysList[i]);
        _RemoveBuffs(keys);
    }

    private void _RemoveBuffs(IReadOnlyList<string> buffKeys)
    {
        for (int i = 0; i < buffKeys.Count; i++)
        {
            var key = buffKeys[i];
            if (buffs.Remove(key)) keysList.Remove(key);
            OnBuffValueChanged?.Invoke(key, false);
        }
    }

    /// <summary>Empties the table without reporting anything.</summary>
    public void ResetBuffs()
    {
        buffs.Clear();
        keysToRemove.Clear();
        keysList.Clear();
    }

    /// <summary>Makes the target hold exactly this holder's buffs, each reported added once.</summary>
    public void CopyBuff(BuffsHolder targetBuffsHolder)
    {
        ArgumentNullException.ThrowIfNull(targetBuffsHolder);
        if (ReferenceEquals(targetBuffsHolder, this)) return;
        targetBuffsHolder.ResetBuffs();
        for (int i = 0; i < keysList.Count; i++)
            targetBuffsHolder.AddBuff(keysList[i], buffs[keysList[i]], BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
    }

    protected override void Update()
    {
        UpdateBuffsTime(Time.DeltaTime);
        RemoveTimedOutBuffs();
    }

    /// <summary>Counts every buff down by the step; one already at 0 or below is marked for removal instead.</summary>
    public void UpdateBuffsTime(float deltaTime)
    {
        if (buffs.Count == 0) return;
        for (int i = 0; i < keysList.Count; i++)
        {
            var key = keysList[i];
            var b = buffs[key];
            if (b.duration <= 0f)
            {
                keysToRemove.Add(key);
                continue;
            }
            b.duration -= deltaTime;
            buffs[key] = b;
        }
    }

    public void RemoveTimedOutBuffs()
    {
        if (keysToRemove.Count == 0) return;
        _RemoveBuffs(keysToRemove);
        keysToRemove.Clear();
    }
}
