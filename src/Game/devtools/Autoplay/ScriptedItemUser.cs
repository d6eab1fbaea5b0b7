using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// The scripted player's hand on the item bar: an item is used at its moment as a player uses it —
/// a tap on the bag in the corner, at the next look a tap on the item in the panel, and for an
/// item that asks for a point, at the look after a tap on the map. The gold chest goes early, at
/// once; freezing when enemies close on the exit, a boss is on the field or a big wave is out;
/// meteors and poison on the thickest knot of enemies on the ground; the storm on the road just
/// ahead of the foremost enemies when a knot presses behind them, so it drags them back; the
/// reinforcements on the road just ahead of the foremost enemy; the healing wand on a badly wounded
/// hero; the speed-up aura over the thickest cluster of towers while enemies are in their reach.
/// It reads the bar as a player sees it (the count, the cooldown sweep, a grey button) and taps the
/// map only where a tap reaches it: on screen, clear of the HUD, not on ground that refuses a cast.
/// </summary>
public sealed class ScriptedItemUser
{
    public const int Freezing = 0, Meteor = 1, HealingWand = 2, GoldChest = 3, SpeedUpAura = 4, Poison = 5, GroundReinforcement = 6, SkyReinforcement = 7, Storm = 8;
    /// <summary>How many of each item the runner's player holds at the start of a battle.</summary>
    public const int StockPerItem = 2;
    /// <summary>Enemies in one knot worth a meteor strike, poison, the storm or the reinforcements (items are few: more than a skill waits for).</summary>
    public const int KnotWanted = 4;
    /// <summary>Enemies on the field at once that make a big wave, worth freezing.</summary>
    public const int BigWave = 20;
    /// <summary>Enemies with less than <see cref="ExitNear"/> of road left that are worth freezing.</summary>
    public const int ClosingWanted = 2;
    /// <summary>World units of road left to the exit under which an enemy closes on it.</summary>
    public const float ExitNear = 4f;
    /// <summary>A hero below this share of its health is worth the healing wand.</summary>
    public const float WoundedBelow = 0.5f;
    /// <summary>World units ahead of the foremost enemy where the reinforcements and the storm go.</summary>
    public const float FrontAhead = 1f;
    /// <summary>Roughly a tower's reach (world units): enemies this far beyond the aura's edge are in its towers' reach.</summary>
    public const float TowerReach = 2.2f;
    /// <summary>Towers under one aura that make it worth it.</summary>
    public const int TowersWanted = 2;
    /// <summary>Map taps a chosen item gets before the player lets it go (a tap the battle did not take).</summary>
    public const int TapsBeforeLettingGo = 3;
    /// <summary>Looks a tapped bag gets to slide open before the player gives up on it.</summary>
    public const int LooksForThePanel = 3;
    /// <summary>Radius (world units) of an item whose row names none.</summary>
    public const float DefaultRadius = 1f;

    /// <summary>The order in which a look weighs the items: the urgent ones first.</summary>
    private static readonly int[] Priority = { GoldChest, Freezing, Storm, GroundReinforcement, SkyReinforcement, Meteor, Poison, HealingWand, SpeedUpAura };

    public enum Aim { AtOnce, Knot, Front, Wounded, Towers }

    private enum Step { Idle, BagTapped, Chosen }

    private readonly HeadlessHost host;
    private readonly FieldLook field;
    private readonly int[] uses = new int[Data.ReadWriteDataPowerUpItem.totalPowerupItem];
    private readonly int[] refusals = new int[Data.ReadWriteDataPowerUpItem.totalPowerupItem];
    // radius of each item's area or reach, world units, read from its row once
    private readonly float[] radius = new float[Data.ReadWriteDataPowerUpItem.totalPowerupItem];
    // the HUD under a point, topmost first
    private readonly List<Graphic> hits = new();
    // where on an item's button it is tapped: the middle first, then round it
    private static readonly Vector2[] ItemSpots = { new(0.5f, 0.5f), new(0.3f, 0.3f), new(0.7f, 0.3f), new(0.3f, 0.7f), new(0.7f, 0.7f) };
    // clusters of towers a tap could not reach, in one look
    private readonly List<int> passedTowers = new();
    private bool planned;
    private Step step;
    private int item = -1, looks, mapTaps;

    public ScriptedItemUser(HeadlessHost host, FieldLook? field = null)
    {
        this.host = host;
        this.field = field ?? new FieldLook();
    }

    /// <summary>Writes the stock into the saved counts; call after boot, before the battle loads.</summary>
    public static void Stock(int perItem = StockPerItem)
    {
        var store = Data.ReadWriteDataPowerUpItem.Instance;
        for (int id = 0; id < Data.ReadWriteDataPowerUpItem.totalPowerupItem; id++) store.Save(id, perItem);
    }

    /// <summary>How an item is aimed: at once, or at which kind of point.</summary>
    public static Aim AimOf(int id) => id switch
    {
        Meteor or Poison => Aim.Knot,
        Storm or GroundReinforcement or SkyReinforcement => Aim.Front,
        HealingWand => Aim.Wounded,
        SpeedUpAura => Aim.Towers,
        _ => Aim.AtOnce,
    };

    /// <summary>Taps that used an item (its count went down).</summary>
    public int Uses { get; private set; }

    /// <summary>Taps on an item or on the map after which the item was not used, and items another button lay over: uses the battle did not take.</summary>
    public int Refusals { get; private set; }

    public int UsesOf(int id) => id >= 0 && id < uses.Length ? uses[id] : 0;

    public int RefusalsOf(int id) => id >= 0 && id < refusals.Length ? refusals[id] : 0;

    /// <summary>Where the last map tap of an item went.</summary>
    public Vector3 LastMapTap { get; private set; }

    /// <summary>The item being used (the bag tapped, or the item chosen and waiting for its map tap), or -1.</summary>
    public int Busy => step == Step.Idle ? -1 : item;

    /// <summary>
    /// First in a look, after the skill caster: the item chosen at the last look is tapped in the
    /// open panel, or, waiting for its point, gets its map tap; one whose moment has passed is let go.
    /// </summary>
    /// <param name="mapDeaf">The hero bar was tapped just now, so the map would not hear a tap.</param>
    /// <returns>Whether the item bar still holds the player's hand: no other tap this look.</returns>
    public bool Finish(bool mapDeaf)
    {
        var bar = PowerUpItemPopupController.InstanceIfExists;
        if (step == Step.Idle) return false;
        if (bar is null || bar.Item(item) is not { } button) { step = Step.Idle; return false; }
        if (step == Step.BagTapped)
        {
            // still sliding open: a look or two more
            if (!bar.toggle || bar.isOnAnimation || !button.IsResponsive)
            {
                if (++looks < LooksForThePanel && (bar.toggle || bar.isOnAnimation)) return true;
                if (bar.toggle) TapUI(Bag(bar));
                step = Step.Idle;
                return true;
            }
            if (!Usable(button) || !Target(item, out _))
            {
                // the moment has passed: the bag again puts the panel away
                TapUI(Bag(bar));
                step = Step.Idle;
                return true;
            }
            int before = button.CurrentQuantity();
            if (!TapItem(button))
            {
                // another button lies over it (a tip, say): the bag puts the panel away
                Refused(item);
                TapUI(Bag(bar));
                step = Step.Idle;
                return true;
            }
            if (button.useType == PowerUpItemUseType.TapToUse)
            {
                if (button.CurrentQuantity() < before) Used(item);
                else Refused(item);
                step = Step.Idle;
            }
            else if (bar.selectingItemID == item) { step = Step.Chosen; mapTaps = 0; }
            else { Refused(item); step = Step.Idle; }
            return true;
        }
        // chosen: waiting for the map tap
        if (bar.selectingItemID != item) { step = Step.Idle; return false; }
        if (mapDeaf) return true;
        if (mapTaps >= TapsBeforeLettingGo || !Target(item, out var point))
        {
            // no point worth it any more: the bag lets the choice go
            TapUI(Bag(bar));
            step = Step.Idle;
            return true;
        }
        mapTaps++;
        int count = button.CurrentQuantity();
        LastMapTap = point;
        host.TapWorld(point);
        if (button.CurrentQuantity() < count) { Used(item); step = Step.Idle; }
        else Refused(item);
        return true;
    }

    /// <summary>Last in a look: the first item whose moment has come and that has a point worth it gets the bag tapped.</summary>
    public void Choose()
    {
        if (step != Step.Idle) return;
        var data = GameData.InstanceIfExists;
        var bar = PowerUpItemPopupController.InstanceIfExists;
        if (data is null || !data.IsGameStart || data.IsGameOver || bar is null || !bar.GameObject.ActiveInHierarchy || bar.toggle || bar.isOnAnimation || bar.selectingItemID >= 0) return;
        if (!planned) Plan();
        for (int k = 0; k < Priority.Length; k++)
        {
            int id = Priority[k];
            if (bar.Item(id) is not { } button || !Usable(button) || !InTurn(id, bar, data) || !Target(id, out _)) continue;
            item = id;
            looks = 0;
            step = Step.BagTapped;
            TapUI(Bag(bar));
            return;
        }
    }

    // the stock is spread over the battle as the wave counter runs: by wave w of W, at most
    // (w + 1) / W of the items in hand (the gold chest aside) have been used, so the last waves find
    // some left; enemies closing on the exit are worth the freezing and the storm at any time
    private bool InTurn(int id, PowerUpItemPopupController bar, GameData data)
    {
        if (id == GoldChest || data.TotalWave <= 0) return true;
        if ((id == Freezing || id == Storm) && field.NearExit(ExitNear) >= ClosingWanted) return true;
        int used = 0, held = 0;
        for (int k = 0; k < uses.Length; k++)
        {
            if (k == GoldChest) continue;
            used += uses[k];
            held += uses[k] + (bar.Item(k)?.CurrentQuantity() ?? 0);
        }
        return used * data.TotalWave < held * (data.CurrentWave + 1);
    }

    // as the bar shows it (the panel is put away between uses): some left, no cooldown sweep, not greyed for the battle
    private static bool Usable(Gameplay.PowerUpItem button) =>
        !button.unavailable && !button.IsCoolingDown && button.CurrentQuantity() > 0;

    private static Component Bag(PowerUpItemPopupController bar) =>
        (Component?)bar.Transform.Find("ItemBarButton") ?? bar.currentItemIcon?.Transform.Parent ?? bar.Transform;

    private void Used(int id) { Uses++; uses[id]++; }

    private void Refused(int id) { Refusals++; refusals[id]++; }

    private void Plan()
    {
        planned = true;
        var rows = PowerUpItemParameter.Instance;
        for (int id = 0; id < radius.Length; id++)
        {
            var values = rows.GetCustomValue(id);
            // the row's column of the area's radius, in pixels
            int column = id switch { Meteor or HealingWand => 0, SpeedUpAura or Poison or Storm => 1, _ => -1 };
            radius[id] = values is not null && column >= 0 && column < values.Length && values[column] > 0 ? values[column] / GameData.PIXEL_PER_UNIT : DefaultRadius;
        }
        // the storm's reach behind its spot is the road it runs back over
        if (rows.GetCustomValue(Storm) is { Length: > 0 } storm && storm[0] > 0) radius[Storm] = Math.Max(radius[Storm], storm[0] / GameData.PIXEL_PER_UNIT);
    }

    /// <summary>Whether the item's moment has come, and for an item that asks for one, the point it goes on.</summary>
    private bool Target(int id, out Vector3 point)
    {
        point = default;
        switch (id)
        {
            case GoldChest: return true;
            case Freezing: return Closing();
            case Meteor:
            case Poison: return field.Knot(radius[id], KnotWanted, out point);
            case GroundReinforcement:
            case SkyReinforcement: return FieldLook.CountOnGround() >= KnotWanted && field.Front(FrontAhead, out point, out _);
            case Storm: return StormFront(out point);
            case HealingWand: return HeroBadlyWounded() && field.Wounded(radius[id], 1, heroesOnly: true, out point);
            case SpeedUpAura: return Towers(radius[id], out point);
            default: return false;
        }
    }

    // enemies closing on the exit, a boss on the field, or a big wave out
    private bool Closing()
    {
        var enemies = GameData.Instance.listActiveEnemy;
        int alive = 0;
        var bosses = EnemyParameterManager.Instance;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.IsAlive) continue;
            alive++;
            if (bosses.IsBoss(e.OriginalParameter.id)) return true;
        }
        return alive >= BigWave || alive >= ClosingWanted && field.NearExit(ExitNear) >= ClosingWanted;
    }

    // ahead of the foremost enemy, with a knot within the storm's run behind it
    private bool StormFront(out Vector3 point)
    {
        if (FieldLook.CountOnGround() < KnotWanted || !field.Front(FrontAhead, out point, out var lead) || lead is null) { point = default; return false; }
        var enemies = GameData.Instance.listActiveEnemy;
        var at = FieldLook.Flat(lead.Transform.Position);
        float r2 = radius[Storm] * radius[Storm];
        int n = 0;
        for (int i = 0; i < enemies.Count; i++)
            if (FieldLook.OnGround(enemies[i]) && Vector2.DistanceSquared(FieldLook.Flat(enemies[i].Transform.Position), at) <= r2) n++;
        return n >= KnotWanted;
    }

    private static bool HeroBadlyWounded()
    {
        if (HeroesManager.InstanceIfExists is not { } heroes) return false;
        var ids = heroes.RegisteredHeroIDs;
        for (int i = 0; i < ids.Count; i++)
            if (heroes.GetHero(ids[i]) is { IsAlive: true } h && h.GetCurHp() < h.GetMaxHp() * WoundedBelow) return true;
        return false;
    }

    // the middle of the thickest cluster of towers under one aura, while enemies are in their reach;
    // the clusters are counted first, and only the best few asked whether a tap reaches them
    private bool Towers(float r, out Vector3 point)
    {
        point = default;
        var towers = GameData.Instance.listActiveTower;
        float r2 = r * r;
        passedTowers.Clear();
        for (int attempt = 0; attempt < 4; attempt++)
        {
            int best = 0, at = -1;
            for (int i = 0; i < towers.Count; i++)
            {
                if (passedTowers.Contains(i)) continue;
                var p = FieldLook.Flat(towers[i].CachedPosition);
                int n = 0;
                for (int j = 0; j < towers.Count; j++)
                    if (Vector2.DistanceSquared(p, FieldLook.Flat(towers[j].CachedPosition)) <= r2) n++;
                if (n > best) { best = n; at = i; }
            }
            if (at < 0 || best < TowersWanted) break;
            passedTowers.Add(at);
            var centre = FieldLook.Flat(towers[at].CachedPosition);
            var sum = Vector2.Zero;
            for (int j = 0; j < towers.Count; j++)
            {
                var q = FieldLook.Flat(towers[j].CachedPosition);
                if (Vector2.DistanceSquared(centre, q) <= r2) sum += q;
            }
            // the towers' middle, or the tower itself where the middle cannot be tapped
            var middle = new Vector3(sum / best, 0f);
            if (!EnemiesWithin(middle, r + TowerReach)) continue;
            if (FieldLook.Tappable(middle)) { point = middle; passedTowers.Clear(); return true; }
            if (FieldLook.Tappable(towers[at].CachedPosition)) { point = towers[at].CachedPosition; passedTowers.Clear(); return true; }
        }
        passedTowers.Clear();
        return false;
    }

    private static bool EnemiesWithin(Vector3 at, float r)
    {
        var enemies = GameData.Instance.listActiveEnemy;
        var p = FieldLook.Flat(at);
        float r2 = r * r;
        int n = 0;
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i].IsAlive && Vector2.DistanceSquared(FieldLook.Flat(enemies[i].Transform.Position), p) <= r2 && ++n >= KnotWanted) return true;
        return false;
    }

    // a spot of the item's button where nothing else of the HUD lies over it, as a player taps beside a tip
    private bool TapItem(Gameplay.PowerUpItem button)
    {
        var r = button.GetRectTransform().GetScreenRect();
        for (int k = 0; k < ItemSpots.Length; k++)
        {
            var at = new Vector2(r.X + r.Width * ItemSpots[k].X, r.Y + r.Height * ItemSpots[k].Y);
            hits.Clear();
            UISystem.Current.RaycastAll(at, hits);
            bool mine = hits.Count > 0 && ReferenceEquals(hits[0].GameObject, button.GameObject);
            hits.Clear();
            if (!mine) continue;
            host.Tap(at);
            return true;
        }
        return false;
    }

    private void TapUI(Component element)
    {
        var r = element.GetRectTransform().GetScreenRect();
        host.Tap(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }
}
