/*
 * Keeps one engine pool of health bars for the battle, registered in Awake under the template's
 * name plus "(Clone)". Get takes a bar out, and UnitHealthView.OnReturnPool clears the bar's unit
 * and marker before it gives the bar back through Push.
 */
using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>The battle's pool of health bars: one template, handed out when a unit comes onto the map.</summary>
    public sealed class SpawnUnitHealthBar : SingletonComponent<SpawnUnitHealthBar>
    {
        public Template? healthBarTemplate;
        private string poolName = "";

        protected override void Awake()
        {
            healthBarTemplate ??= Resources.LoadTemplate(HealthBarTemplate.Path)
                ?? throw new InvalidOperationException($"No health bar template \"{HealthBarTemplate.Path}\".");
            poolName = healthBarTemplate.Name + "(Clone)";
            var pool = EngineWorld.Current.Pool;
            if (!pool.IsRegistered(poolName))
            {
                pool.Register(poolName, healthBarTemplate);
                // Spawning one bar and returning it at once leaves an instance built before the
                // first unit asks for one.
                pool.Despawn(pool.Spawn(poolName, Transform.Position, 0f, Transform));
            }
        }

        public UnitHealthView Get()
        {
            var go = EngineWorld.Current.Pool.Spawn(poolName, Transform.Position, 0f, Transform);
            return go.GetComponent<UnitHealthView>()!;
        }

        public void Push(UnitHealthView bar)
        {
            bar.GameObject.SetActive(false);
            EngineWorld.Current.Pool.Despawn(bar.GameObject);
        }
    }
}
