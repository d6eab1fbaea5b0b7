/*
 * Fights a battle with heroes 6 and 7, their four skills at the highest level, against four
 * enemies that stand still, and demands that 1500 frames of it allocate not one byte. A warm-up of
 * 3000 frames comes first, because whatever is made on first use would otherwise be counted. The
 * casts seen within the measured stretch are checked before the byte count, since a zero from a
 * battle where no skill ran would prove nothing.
 */
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle;

public sealed class Hero67SkillAllocationTests
{
    /// <summary>Hero 6's storm call and crash and hero 7's ground breaker and bombs cast again and again over the stretch.</summary>
    [Fact]
    public void Heroes_6_and_7_fighting_with_their_passive_skills_allocate_nothing_frame_after_frame()
    {
        using var b = new HeroBattle(V(0.5f, 0), V(20, 0));
        var store = Data.ReadWriteDataHero.Instance;
        foreach (var id in new[] { 6, 7 })
        {
            if (!store.IsHeroOwned(id)) store.UnlockHero(id);
            for (int s = 0; s < 4; s++)
                while (store.GetSkillPoint(id, s) < Data.ReadWriteDataHero.maxSkillLevel) store.IncreaseSkillLevel(id, s);
        }
        var enemies = new List<EnemyModel>();
        // Health this high keeps the four alive through warm-up and measuring, so the heroes do
        // not run out of foes.
        for (int i = 0; i < 4; i++) enemies.Add(b.Enemy(health: 100_000_000, speed: 0));
        var voltan = b.Place(6, V(-0.3f, 0.6f));
        var ninja = b.Place(7, V(1, 0.6f));
        GameData.Instance.IsGameStart = true;
        // warm: every passive has cast twice and its buffs have run out, pools and routines made
        b.Step(60 * 50);
        var crash = (Hero6Skill2)voltan.heroSkillController!.listHeroSkill[2];
        var banner = (Hero6Skill1)voltan.heroSkillController.listHeroSkill[1];
        var bomb = (Hero7Skill3)ninja.heroSkillController!.listHeroSkill[3];
        int before = enemies.Sum(EnemyBattle.Lost);
        int crashes = 0, banners = 0, bombs = 0;
        float lastCrash = crash.timeTracking, lastBanner = banner.timeTracking, lastBomb = bomb.timeTracking;
        long allocated = Allocations.During(() =>
        {
            for (int i = 0; i < 60 * 25; i++)
            {
                b.Step();
                // A countdown falls between casts, so a reading above the last frame's means it
                // was filled again, which counts as one cast. The last readings are therefore
                // renewed on each frame.
                if (crash.timeTracking > lastCrash) crashes++;
                if (banner.timeTracking > lastBanner) banners++;
                if (bomb.timeTracking > lastBomb) bombs++;
                lastBomb = bomb.timeTracking;
                lastCrash = crash.timeTracking;
                lastBanner = banner.timeTracking;
            }
        });
        Assert.True(crashes >= 2 && banners >= 1 && bombs >= 1, $"{crashes} crashes, {banners} storm calls and {bombs} bombs in the stretch");
        Assert.True(enemies.Sum(EnemyBattle.Lost) > before + 100, "the skills kept striking");
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 1500 frames");
    }
}
