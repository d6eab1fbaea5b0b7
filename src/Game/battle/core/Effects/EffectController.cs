/*
 * Runs one pooled effect object from its showing to its return. An Init with a life time schedules
 * ReturnPool, which drops the target, stops both tweens and hands the object to SpawnFX or,
 * without one, to the world's pool. While a target is set, Update copies its position each frame.
 * Awake must have run before a timed Init or a fade, since it caches the return delegate and the
 * sprite they use.
 */
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

namespace Gameplay
{
    /// <summary>
    /// What every effect object carries: its life time (then back to its pool by itself), a target
    /// to follow, its size, and fade and grow operations. Every Init shows the object.
    /// </summary>
    public sealed class EffectController : CustomComponent
    {
        public float sampleEnemysize = 10f;
        public float sampleFrostEffectSize = 0.25f;
        public float sampleTargetSize = 64f;
        private float lifeTime;
        private Transform? target;
        private Vector3 localScale;
        private SpriteRenderer? sprite;
        private Action? returnPool;
        private Tween fade, grow;

        public float LifeTime { get => lifeTime; set => lifeTime = value; }
        public Transform? Target { get => target; set => target = value; }

        protected override void Awake()
        {
            sprite = GetComponentInChildren<SpriteRenderer>(true);
            returnPool = ReturnPool;
        }

        public void Init(float lifeTime)
        {
            this.lifeTime = lifeTime;
            GameObject.SetActive(true);
            // Calling Init again restarts the countdown; without this cancel the earlier call
            // would still be pending and could end the new showing early.
            CustomCancelInvoke(nameof(ReturnPool));
            CustomInvoke(nameof(ReturnPool), returnPool!, lifeTime);
        }

        public void Init(float lifeTime, Transform target)
        {
            this.target = target;
            Init(lifeTime);
            // Placed at once, so the effect need not wait for the next Update to reach its target.
            Follow();
        }

        /// <summary>Follows the target with no life time: the caller gives it back.</summary>
        public void Init(Transform target)
        {
            this.target = target;
            GameObject.SetActive(true);
            Follow();
        }

        public void Init(float lifeTime, Transform target, float targetSize)
        {
            // Scale is relative to a size of 64: a target of 32 gives 0.5, one of 128 gives 2.
            float s = targetSize / sampleTargetSize;
            localScale = new Vector3(s, s, s);
            Transform.LocalScale = localScale;
            Init(lifeTime, target);
        }

        public void Init(float lifeTime, float x, float y)
        {
            Transform.Position = new Vector3(x, y, 0f);
            Init(lifeTime);
        }

        /// <summary>Alpha from 0 to the value, keeping the sprite's colour.</summary>
        public void DoFadeIn(float lifeTime, float targetValue)
        {
            if (sprite is null) return;
            // A fade still running would go on writing the same alpha, so it is stopped first.
            fade.Kill();
            var c = sprite.Color;
            sprite.Color = new Color(c.R, c.G, c.B, 0f);
            fade = Tweens.Fade(sprite, targetValue, lifeTime).SetEase(Ease.Linear);
        }

        public void DoFadeOut(float lifeTime, float originValue)
        {
            if (sprite is null) return;
            fade.Kill();
            var c = sprite.Color;
            sprite.Color = new Color(c.R, c.G, c.B, originValue);
            fade = Tweens.Fade(sprite, 0f, lifeTime).SetEase(Ease.Linear);
        }

        public void SetBiggerOverTime(float duration)
        {
            // Growth always ends at scale 1, so it replaces any scale set earlier from a target's
            // size.
            grow.Kill();
            Transform.LocalScale = Vector3.Zero;
            grow = Tweens.Scale(Transform, Vector3.One, duration);
        }

        /// <summary>An enemy of size 10 gets a quarter scale.</summary>
        public void SetSize(int targetSize)
        {
            // The float divisor keeps fractions: size 5 gives 5 / 10 × 0.25 = 0.125.
            float s = targetSize / sampleEnemysize * sampleFrostEffectSize;
            localScale = new Vector3(s, s, s);
            Transform.LocalScale = localScale;
        }

        /// <summary>Drawn one above the first sprite of the target.</summary>
        public void SetLayerOverTarget(Transform target)
        {
            var theirs = target.GameObject.GetComponentInChildren<SpriteRenderer>(true);
            if (theirs is null || sprite is null) return;
            sprite.SortingLayerName = theirs.SortingLayerName;
            sprite.SortingOrder = theirs.SortingOrder + 1;
        }

        protected override void Update() => Follow();

        private void Follow()
        {
            if (target is null) return;
            // A reference can be non-null and still test false once its object is destroyed;
            // dropping it leaves the effect at its last position.
            if (!target) { target = null; return; }
            Transform.Position = target.Position;
        }

        /// <summary>Back to the pool with no target.</summary>
        public void ReturnPool()
        {
            target = null;
            // After a return by hand, a timed call left pending could return the object again
            // while it is in its next use.
            CustomCancelInvoke(nameof(ReturnPool));
            fade.Kill();
            grow.Kill();
            var fx = SpawnFX.InstanceIfExists;
            if (fx is not null) fx.Push(GameObject);
            else
            {
                GameObject.SetActive(false);
                EngineWorld.Current.Pool.Despawn(GameObject);
            }
        }
    }
}
