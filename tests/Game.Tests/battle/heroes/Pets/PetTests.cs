using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// The pets in a battle: an owner whose pet the player owns brings it at its first appearance,
/// the pet keeps near its owner and follows it, gives its owner its buffs once per battle, fights
/// only while its owner stands, and its trick waits while it is dead.
/// </summary>
public sealed class PetTests
{
    /// <summary>
    /// Every pet: whether its row gives it an attack (its machine's fighting states) and the
    /// owner's permanent buffs from its skill values ("key=value", none for a pet without).
    /// </summary>
    public static TheoryData<int, bool, string> Pets => new()
    {
        { 1000, false, "BuffAttackByPercentage=15" },
        { 1001, false, "" },
        { 1002, true, "" },
        { 1003, false, "BuffHpByPercentage=10" },
        { 1004, false, "BuffAttackByPercentage=12" },
        { 1005, true, "IncreaseArmorPhysics=0.15 IncreaseArmorMagic=0.15" },
        { 1006, true, "" },
        { 1007, false, "" },
        { 1008, true, "BuffHpByPercentage=15" },
        { 1009, true, "BuffDeffenseByPercentage=15" },
        { 1010, true, "BuffAttackByPercentage=10 BuffHpByPercentage=10" },
        { 1011, true, "BuffAttackByPercentage=8 BuffHpByPercentage=12" },
    };

    [Theory]
    [MemberData(nameof(Pets))]
    public void An_owned_pet_comes_with_its_owner_keeps_near_it_and_buffs_it(int petId, bool fights, string buffs)
    {
        using var b = new PetBattle(petId);
        var owner = b.Owner;
        var pet = b.Pet;
        Assert.Equal(petId, pet.heroID);
        Assert.Same(owner, pet.PetOwner);
        Assert.True(pet.IsAlive);
        var machine = Assert.IsType<PetFSMController>(pet.GetFSMController());
        Assert.Equal(fights, machine.haveAttackStates);
        Assert.Equal(fights, machine.TryGetState(EntityStateEnum.HeroMove, out _));
        // only a pet that can fight is on the player's side of the battle's lists
        Assert.Equal(fights, GameData.Instance.listActiveAlly.Contains(pet));

        b.Host.StepSeconds(3);
        Assert.True(PetBattle.Flat(pet.Transform.Position, b.Spot) <= 0.4f, "the pet is not by its spot");
        Assert.InRange(PetBattle.Flat(b.Spot, owner.Transform.Position), 0.79f, 0.81f);

        foreach (var entry in buffs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = entry.Split('=');
            Assert.Equal(float.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture), PetBattle.Buff(owner, kv[0]), 3);
        }
        if (buffs.Length == 0) Assert.Equal(0, owner.BuffsHolder.Count);
    }

    /// <summary>A flying pet is drawn just over its owner, a flier (the steel dragon) or a walker, wherever the two stand.</summary>
    [Theory]
    [InlineData(1010)]
    [InlineData(1003)]
    public void A_flying_pet_is_drawn_over_its_owner(int petId)
    {
        using var b = new PetBattle(petId);
        var pet = b.Pet.GetComponent<SpriteRenderer>()!;
        var owner = b.Owner.GetComponent<SpriteRenderer>()!;
        for (int i = 0; i < 4; i++)
        {
            b.Host.StepSeconds(1);
            Assert.Equal(owner.SortingLayerName, pet.SortingLayerName);
            Assert.Equal(owner.SortingOrder + 1, pet.SortingOrder);
        }
    }

    [Fact]
    public void A_tapped_pet_is_selected_by_its_id_and_a_tap_on_its_owner_still_selects_the_owner()
    {
        using var b = new PetBattle(1000);
        var pets = new List<int>();
        var heroes = new List<int>();
        int id = GameTools.GetUniqueId();
        GameEventCenter.Instance.Subscribe(GameEventType.OnSelectPet, new SelectCharacterSubscriberData(id, p => { if (p >= 0) pets.Add(p); }));
        GameEventCenter.Instance.Subscribe(GameEventType.OnSelectHero, new SelectCharacterSubscriberData(id, h => heroes.Add(h)));
        // the pet a step aside from its owner, so each tap finds one of them
        var pet = b.Pet;
        b.Host.StepSeconds(2);
        pet.Transform.Position = b.Owner.Transform.Position + new Vector3(1.2f, 0f, 0f);
        b.B.TapWorld(pet.Transform.Position + new Vector3(0f, 0.15f, 0f));
        b.Host.Step();
        Assert.Equal(new[] { 1000 }, pets);
        Assert.Empty(heroes);
        b.B.TapWorld(b.Owner.Transform.Position + new Vector3(0f, 0.2f, 0f));
        b.Host.Step();
        Assert.Equal(new[] { b.OwnerId }, heroes);
        Assert.Single(pets);
    }

    [Fact]
    public void A_pet_not_owned_stays_away()
    {
        using var b = new PetBattle(1000, owned: false);
        Assert.Null(b.Owner.GetPet);
        Assert.Equal(0f, PetBattle.Buff(b.Owner, BuffKeysToAlly.BUFF_ATK_BY_PERCENTAGE));
    }

    [Theory]
    [InlineData(1000, BuffKeysToAlly.BUFF_ATK_BY_PERCENTAGE, 15f)]
    [InlineData(1008, BuffKeysToAlly.BUFF_HP_BY_PERCENTAGE, 15f)]
    public void The_owner_buffs_come_once_per_battle_not_again_at_each_pet_respawn(int petId, string key, float value)
    {
        using var b = new PetBattle(petId);
        var owner = b.Owner;
        int maxHp = owner.GetMaxHp();
        for (int life = 0; life < 2; life++)
        {
            b.Pet.ChangeHealth(1_000_000, 0, 0);
            Assert.False(b.Pet.IsAlive);
            Assert.True(b.Host.StepUntil(() => b.Pet.IsAlive, 60 * 60), "the pet never came back");
        }
        Assert.Equal(value, PetBattle.Buff(owner, key));
        Assert.Equal(maxHp, owner.GetMaxHp());
        // the owner's own return brings no second pet
        var pets = new List<PetComponent>();
        GameObject.FindObjectsOfType(pets, true);
        Assert.Single(pets);
    }

    [Fact]
    public void A_pet_left_behind_runs_twice_as_fast_beyond_three_units_and_stops_by_its_spot()
    {
        // a slow pet, so its owner's walk leaves it far behind
        using var b = new PetBattle(1000, petRow: r => { r.speed = 20; return r; });
        var pet = b.Pet;
        b.Host.StepSeconds(3);
        b.SendOwner(b.Owner.Transform.Position + new Vector3(6f, 0f, 0f));
        float unit = 20f / GameData.PIXEL_PER_UNIT / 60f;
        bool sawFar = false, sawNear = false;
        var last = pet.Transform.Position;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            float before = PetBattle.Flat(last, b.Spot);
            b.Host.Step();
            var now = pet.Transform.Position;
            float step = PetBattle.Flat(now, last);
            last = now;
            if (pet.GetFSMController()!.GetCurrentState() is not PetStayAroundState { curSubState: PetFollowState }) continue;
            // a hop to a new spot is no step of the run
            if (step == 0f || MathF.Abs(PetBattle.Flat(now, b.Spot) - before) > 0.05f) continue;
            if (before > 3.05f) { sawFar = true; Assert.Equal(2f * unit, step, 4); }
            else if (before < 2.95f && before > 0.35f) { sawNear = true; Assert.Equal(unit, step, 4); }
        }
        Assert.True(sawFar && sawNear, $"far {sawFar}, near {sawNear}");
        Assert.False(PetStayAroundState.IsWalking(b.Owner));
        Assert.True(PetBattle.Flat(pet.Transform.Position, b.Spot) <= MathF.Sqrt(0.08f) + 0.001f);
    }

    [Fact]
    public void A_fighting_pet_fights_only_while_its_owner_stands()
    {
        // a long reach, so wherever it rests by its owner the enemy is in it
        using var b = new PetBattle(1008, petRow: r => { r.atk_range_avg = 240; return r; });
        var pet = b.Pet;
        var e = HeroSkillKit.StillEnemy(b.Host);
        b.SendOwner(HeroSkillKit.Spot + new Vector3(0f, -1f, 0f));
        Assert.True(b.Host.StepUntil(() => pet.GetCurrentTarget() == e, 60 * 10), "the pet never took on the enemy");

        b.SendOwner(b.Owner.Transform.Position + new Vector3(-1.5f, 0f, 0f));
        b.Host.Step(2);
        Assert.True(PetStayAroundState.IsWalking(b.Owner));
        Assert.IsType<PetStayAroundState>(pet.GetFSMController()!.GetCurrentState());
        Assert.Null(pet.GetCurrentTarget());
        // no fight while the owner walks, though the enemy is still in reach of the pet's post
        while (PetStayAroundState.IsWalking(b.Owner))
        {
            b.Host.Step();
            Assert.Null(pet.GetCurrentTarget());
        }
        // once it stands, the pet fights again
        Assert.True(b.Host.StepUntil(() => pet.GetCurrentTarget() == e, 60 * 10), "the pet never went back to the enemy");
    }

    [Fact]
    public void A_dead_pets_trick_waits_until_it_is_back()
    {
        using var b = new PetBattle(1008);
        var skill = b.Pet.GetComponent<Pet1008Skill>()!;
        b.Host.StepSeconds(1);
        float left = skill.timeTracking;
        Assert.True(left > 0f);
        b.Pet.ChangeHealth(1_000_000, 0, 0);
        b.Host.StepSeconds(5);
        Assert.Equal(left, skill.timeTracking, 3);
        Assert.True(b.Host.StepUntil(() => b.Pet.IsAlive, 60 * 60));
        float back = skill.timeTracking;
        b.Host.StepSeconds(1);
        Assert.Equal(back - 1f, skill.timeTracking, 1);
    }

    /// <summary>A walker, and a flier drawn over its owner.</summary>
    [Theory]
    [InlineData(1000)]
    [InlineData(1003)]
    public void Pets_resting_hopping_and_following_allocate_nothing_frame_after_frame(int petId)
    {
        using var b = new PetBattle(petId);
        b.Host.StepSeconds(10); // warm: the spots, the play animation, the timers
        var from = b.Owner.Transform.Position;
        long allocated = 0;
        for (int leg = 0; leg < 2; leg++)
        {
            // the owner walks off and back (the order itself is the test's); the pet follows and rests
            b.Owner.GetFSMController()!.SendInput(StateInputType.UserAssignPosition, leg == 0 ? from + new Vector3(2f, 0f, 0f) : from);
            allocated += Allocations.During(() => b.Host.Step(300));
        }
        Assert.True(PetBattle.Flat(b.Pet.Transform.Position, b.Spot) <= 0.4f);
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 600 frames");
    }
}

/// <summary>The daily trial lends every hero its pet, owned or not.</summary>
public sealed class DailyTrialPetTests
{
    [Fact]
    public void Every_hero_of_the_daily_trial_brings_its_pet()
    {
        using var kit = new BattleKit().EnsureBattle(Middle.GameMode.DailyTrialMode, 0);
        kit.DailyTrialDays(20, 100, 10000, new[] { 0, 0, 0, 0 }, new[] { 1, 0, 0, 0 });
        using var host = kit.Boot(Middle.GameMode.DailyTrialMode);
        host.StepSeconds(1);
        var ids = SpawnAlly.Instance.BattleHeroIds();
        Assert.NotEmpty(ids);
        foreach (int id in ids)
        {
            var hero = HeroLineUpBattle.Hero(id);
            Assert.NotNull(hero.GetPet);
            Assert.Equal(id + PetConfig.PetIdBase, hero.GetPet!.heroID);
            Assert.True(hero.GetPet.IsAlive);
        }
    }
}
