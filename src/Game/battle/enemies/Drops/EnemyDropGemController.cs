using Middle;
using Pathwarden.Engine;
using Gameplay;

/// <summary>In the campaign a killed enemy may drop gems: its table chance, scaled down on replays of the map.</summary>
public sealed class EnemyDropGemController : EnemyController
{
    /// <summary>Percent chance in force for this run.</summary>
    public float dropGemPercent;
    public int dropGemAmountMin, dropGemAmountMax;

    public override void OnAppear()
    {
        var row = enemyModel.OriginalParameter;
        dropGemAmountMin = row.dropGemAmountMin;
        dropGemAmountMax = row.dropGemAmountMax;
        int plays = GameData.Instance.PlayCountMapInCampaign;
        if (plays < 0) return;
        var config = Config.Instance;
        int factor = plays switch
        {
            0 => config.FirstTimeGemTakenPercentage,
            1 => config.SecondTimeGemTakenPercentage,
            _ => config.ThirdTimeGemTakenPercentage,
        };
        dropGemPercent = factor / 100f * row.dropGemPercent;
    }

    /// <summary>The death listener's roll: gems from the lower bound up to but not including the upper one.</summary>
    public void TryDropDiamond()
    {
        if (ModeManager.Instance.gameMode != GameMode.CampaignMode) return;
        var random = EngineWorld.Current.Services.Random;
        int r = random.Range(0, 100);
        var data = GameData.Instance;
        if (!(dropGemPercent > r) || data.IsGameOver) return;
        int amount = random.Range(dropGemAmountMin, dropGemAmountMax);
        var gem = SpawnFX.Instance.GetDroppedGem();
        gem.GameObject.SetActive(true);
        gem.Transform.Position = enemyModel.Transform.Position;
        gem.Init(amount);
        data.GameplayGem += amount;
    }
}
