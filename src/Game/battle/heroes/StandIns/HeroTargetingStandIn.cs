using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

// A placeholder for the heroes' target score and walk to an enemy's side until the heroes
// manager brings them (GameTools.GetEnemyWithHighestScore, GameTools.MoveToAttackPosition):
// the states call these; point the calls at the real ones and delete this file.

/// <summary>Stands in for the hero target score and the walk to an enemy.</summary>
public static class HeroTargetingStandIn
{
    /// <summary>The enemy in range of the post with the best score: its own target first, then the nearest, then flyers it can reach.</summary>
    public static EnemyModel? GetEnemyWithHighestScore(CharacterModel hero)
    {
        EnemyModel? best = null;
        float bestScore = -1_000_000f;
        var active = GameData.Instance.listActiveEnemy;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var e = active[i];
            if (e.IsInTunnel) continue;
            if (!hero.IsInRangerRange(e) && !hero.IsInMeleeRange(e)) continue;
            float score = GameTools.GetEnemyHeroDistanceScore(e, hero);
            if (ReferenceEquals(hero.GetCurrentTarget(), e)) score += 20f;
            if (e.IsAir && hero.CanAttackAirEnemy()) score += 5f;
            if (score > bestScore)
            {
                bestScore = score;
                best = e;
            }
        }
        return best;
    }

    /// <summary>Walks the unit beside the enemy, on its own side, at the speed (pixels per second); the callback on arrival.</summary>
    public static float MoveToAttackPosition(CharacterModel hero, EnemyModel enemy, float speed, Action callback)
    {
        var from = hero.Transform.Position;
        var at = enemy.Transform.Position;
        float reach = hero.GetAttackRangeMin() + enemy.OriginalParameter.body_size / GameData.PIXEL_PER_UNIT;
        var spot = new Vector3(at.X > from.X ? at.X - reach : at.X + reach, at.Y, 0f);
        float time = speed > 0f ? Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(spot.X, spot.Y)) / (speed / GameData.PIXEL_PER_UNIT) : 0f;
        Tweens.Move(hero.Transform, spot, time).SetEase(Ease.Linear).OnComplete(callback);
        hero.GetAnimationController()?.ToRunState();
        hero.Transform.LocalScale = spot.X > from.X ? Vector3.One : new Vector3(-1f, 1f, 1f);
        return time;
    }
}
