/*
 * Piles up gold on a timer and pays it out by itself when the player leaves it. OnAppear loads the
 * amounts and times from the tower's row and arms the skill, and OnReturnPool disarms it and
 * empties the pile. In between, Update runs two countdowns, one that adds gold to
 * producedGoldController and one that collects it, and both stand still until the game has
 * started.
 */
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>
/// The gold line's skill: once a production interval (the row's reload) the pile gets the row's
/// gold; the auto-collect clock runs from the first production after a collection and pays the
/// pile into the money when it runs out.
/// </summary>
public sealed class TowerSkillProduceGold : TowerController
{
    public OrderedEventDispatcher onProduceGold = new();
    public ProducedGoldController? producedGoldController;
    public int goldProduce;
    public float cooldownTimeProduce, cooldownTimeProduceTracking;
    public float cooldownTimeAutoCollect, cooldownTimeAutoCollectTracking;
    public bool skillReady, isProducingGold;

    public override void OnAppear()
    {
        var rows = TowerParameter.Instance;
        goldProduce = rows.GetGoldProduce(towerModel.id, towerModel.level);
        // The countdown starts full, so the first gold comes after one whole interval.
        cooldownTimeProduce = cooldownTimeProduceTracking = rows.GetCooldownTime(towerModel.id, towerModel.level);
        cooldownTimeAutoCollect = cooldownTimeAutoCollectTracking = rows.GetAutoCollectProduceGoldTime(towerModel.id, towerModel.level);
        isProducingGold = false;
        skillReady = true;
        producedGoldController?.ResetParameter();
    }

    public override void OnReturnPool()
    {
        skillReady = false;
        isProducingGold = false;
        producedGoldController?.ResetParameter();
    }

    protected override void Update()
    {
        if (!skillReady || GameData.InstanceIfExists is not { IsGameStart: true }) return;
        float dt = Time.DeltaTime;
        if (cooldownTimeProduceTracking == 0f)
        {
            producedGoldController?.Init(goldProduce);
            cooldownTimeProduceTracking = cooldownTimeProduce;
            onProduceGold.Dispatch();
            isProducingGold = true;
        }
        // Clamped to exactly 0, which the equality test above relies on. With 0.01 s left and a
        // frame of 0.016 s it becomes 0, and the gold is added in the next Update.
        cooldownTimeProduceTracking = cooldownTimeProduceTracking > dt ? cooldownTimeProduceTracking - dt : 0f;
        if (cooldownTimeAutoCollectTracking == 0f)
        {
            producedGoldController?.TapOnGold();
            isProducingGold = false;
            cooldownTimeAutoCollectTracking = cooldownTimeAutoCollect;
        }
        // After an automatic collection the clock stays full until the next production sets the
        // flag again.
        if (isProducingGold)
            cooldownTimeAutoCollectTracking = cooldownTimeAutoCollectTracking > dt ? cooldownTimeAutoCollectTracking - dt : 0f;
    }
}
