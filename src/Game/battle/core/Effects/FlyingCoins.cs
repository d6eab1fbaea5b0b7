using System.Collections;
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

namespace Gameplay
{
    /// <summary>The gold chest's coins flying one after another to the HUD's coin ("CoinPosition").</summary>
    public sealed class SpawnExtendFX : CustomComponent
    {
        public string effectName = SpawnFX.FLYING_COIN;
        public int amountOfEffect = 8;
        public float timeStepBetweenEffect = 0.08f;
        public float delayTime = 0.2f;
        public float effectLifeTime = 1f;
        private GameObject? targetPosition;

        protected override void Start()
        {
            SpawnFX.Instance.InitFX(effectName);
            targetPosition = GameObject.FindWithTag("CoinPosition");
        }

        public void Init() => StartCoroutine(Fly());

        /// <summary>The HUD's coin is a canvas element: where it shows on the screen, through the camera, is where the coins go.</summary>
        private static Vector3 TargetInWorld(GameObject target)
        {
            if (target.GetComponent<RectTransform>() is { } rect && Camera.Main is { } camera)
            {
                var r = rect.GetScreenRect();
                // the coin icon at the counter's left end
                return camera.ScreenToWorldPoint(new Vector3(r.XMin + r.Height * 0.5f, r.Center.Y, 0f));
            }
            return target.Transform.Position;
        }

        private IEnumerator Fly()
        {
            yield return new WaitForSeconds(delayTime);
            for (int i = 0; i < amountOfEffect; i++)
            {
                // "FlyingCoin" whatever the list's name: the scene registers it
                var coin = SpawnFX.Instance.GetEffect(SpawnFX.FLYING_COIN);
                if (coin is not null)
                {
                    coin.Transform.Position = Transform.Position;
                    coin.Init(effectLifeTime);
                    if (targetPosition.Exists())
                        coin.GetComponent<FlyingCoinController>()?.Init(TargetInWorld(targetPosition!));
                }
                yield return new WaitForSeconds(timeStepBetweenEffect);
            }
        }
    }

    /// <summary>One coin moving straight to its target.</summary>
    public sealed class FlyingCoinController : CustomComponent
    {
        public float timeToMove = 0.6f;

        public void Init(Vector3 target) => Tweens.Move(Transform, target, timeToMove).SetEase(Ease.Linear);
    }
}
