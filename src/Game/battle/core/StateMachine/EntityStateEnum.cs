/// <summary>The id of every state of every unit's machine; heroes, allies and pets share the hero ids.</summary>
public enum EntityStateEnum
{
    None = 0,
    HeroIdle = 1,
    HeroWakeUp = 2,
    HeroMovetoTarget = 3,
    HeroMeleeAtk = 4,
    HeroRangeAtk = 5,
    HeroIdleForAWhile = 6,
    HeroMove = 7,
    HeroDie = 8,
    HeroSpecialState = 9,
    HeroDisappear = 10,
    HeroDestroy = 11,
    EnemyMove = 12,
    EnemyWaitForAtk = 13,
    EnemyAttack = 14,
    EnemyRangerAtk = 15,
    EnemyRest = 16,
    EnemySpecialState = 17,
    EnemyDie = 18,
}

/// <summary>What outside code tells a unit's current state.</summary>
public enum StateInputType
{
    UserAssignPosition = 0,
    MonsterInAtkRange = 1,
    Die = 2,
    SpecialState = 3,
    Disappear = 4,
    Resurge = 5,
    /// <summary>A hero or ally walks up to fight the enemy in melee; argument: that unit.</summary>
    SetEnemyIdleWaitForMeleeAtk = 6,
    /// <summary>A hero or ally strikes the enemy in melee; argument: that unit.</summary>
    HeroMeleeAttackEnemy = 7,
    PetReachFollowSpot = 8,
    PetFarFromOwner = 9,
    ThePetOwnerIsMoving = 10,
}
