// Placeholders for the bus payloads that the battle and the event quests will own. The bus
// names them through file-level aliases (EnemyModel = EnemyModelStandIn, ...) in
// GameEventCenter.cs and SubscriberData.cs: when a real class arrives, delete its
// placeholder here and its alias lines there, and nothing else changes.

/// <summary>Stands in for the enemy unit <c>EnemyModel</c> until the enemies exist.</summary>
public class EnemyModelStandIn { }

/// <summary>Stands in for the ally unit <c>AllyModel</c> until the allies exist.</summary>
public class AllyModelStandIn { }

/// <summary>Stands in for the damage packet <c>CommonAttackDamage</c> until the battle's damage exists.</summary>
public class CommonAttackDamageStandIn { }
