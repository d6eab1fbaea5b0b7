/// <summary>
/// The tournament's endless loop: every normal wave once, then the season's loop waves again and
/// again, each pass raising the enemies' health and damage.
/// </summary>
public sealed class EndlessModeManager : CustomComponent
{
    public int waveLoopBegin;
    public int waveLoopEnd;
    public float healthIncreasePercentage;
    public float damageIncreasePercentage;
    /// <summary>Times the loop has been entered; enemies spawned in the tournament scale by it.</summary>
    public int LoopAmount { get; set; }
    /// <summary>Waves started in this battle, normal and endless: the wave counter shows it.</summary>
    public int TotalWavesPassed { get; set; }
    /// <summary>The last normal wave is out: waves now come from the loop.</summary>
    public bool IsLastEnemyInNormalWave;
    private int currentWaveEndless;
    public bool increased;

    /// <summary>The schedule index of the next endless wave; passing the loop's end wraps it and counts a loop.</summary>
    public int CurrentWaveEndless
    {
        get => currentWaveEndless;
        set
        {
            currentWaveEndless = value;
            if (currentWaveEndless > waveLoopEnd)
            {
                currentWaveEndless = waveLoopBegin;
                LoopAmount += 1;
            }
        }
    }

    /// <summary>From the season's rule, once the tournament's waves have arrived.</summary>
    public void Init()
    {
        var rules = MapRuleParameter.Instance;
        waveLoopBegin = rules.GetEndlessWaveLoopBegin();
        waveLoopEnd = rules.GetEndlessWaveLoopEnd();
        healthIncreasePercentage = rules.GetEndlessHealthIncreasePercentage();
        damageIncreasePercentage = rules.GetEndlessDamageIncreasePercentage();
        IsLastEnemyInNormalWave = false;
        LoopAmount = 0;
        TotalWavesPassed = 0;
        currentWaveEndless = waveLoopBegin;
        if (waveLoopEnd < waveLoopBegin) LoopAmount = 1;
        var battle = GameData.InstanceIfExists;
        if (battle is not null) battle.EndlessPercentages = (healthIncreasePercentage, damageIncreasePercentage);
    }

    public void IncreaseWavePassed() => TotalWavesPassed += 1;

    public void FirstTimeIncreaseLoopAmount()
    {
        if (increased) return;
        increased = true;
        LoopAmount += 1;
    }

    public void IncreaseCurrentWaveEndless() => CurrentWaveEndless = currentWaveEndless + 1;

    public void IncreaseLoopAmount() => LoopAmount += 1;

    public void SetLastEnemyInNormalWave(bool flag) => IsLastEnemyInNormalWave = flag;
}
