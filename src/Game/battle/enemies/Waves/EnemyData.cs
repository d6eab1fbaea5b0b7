/// <summary>One spawn of a wave: which enemy, at which gate, how long after the wave is called.</summary>
public struct EnemyData
{
    /// <summary>The wave, counted from 0.</summary>
    public int wave;
    /// <summary>Milliseconds from the call of the wave.</summary>
    public int time;
    /// <summary>The enemy id, a row of the enemy table.</summary>
    public int id;
    /// <summary>The wave's latest spawn (the first of equal latest ones); set once the table is read.</summary>
    public bool isLastInWave;
    public int gate;
    /// <summary>The formation the spawn was expanded from; 0 for a single enemy.</summary>
    public int formationId;
    /// <summary>The table line's "min_difficulty"; kept, not read in battle.</summary>
    public int minDifficulty;

    public EnemyData(int wave, int time, int id, bool isLastInWave, int gate, int formationId, int minDifficulty)
    {
        this.wave = wave;
        this.time = time;
        this.id = id;
        this.isLastInWave = isLastInWave;
        this.gate = gate;
        this.formationId = formationId;
        this.minDifficulty = minDifficulty;
    }

    public EnemyData(int time, int id, bool isLastInWave, int gate) : this(0, time, id, isLastInWave, gate, 0, 0) { }
}
