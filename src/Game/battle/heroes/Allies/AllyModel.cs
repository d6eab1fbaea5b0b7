using System.Numerics;
using Pathwarden.Engine;
using CharacterModel = CharacterModelStandIn;

/// <summary>
/// A fighting unit of the player's side that is not a hero: a barracks soldier, a hero's clone or
/// a reinforcement. Taken from its pool, initialised from a tower row or a hero row, given back.
/// </summary>
public class AllyModel : CharacterModel
{
    public Parameter.Tower towerParameter = Parameter.Tower.Empty;
    public Parameter.Hero heroParameter = Parameter.Hero.Zero;
    public int id, level;
    public int health;
    public int physicsArmor, magicArmor;
    public int physicsDamage_min, physicsDamage_max;
    public int criticalStrikeChange;
    public float attackCooldown;
    public float attackRangeAverage, attackRangeMin, attackRangeMax, currentAttackRangeMax;
    public float moveSpeed;
    public int dodgeChance, currentDodgeChance;
    public int ignoreArmorChance, currentIgnoreArmorChance;
    public TowerSpawnAllyController? towerSpawnAllyController;

    /// <summary>Makes a pooled, still inactive ally a soldier of the barracks; the caller activates it.</summary>
    public virtual void InitFromTower(Parameter.Tower row, TowerSpawnAllyController barracks)
    {
        towerParameter = row;
        towerSpawnAllyController = barracks;
    }

    /// <summary>Makes a placed, still inactive ally a clone or reinforcement living for a while.</summary>
    public virtual void InitFromHero(Parameter.Hero row, float parameterScale, float lifeTime)
    {
        heroParameter = row;
    }

    public virtual void ReturnPool(float delay) { }
}
