/*
 * Turns the coming wave's gates into visible buttons and runs the countdown that starts the wave
 * when nobody calls it. InitListButtons has to run first, as it fills the list that gate numbers
 * index. ShowListButtonOnStart and Show then reveal buttons through ShowButtons, and Update drains
 * countTime until it calls StartWave. For a player's call, BonusMoney must run while countTime and
 * CurrentWave still describe the coming wave, so before the start and before Hide, and
 * AfterPlayerCall follows the start.
 */
using System.Numerics;
using Middle;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>
/// The call-wave buttons, one per gate: shown for the gates of the coming wave, counting down in
/// the campaign and the tournament (the wave starts by itself at zero), and paying the call bonus
/// of the mode when the player calls early.
/// </summary>
public sealed class InMapStartWaveButtonsManager : CustomComponent
{
    private static readonly WorldLocal<InMapStartWaveButtonsManager?> instanceSlot = new();

    /// <summary>
    /// Gives null both for an empty slot and for a manager that fails the engine's own truth test,
    /// so callers need only a null check.
    /// </summary>
    public static InMapStartWaveButtonsManager? Instance => instanceSlot.Value is { } m && m ? m : null;

    public Template? buttonTemplate;
    public Template? bonusMoneyAnimController;
    public RectTransform? canvas;
    public RectTransform? listButtonHolder;
    public OrderedEventDispatcher onClickCallEnemyButtonEvents = new();
    public OrderedEventDispatcher onConfirmCallEnemyButtonEvents = new();

    public readonly List<InMapStartWaveButton> buttons = new();
    public float delayTime;
    public float countTime;
    public bool isCounting;
    /// <summary>The last campaign bonus paid.</summary>
    public int bonusMoney;

    private readonly List<InMapStartWaveButton> found = new();

    protected override void Awake()
    {
        // A second manager in the same world removes itself and leaves before it touches the slot,
        // so the first one stays in charge.
        if (Instance is not null && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instanceSlot.Value = this;
        var fx = Gameplay.SpawnFX.Instance;
        if (buttonTemplate is not null) fx.InitExtendObject(buttonTemplate, 0);
        if (bonusMoneyAnimController is not null) fx.InitExtendObject(bonusMoneyAnimController, 0);
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake never held the slot, so without this test its end would
        // clear the living manager's entry.
        if (ReferenceEquals(instanceSlot.Value, this)) instanceSlot.Value = null;
    }

    protected override void Start()
    {
        // On the tutorial map the holder stays hidden until the tutorial is done; on other maps it
        // is shown at once.
        if (listButtonHolder.Exists())
            listButtonHolder.GameObject.SetActive(GameplayTutorialManagerStandIn.IsTutorialDone || !GameplayTutorialManagerStandIn.IsTutorialMap);
    }

    /// <summary>One button per marker of the map, placed by it; then every button under the manager, in order.</summary>
    public void InitListButtons()
    {
        var markers = StartWavePositionManager.InstanceIfExists?.listStartPosition;
        var holder = listButtonHolder ?? (RectTransform)Transform;
        if (markers is not null && buttonTemplate is not null)
        {
            foreach (var marker in markers)
            {
                var go = Gameplay.SpawnFX.Instance.GetObjectByName(buttonTemplate.Name);
                if (go is null) continue;
                go.Transform.SetParent(holder, false);
                go.Transform.LocalScale = Vector3.One;
                go.SetActive(true);
                go.GetComponent<InMapStartWaveButton>()?.Initialize(marker.Position, holder);
            }
        }
        // A button's place in this list is the gate number it answers to in ShowButtons, so a
        // changed child order would light the wrong gates.
        buttons.Clear();
        found.Clear();
        GameObject.GetComponentsInChildren(found, true);
        foreach (var b in found)
        {
            b.manager = this;
            buttons.Add(b);
        }
    }

    /// <summary>Wave 0's buttons, without a countdown: every battle starts when the player calls it.</summary>
    public void ShowListButtonOnStart()
    {
        isCounting = false;
        countTime = 0f;
        ShowButtons(0, EnemyParameterManager.Instance.getListEnemyGate(0));
    }

    public void Show(int wave, List<int>? gates, float delay)
    {
        // delayTime keeps the full length while countTime runs down, and their ratio is the fill:
        // 15 of 20 seconds left shows 0.75.
        delayTime = countTime = delay;
        isCounting = true;
        ShowButtons(wave, gates);
    }

    public void Hide()
    {
        isCounting = false;
        countTime = 0f;
        HideAll();
    }

    private void HideAll()
    {
        InMapStartWaveButton.ClosePreview();
        for (int i = 0; i < buttons.Count; i++) buttons[i].Hide();
    }

    private void ShowButtons(int wave, List<int>? gates)
    {
        HideAll();
        if (gates is not null && buttons.Count > 0)
        {
            for (int i = 0; i < gates.Count; i++)
            {
                int gate = gates[i];
                // Gates past the last button wrap round once: with 3 buttons, gate 4 lights button
                // 1, while gate 7 gives 4 and is skipped by the range test below.
                int index = gate < buttons.Count ? gate : gate - buttons.Count;
                if (index < 0 || index >= buttons.Count) continue;
                buttons[index].Show(EnemyParameterManager.Instance.IsFlyEnemyInGate(wave, gate));
            }
        }
        // Reads isCounting, so both callers set it before they come here: full at the start of a
        // countdown, empty for wave 0.
        for (int i = 0; i < buttons.Count; i++) buttons[i].SetFill(isCounting ? 1f : 0f);
        UISoundManager.Instance?.PlayBeforeCallEnemy();
    }

    /// <summary>
    /// Leaves at most the given button armed for its confirming click.
    /// </summary>
    public void DisarmAllBut(InMapStartWaveButton keep)
    {
        for (int i = 0; i < buttons.Count; i++)
            if (!ReferenceEquals(buttons[i], keep)) buttons[i].DisableConfirm();
    }

    public void DisarmAll()
    {
        for (int i = 0; i < buttons.Count; i++) buttons[i].DisableConfirm();
    }

    /// <summary>Rounded half to even: 24.5 pays 24, 25.5 pays 26.</summary>
    public static int EarlyCallBonus(float secondsLeft, int moneyPerSecond) =>
        (int)Math.Round((double)(secondsLeft * moneyPerSecond), MidpointRounding.ToEven);

    /// <summary>The call bonus of the mode, paid at the button before the wave starts.</summary>
    public void BonusMoney(Vector3 at)
    {
        var battle = GameData.Instance;
        // The tournament has no case here, so an early call pays nothing in that mode.
        switch (ModeManager.Instance.gameMode)
        {
            case GameMode.CampaignMode:
                // Uses the seconds still left, which Hide would set to zero. With 12.3 seconds
                // left at 2 gold a second, 24.6 rounds to 25; wave 0 has no countdown and pays 0,
                // so no coin animation is shown.
                bonusMoney = EarlyCallBonus(countTime, Config.Instance.EarlyCallMoney);
                battle.IncreaseMoney(bonusMoney);
                if (bonusMoney >= 1 && bonusMoneyAnimController is not null)
                {
                    var go = Gameplay.SpawnFX.Instance.GetObjectByName(bonusMoneyAnimController.Name);
                    if (go is not null)
                    {
                        go.Transform.SetParent(Transform, false);
                        go.Transform.LocalScale = Vector3.One;
                        go.SetActive(true);
                        go.Transform.Position = at;
                        go.GetComponent<Gameplay.BonusMoneyAnimController>()?.Init(bonusMoney);
                    }
                }
                break;
            case GameMode.DailyTrialMode:
                var rules = MapRuleParameter.Instance;
                // Before the start CurrentWave is the index of the wave being called, so it picks
                // that wave's rule. Past the end of the rule list neither gold nor lives are
                // given.
                int wave = battle.CurrentWave;
                if (wave < 0 || wave >= rules.listMapRuleDaily.Count) break;
                battle.IncreaseMoney(rules.GetGoldBonusForCallEnemy(wave));
                GameplayManager.Instance?.gameLogicController?.IncreaseHealth(rules.GetHealthBonusForCallEnemy(wave));
                break;
        }
    }

    /// <summary>What every call by the player does after the wave has started.</summary>
    public void AfterPlayerCall()
    {
        // Update does not come through here, so a wave started by the countdown brings none of
        // these effects.
        SpawnAlly.Instance.RestoreHealthForAllAllies();
        GameplayUIHeroManager.InstanceIfExists?.RestoreAllCooldownSkill();
        UISoundManager.Instance?.PlayCallEnemy();
        // the daily trial's rules may bring a new tower with the wave just called
        if (ModeManager.Instance.gameMode == GameMode.DailyTrialMode && GameData.InstanceIfExists is { } data)
        {
            int wave = data.CurrentWave;
            var rules = MapRuleParameter.Instance;
            if (wave >= 0 && wave < rules.listMapRuleDaily.Count && rules.HaveEventNewTower(wave))
                NewTowerInformationUIManager.Instance?.InitNewTowerInformationPanel();
        }
    }

    protected override void Update()
    {
        var mode = ModeManager.Instance.gameMode;
        // In the daily trial a countdown set by Show stands still: the fill stays full and the
        // wave waits for the player.
        if (mode == GameMode.DailyTrialMode || !isCounting) return;
        // the end of a battle stops the clock: no wave starts by itself after it
        if (GameData.InstanceIfExists?.IsGameOver == true) return;
        // The exact comparison works because the step below clamps at 0. With 0.01 seconds left
        // and a 0.016 second frame, this frame empties the fill and the next Update starts the
        // wave.
        if (countTime == 0f)
        {
            // Cleared before StartWave so the same countdown cannot fire twice. HideAll, unlike
            // Hide, then leaves isCounting and countTime as they are.
            isCounting = false;
            countTime = 0f;
            GameplayManager.Instance?.StartWave();
            HideAll();
            return;
        }
        countTime = MathF.Max(0f, countTime - Time.DeltaTime);
        // A delay of zero would divide by zero, so it shows an empty fill.
        float fill = delayTime > 0f ? countTime / delayTime : 0f;
        for (int i = 0; i < buttons.Count; i++) buttons[i].SetFill(fill);
    }
}
