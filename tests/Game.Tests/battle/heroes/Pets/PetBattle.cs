using System.Numerics;
using Data;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// A campaign battle with one owner whose pet the player owns (written into the hero store
/// before the battle), waiting for its first call. The owner's own blows and regeneration can be
/// stopped, and the pet's row changed, so a pet's numbers show alone.
/// </summary>
internal sealed class PetBattle : IDisposable
{
    public readonly HeroLineUpBattle B;
    public readonly int OwnerId, PetId;

    /// <param name="company">Heroes brought beside the owner (their pets not owned), as quiet as it.</param>
    public PetBattle(int petId, bool owned = true, Func<PetConfigData, PetConfigData>? petRow = null, Action<HeadlessHost>? before = null, int[]? company = null)
    {
        PetId = petId;
        OwnerId = petId - PetConfig.PetIdBase;
        var lineUp = new List<int> { OwnerId };
        if (company is not null) lineUp.AddRange(company);
        // lane 0 starts on the field, where still enemies stand
        B = new HeroLineUpBattle(lineUp.ToArray(), kit: HeroSkillKit.SkillKit(), before: h =>
        {
            if (owned) ReadWriteDataHero.Instance.UnlockPet(OwnerId);
            foreach (int hero in lineUp)
                HeroBattle.SetRow(hero, r =>
                {
                    r.health_regen = 0;
                    r.attack_physics_min = r.attack_physics_max = r.attack_magic_min = r.attack_magic_max = 0;
                    return r;
                });
            if (petRow is not null)
            {
                var rows = CommonData.Instance!.petConfig.dataArray;
                rows[OwnerId] = petRow(rows[OwnerId]);
            }
            before?.Invoke(h);
        });
        Host.Step(2);
    }

    public HeadlessHost Host => B.Host;

    public HeroModel Owner => HeroLineUpBattle.Hero(OwnerId);

    public HeroModel Pet => Owner.GetPet ?? throw new Xunit.Sdk.XunitException($"hero {OwnerId} has no pet");

    public static float Buff(HeroModel unit, string key) => unit.BuffsHolder.TryGetBuffValue(key, out var v) ? v : 0f;

    /// <summary>Where the pet keeps near: its resting state's spot by the owner.</summary>
    public Vector3 Spot => ((PetStayAroundState)Pet.GetFSMController()!.GetState(EntityStateEnum.HeroIdle)).Spot;

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    /// <summary>The player's move order: the owner's portrait, then the ground.</summary>
    public void SendOwner(Vector3 to)
    {
        Host.TapUI(HeroLineUpBattle.Portrait(OwnerId));
        Host.StepSeconds(0.5);
        B.TapWorld(to);
    }

    public void Dispose() => B.Dispose();
}
