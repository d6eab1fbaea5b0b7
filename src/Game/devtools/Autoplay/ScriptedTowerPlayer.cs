using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// A player for headless battles (the battle runner, tests): it plays with taps on what a player
/// sees — the build slots and roads of the map, the buy ring's locks and prices, the upgrade ring's
/// buttons, its money — and never reads the wave table. Its plan: rank the slots by how much road
/// lies in reach, build the best free ones with the lines the ring allows (archers first, then a
/// barracks, mages, artillery), then spend on whichever is cheaper, the next build or the next buy
/// of its best-placed tower. At level 2 it specialises each line in the ultimate branch it prefers
/// (the first the map allows otherwise), and an ultimate tower's next buy is its skills, the lower
/// of the two first, at the price the ring shows: each skill's first level with the tower levels,
/// the higher ones once no tower has a level or a first skill level left. A slot where its taps fail
/// three times (under the HUD, say) it leaves alone. Its heroes stand where the battle puts them and
/// fight on their own, but an enemy that has stood still for a while where no tower reaches (a
/// shooter picking at a hero or the soldiers from beyond their reach) gets the nearest hero sent
/// onto it with a move order; with no hero free, once every wave is out, the barracks' soldiers
/// (the rally point set on it, or as far toward it as the flag may go). Once it is dead or walks
/// on, they go back to their posts. Each hero's active skill it casts from the hero bar whenever the
/// button is ready (<see cref="ScriptedSkillCaster"/>), and, when it holds items, uses them from the
/// item bar at their moments (<see cref="ScriptedItemUser"/>).
/// </summary>
public sealed class ScriptedTowerPlayer
{
    /// <summary>Roughly a first-level tower's reach, in world units: the slots are ranked by the road inside it.</summary>
    public const float PlanningReach = 2.2f;
    /// <summary>Frames between two looks at the money.</summary>
    public const int ThinkEvery = 20;
    /// <summary>Failed taps on one slot before the player gives up on it (a slot under the HUD, say).</summary>
    public const int GiveUpAfter = 3;
    /// <summary>Seconds an enemy stands still out of every tower's reach before the player sends someone onto it.</summary>
    public const float StillBeforeChase = 6f;
    /// <summary>How far (world units) an enemy may drift between two looks and still count as standing.</summary>
    public const float StillDrift = 0.05f;

    // the ultimate branch each line specialises in: the archers' rangers (rain, freezing arrow), the
    // knights with crossbows and plate, the siege battery, the dragon sanctum, the gold vault
    private static readonly int[] BranchPreference = { 0, 0, 0, 0, 0 };

    private readonly HeadlessHost host;
    private readonly List<BuildRegionController> rankedSlots = new();
    // failed builds and failed upgrades per slot, by region id
    private readonly Dictionary<int, int> buildFailures = new(), upgradeFailures = new();
    private int frames, buildsTried;
    private bool planned, speedSet;
    // where each enemy stood at the last look and since when, by instance id
    private readonly Dictionary<int, (Vector3 at, double since)> standing = new();
    private readonly List<int> gone = new();
    private readonly List<Chase> chases = new();

    // someone sent onto a standing enemy: a hero (by id) or a barracks, and where to bring it back
    private sealed class Chase
    {
        public EnemyModel target = null!;
        public int targetId, heroId = -1;
        public TowerModel? barracks;
        public Vector3 post;
        public double orderedAt;
    }

    public ScriptedTowerPlayer(HeadlessHost host, bool buildsNothing = false, bool fastForward = true, int highestLevel = 4, bool buysSkills = true, bool castsHeroSkills = true, IReadOnlyCollection<int>? castingHeroes = null, bool usesItems = false, TowerPlan? plan = null)
    {
        this.host = host;
        Plan = plan ?? TowerPlan.Scripted;
        var field = new FieldLook();
        Caster = castsHeroSkills ? new ScriptedSkillCaster(host, castingHeroes, field) : null;
        Items = usesItems ? new ScriptedItemUser(host, field) : null;
        BuildsNothing = buildsNothing;
        FastForward = fastForward;
        HighestLevel = highestLevel;
        BuysSkills = buysSkills;
    }

    /// <summary>Which lines it builds and whether it upgrades them.</summary>
    public TowerPlan Plan { get; }
    /// <summary>The highest tower level it upgrades to: 2 stops short of the ultimate towers.</summary>
    public int HighestLevel { get; }
    /// <summary>Whether it buys the ultimate towers' skills.</summary>
    public bool BuysSkills { get; }
    public int SkillsBought { get; private set; }

    /// <summary>Its hand on the heroes' skill buttons; none for a player who never casts.</summary>
    public ScriptedSkillCaster? Caster { get; }
    public int HeroCasts => Caster?.Casts ?? 0;

    /// <summary>Its hand on the item bar; none for a player who never uses an item.</summary>
    public ScriptedItemUser? Items { get; }
    public int ItemUses => Items?.Uses ?? 0;

    /// <summary>A player who only calls the first wave.</summary>
    public bool BuildsNothing { get; }
    /// <summary>Whether it taps the speed button once the battle runs.</summary>
    public bool FastForward { get; }
    public int TowersBuilt { get; private set; }
    public int Upgrades { get; private set; }

    /// <summary>One frame of play: now and then a look at the field and a few taps, else one frame passes.</summary>
    public void Step()
    {
        var data = GameData.InstanceIfExists;
        if (data is null || data.IsGameOver || frames++ % ThinkEvery != 0) { host.Step(); return; }
        // a tap that opened a card or panel waiting for the player (the battle stands still): close it as a player would
        if (data.IsGameStart && Time.TimeScale == 0f)
        {
            host.PressKey(KeyCode.Escape);
            return;
        }
        // a boss's entrance leaves the view zoomed onto its gate: wheel back out to the whole map, as a player does
        if (data.IsGameStart && Gameplay.CameraController.InstanceIfExists?.PinchZoomFov is { } zoom && zoom.Camera.OrthographicSize < zoom.maxFov - 0.01f)
        {
            host.Scroll(-10f);
            return;
        }
        if (!planned) RankSlots();
        // a skill chosen at the last look takes the first map tap, before any build or upgrade tap;
        // after a press on the hero bar the map would not hear them, so they wait for the next look
        bool barJustTapped = data.IsGameStart && Caster is not null && Caster.Finish();
        // an item chosen at the last look takes its tap in the panel or on the map next, and no build tap comes between
        bool itemsInHand = data.IsGameStart && Items is not null && Items.Finish(mapDeaf: barJustTapped);
        if (!BuildsNothing && !barJustTapped && !itemsInHand) Spend(data);
        if (!data.IsGameStart) CallFirstWave();
        else
        {
            if (FastForward && !speedSet) SpeedUp();
            if (!BuildsNothing) ChaseStanding(data);
            // chosen last: the map taps wait for the next look, once the button's tap has settled; one
            // hand at a time, the item bar or the hero bar, so neither's tap lets the other's choice go
            if (Caster is null || Caster.Armed < 0 && !barJustTapped) Items?.Choose();
            if (Items is null || Items.Busy < 0) Caster?.Choose();
        }
        host.Step();
    }

    private void RankSlots()
    {
        planned = true;
        var manager = BuildRegionManager.InstanceIfExists;
        if (manager is null) return;
        var road = new List<Vector3>();
        var lanes = new List<LanePath>();
        GameObject.FindObjectsOfType(lanes);
        foreach (var lane in lanes) Sample(lane.Waypoints, road);
        var scored = new List<(BuildRegionController slot, int score)>();
        foreach (var slot in manager.listRegions)
        {
            if (!slot.Exists()) continue;
            var p = slot.Transform.Position;
            int score = 0;
            foreach (var r in road)
                if (Vector2.DistanceSquared(new Vector2(p.X, p.Y), new Vector2(r.X, r.Y)) <= PlanningReach * PlanningReach) score++;
            scored.Add((slot, score));
        }
        scored.Sort((a, b) => b.score != a.score ? b.score.CompareTo(a.score) : a.slot.regionID.CompareTo(b.slot.regionID));
        foreach (var (slot, score) in scored)
            if (score > 0) rankedSlots.Add(slot);
    }

    private static void Sample(IReadOnlyList<Vector3> points, List<Vector3> into)
    {
        for (int i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            int steps = Math.Max(1, (int)((b - a).Length() / 0.25f));
            for (int k = 0; k < steps; k++) into.Add(Vector3.Lerp(a, b, k / (float)steps));
        }
    }

    private void Spend(GameData data)
    {
        // a few purchases per look while the money lasts
        for (int guard = 0; guard < 4; guard++)
        {
            int line = NextLine();
            // a mine earns where no road is in reach, so it takes the worst free slot
            var slot = line < 0 ? null : NextFreeSlot(worst: line == TowerPlan.Mine);
            int buildCost = line < 0 || slot is null ? int.MaxValue : TowerParameter.Instance.GetPrice(line, 0);
            var (tower, upgradeCost, skill) = Plan.Upgrades ? BestUpgrade() : (null, int.MaxValue, -1);
            bool wantBuild = slot is not null && line >= 0 && (Plan.UpgradesFirst
                ? MissingLine() >= 0 || tower is null
                : TowersBuilt < 3 || buildCost <= upgradeCost);
            if (wantBuild)
            {
                if (data.Money < buildCost || !Build(slot!, line)) return;
            }
            else if (tower is not null)
            {
                if (data.Money < upgradeCost || !(skill < 0 ? Upgrade(tower) : BuySkill(tower, skill))) return;
            }
            else return;
        }
    }

    private BuildRegionController? NextFreeSlot(bool worst = false)
    {
        for (int k = 0; k < rankedSlots.Count; k++)
        {
            var slot = rankedSlots[worst ? rankedSlots.Count - 1 - k : k];
            if (slot.Exists() && slot.boxCollider.Exists() && slot.boxCollider.Enabled && !GivenUp(buildFailures, slot.regionID)) return slot;
        }
        return null;
    }

    // the next line in the plan that the map allows, as the buy ring would show it
    private int NextLine()
    {
        var lines = Plan.Lines;
        if (Plan.UpgradesFirst && MissingLine() is var missing and >= 0) return missing;
        for (int k = 0; k < lines.Length; k++)
        {
            int line = lines[(buildsTried + k) % lines.Length];
            if (line == TowerPlan.CheapestDamage) line = CheapestDamageLine();
            if (line >= 0 && UpgradeTowerPopupController.LevelCap(line) >= 0) return line;
        }
        return -1;
    }

    // the first line of the plan the map allows with no tower yet, or -1
    private int MissingLine()
    {
        var towers = GameData.Instance.listActiveTower;
        foreach (int planned in Plan.Lines)
        {
            int line = planned == TowerPlan.CheapestDamage ? CheapestDamageLine() : planned;
            if (line < 0 || UpgradeTowerPopupController.LevelCap(line) < 0) continue;
            bool built = false;
            for (int i = 0; i < towers.Count && !built; i++) built = towers[i].id == line;
            if (!built) return line;
        }
        return -1;
    }

    // the damage line whose first tower the ring sells cheapest, of those the map allows (the first on a tie)
    private static int CheapestDamageLine()
    {
        int best = -1, bestPrice = int.MaxValue;
        for (int line = 0; line < TowerPlan.Mine; line++)
        {
            int price = TowerParameter.Instance.GetPrice(line, 0);
            if (UpgradeTowerPopupController.LevelCap(line) >= 0 && price >= 0 && price < bestPrice) { best = line; bestPrice = price; }
        }
        return best;
    }

    /// <summary>
    /// The best-placed tower with a level or a first skill level left to buy; when every tower has
    /// those, the best-placed one with a skill to raise (−1 for an upgrade).
    /// </summary>
    private (TowerModel? tower, int cost, int skill) BestUpgrade()
    {
        var towers = GameData.Instance.listActiveTower;
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var slot in rankedSlots)
            {
                for (int i = 0; i < towers.Count; i++)
                {
                    var t = towers[i];
                    if (t.regionID != slot.regionID || GivenUp(upgradeFailures, t.regionID)) continue;
                    int next = NextLevel(t);
                    if (next >= 0) return (t, TowerParameter.Instance.GetPrice(t.id, next), -1);
                    int skill = NextSkill(t, out int cost);
                    // first the skills' unlocks, with the levels; their higher levels last
                    if (skill >= 0 && (pass == 1 || t.towerUltimateController!.LevelOf(skill) < 0)) return (t, cost, skill);
                    break;
                }
            }
        }
        return (null, int.MaxValue, -1);
    }

    // the level the upgrade ring offers next within the map's cap and the plan's highest level, or
    // -1; at level 2 the line's branch (branch 0 where the map allows only level 3)
    private int NextLevel(TowerModel t)
    {
        int cap = Math.Min(UpgradeTowerPopupController.LevelCap(t.id), HighestLevel);
        int next = t.level < 2 ? t.level + 1 : t.level == 2 ? 3 + Branch(t.id, cap) : -1;
        return next > cap || TowerParameter.Instance.GetPrice(t.id, next) < 0 ? -1 : next;
    }

    private static int Branch(int line, int cap) => cap >= 4 && line >= 0 && line < BranchPreference.Length ? BranchPreference[line] : 0;

    // the skill the ring sells next on an ultimate tower, the lower bought one first; -1 for none
    private int NextSkill(TowerModel t, out int cost)
    {
        cost = int.MaxValue;
        var holder = t.towerUltimateController;
        if (!BuysSkills || t.level < 3 || holder is null) return -1;
        int branch = t.level - 3, best = -1;
        for (int skill = 0; skill < 2; skill++)
        {
            int price = TowerSkillParameter.Instance.GetUltimateSkillUpgradeCost(t.id, branch, skill, holder.LevelOf(skill) + 1);
            if (!holder.CanSellNextLevel(skill, price)) continue;
            if (best < 0 || holder.LevelOf(skill) < holder.LevelOf(best)) { best = skill; cost = price; }
        }
        return best;
    }

    private bool Build(BuildRegionController slot, int line)
    {
        buildsTried++;
        int before = GameData.Instance.listActiveTower.Count;
        host.TapWorld(slot.Transform.Position);
        var ring = Gameplay.UIRootController.Instance.buyTowerPopupController;
        var group = ring?.groupControllTowerButtons;
        if (ring is null || !ring.isOpen || group is null || line >= group.listControllButton.Count) return Failed(buildFailures, slot.regionID);
        var item = group.listControllButton[line];
        TapUI(item);
        TapUI(item);
        host.Step(2); // the purchase runs a moment after the second tap
        bool built = GameData.Instance.listActiveTower.Count > before;
        if (built) TowersBuilt++;
        else Failed(buildFailures, slot.regionID);
        return built;
    }

    private bool Upgrade(TowerModel tower)
    {
        int level = tower.level, slot = tower.regionID;
        host.TapWorld(tower.CachedPosition + new Vector3(0f, 0.3f, 0f));
        var ring = Gameplay.UIRootController.Instance.upgradeTowerPopupController;
        if (ring is null || !ring.isOpen) return Failed(upgradeFailures, slot);
        int branch = level < 2 ? 0 : NextLevel(tower) - 3;
        var button = level < 2 ? ring.upgradeButtonController : branch >= 0 && branch < ring.ultimateUpgradeButtonController.Count ? ring.ultimateUpgradeButtonController[branch] : null;
        if (button is null || !button.GameObject.ActiveInHierarchy) return Failed(upgradeFailures, slot);
        TapUI(button);
        TapUI(button);
        host.Step();
        var towers = GameData.Instance.listActiveTower;
        for (int i = 0; i < towers.Count; i++)
            if (towers[i].regionID == slot && towers[i].level > level) { Upgrades++; upgradeFailures.Remove(slot); CloseRings(); return true; }
        return Failed(upgradeFailures, slot);
    }

    private bool BuySkill(TowerModel tower, int skill)
    {
        int slot = tower.regionID;
        var holder = tower.towerUltimateController!;
        int before = holder.LevelOf(skill);
        host.TapWorld(tower.CachedPosition + new Vector3(0f, 0.3f, 0f));
        var ring = Gameplay.UIRootController.Instance.upgradeTowerPopupController;
        if (ring is null || !ring.isOpen) return Failed(upgradeFailures, slot);
        var button = skill == 0 ? ring.upgradeUltimate0ButtonController : ring.upgradeUltimate1ButtonController;
        if (button is null || !button.GameObject.ActiveInHierarchy) return Failed(upgradeFailures, slot);
        var disc = button.Transform.Find("Disc") ?? button.Transform;
        TapUI(disc);
        TapUI(disc);
        host.Step();
        if (holder.LevelOf(skill) <= before) return Failed(upgradeFailures, slot);
        SkillsBought++;
        upgradeFailures.Remove(slot);
        CloseRings();
        return true;
    }

    /// <summary>Ends the chases whose enemy fell or walks on, repeats an order a hero lost on the way, and sends someone onto an enemy that has stood long enough out of reach.</summary>
    private void ChaseStanding(GameData data)
    {
        double now = Time.GameTime;
        for (int i = chases.Count - 1; i >= 0; i--)
        {
            var c = chases[i];
            bool over = !c.target.Exists() || !c.target.IsAlive || c.target.InstanceId != c.targetId || !data.IsListActiveEnemyContainThis(c.target)
                || !standing.ContainsKey(c.targetId);
            if (over) { SendBack(c); chases.RemoveAt(i); }
            else if (c.heroId >= 0 && now - c.orderedAt > StillBeforeChase && HeroesManager.InstanceIfExists?.GetHero(c.heroId) is { IsAlive: true } hero
                && Vector2.Distance(Flat(hero.Transform.Position), Flat(c.target.Transform.Position)) > 0.6f)
            {
                // held up on the way, or back from a fall: the order again
                HeroesManager.Instance.MoveHeroToAssignedPosition(c.heroId, c.target.Transform.Position);
                c.orderedAt = now;
            }
        }

        var enemies = data.listActiveEnemy;
        foreach (var id in standing.Keys) gone.Add(id);
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            int id = e.InstanceId;
            gone.Remove(id);
            var p = e.Transform.Position;
            if (!e.IsAlive || e.IsAir || e.IsUnderground || e.IsInTunnel || e.curState == EntityStateEnum.EnemyMove || InTowerReach(p, data))
            {
                standing.Remove(id);
                continue;
            }
            if (!standing.TryGetValue(id, out var s) || Vector3.Distance(s.at, p) > StillDrift)
            {
                standing[id] = (p, now);
                continue;
            }
            if (now - s.since >= StillBeforeChase && !IsChased(id)) StartChase(e, data);
        }
        foreach (var id in gone) standing.Remove(id);
        gone.Clear();
    }

    private bool IsChased(int enemyId)
    {
        foreach (var c in chases) if (c.targetId == enemyId) return true;
        return false;
    }

    private bool InTowerReach(Vector3 p, GameData data)
    {
        var towers = data.listActiveTower;
        for (int i = 0; i < towers.Count; i++)
        {
            var finder = towers[i].towerFindEnemyController;
            if (finder is null || towers[i].IsSilent) continue;
            float r = finder.BuffedAttackRangeMax;
            if (Vector2.DistanceSquared(Flat(towers[i].CachedPosition), Flat(p)) <= r * r) return true;
        }
        return false;
    }

    // the nearest free hero; with none, the nearest free barracks whose rally reach takes the spot
    private void StartChase(EnemyModel e, GameData data)
    {
        var at = e.Transform.Position;
        var heroes = HeroesManager.InstanceIfExists;
        int bestHero = -1;
        float best = float.MaxValue;
        if (heroes is not null)
            foreach (var id in heroes.RegisteredHeroIDs)
            {
                var h = heroes.GetHero(id);
                if (h is null || !h.IsAlive || IsHeroChasing(id)) continue;
                float d = Vector2.Distance(Flat(h.Transform.Position), Flat(at));
                if (d < best) { best = d; bestHero = id; }
            }
        if (bestHero >= 0)
        {
            chases.Add(new Chase { target = e, targetId = e.InstanceId, heroId = bestHero, post = heroes!.GetHero(bestHero)!.Transform.Position, orderedAt = Time.GameTime });
            heroes.MoveHeroToAssignedPosition(bestHero, at);
            return;
        }
        // soldiers hold the road: they leave it only once every wave is out
        var allies = AlliesManager.InstanceIfExists;
        if (allies is null || data.CurrentWave < data.TotalWave) return;
        // the barracks whose soldier it shoots, else the nearest one whose rally reach takes the spot
        TowerModel? barracks = (e.enemyFindTargetController?.Target as AllyModel)?.towerSpawnAllyController?.GetComponent<TowerModel>();
        if (barracks is not null && (!barracks.GameObject.ActiveInHierarchy || IsBarracksChasing(barracks))) barracks = null;
        var towers = data.listActiveTower;
        for (int i = 0; i < towers.Count && barracks is null; i++)
        {
            var t = towers[i];
            if (t.GetComponent<TowerSpawnAllyController>() is null || IsBarracksChasing(t)) continue;
            float d = Vector2.Distance(Flat(t.Transform.Position), Flat(at));
            if (d < RallyReach(t) && d < best) { best = d; barracks = t; }
        }
        if (barracks is null) return;
        var rally = barracks.GetComponent<TowerSpawnAllyController>()!.currentTargetPosition;
        var post = rally != Vector2.Zero ? new Vector3(rally.X, rally.Y, 0f) : TowerSlots.Find(barracks.regionID)?.spawnAllyPosition?.Position ?? barracks.Transform.Position;
        chases.Add(new Chase { target = e, targetId = e.InstanceId, barracks = barracks, post = post, orderedAt = Time.GameTime });
        // beyond the rally reach the soldiers go as far toward it as the flag may be set
        var from = Flat(barracks.Transform.Position);
        var to = Flat(at) - from;
        float reach = RallyReach(barracks) * 0.95f;
        if (to.Length() > reach) to = Vector2.Normalize(to) * reach;
        allies.MoveAlliesToAssignedPosition(barracks, new Vector3(from + to, 0f));
    }

    private static float RallyReach(TowerModel barracks) => barracks.tower.attackRangeMax / GameData.PIXEL_PER_UNIT;

    private bool IsHeroChasing(int heroId)
    {
        foreach (var c in chases) if (c.heroId == heroId) return true;
        return false;
    }

    private bool IsBarracksChasing(TowerModel t)
    {
        foreach (var c in chases) if (ReferenceEquals(c.barracks, t)) return true;
        return false;
    }

    private static void SendBack(Chase c)
    {
        if (c.heroId >= 0)
        {
            if (HeroesManager.InstanceIfExists?.GetHero(c.heroId) is { IsAlive: true }) HeroesManager.Instance.MoveHeroToAssignedPosition(c.heroId, c.post);
        }
        else if (c.barracks.Exists() && c.barracks!.GameObject.ActiveInHierarchy) AlliesManager.InstanceIfExists?.MoveAlliesToAssignedPosition(c.barracks, c.post);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private void CallFirstWave()
    {
        var manager = InMapStartWaveButtonsManager.Instance;
        if (manager is null) return;
        foreach (var button in manager.buttons)
        {
            if (!button.IsShown) continue;
            TapUI(button);
            TapUI(button);
            return;
        }
    }

    private void SpeedUp()
    {
        var speed = Gameplay.UIRootController.Instance.buttonSpeed;
        if (!speed.Exists() || !speed.ActiveInHierarchy) return;
        TapUI(speed.Transform);
        speedSet = true;
    }

    private static bool GivenUp(Dictionary<int, int> failures, int slot) => failures.TryGetValue(slot, out int n) && n >= GiveUpAfter;

    // a tap that missed (an enemy or a hero in the way, a slot under the HUD): counted, the rings closed
    private bool Failed(Dictionary<int, int> failures, int slot)
    {
        failures[slot] = failures.GetValueOrDefault(slot) + 1;
        return CloseRings();
    }

    // a tap on empty ground closes whatever ring is open
    private bool CloseRings()
    {
        var root = Gameplay.UIRootController.Instance;
        bool open = (root.buyTowerPopupController?.isOpen ?? false) || (root.upgradeTowerPopupController?.isOpen ?? false);
        if (open) host.Tap(2f, 2f);
        return false;
    }

    private void TapUI(Component element)
    {
        var r = element.GetRectTransform().GetScreenRect();
        host.Tap(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }
}
