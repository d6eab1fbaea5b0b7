// A placeholder for a bus payload the battle will own. The bus names it through a file-level
// alias in GameEventCenter.cs and SubscriberData.cs: when the real class arrives, delete this
// file and the alias lines there, and nothing else changes.

/// <summary>Stands in for the damage packet <c>CommonAttackDamage</c> until the battle's damage exists.</summary>
public class CommonAttackDamageStandIn { }
