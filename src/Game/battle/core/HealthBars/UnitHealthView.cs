using System.Numerics;
using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>
    /// One health bar following a marker point of its unit. Small bars (heroes, allies, enemies)
    /// show only while their unit is hurt; a boss's big bar shows from its set-up on.
    /// </summary>
    public sealed class UnitHealthView : CustomComponent
    {
        /// <summary>The fill's holder, scaled on x by the health fraction (its origin is the bar's left end).</summary>
        public Transform? healthBarStatus;
        public SpriteRenderer? healthStatus;
        public SpriteRenderer? blackBar;
        public Sprite? smallBlackBar, bigBlackBar;
        public Sprite? redHealthBar, bigRedHealthBar, greenHealthBar;
        public GameObject? target;
        public Transform? healthBarPosition;
        public bool isReadyToUse;
        public float smallOffset, bigOffset;
        /// <summary>The whole bar's scale for a small and for a big bar.</summary>
        public Vector3 smallScale = Vector3.One, bigScale = new(2f, 1.5f, 1f);
        public CharacterType characterType;

        public void SetupHealth(CharacterType type, GameObject target, Transform healthBarPosition)
        {
            switch (type)
            {
                case CharacterType.Ally:
                    Dress(greenHealthBar, smallBlackBar, new Vector3(smallOffset, 0f, 0f), smallScale);
                    Hide();
                    break;
                case CharacterType.Enemy:
                    Dress(redHealthBar, smallBlackBar, new Vector3(smallOffset, 0f, 0f), smallScale);
                    Hide();
                    break;
                case CharacterType.Boss:
                    Dress(bigRedHealthBar, bigBlackBar, new Vector3(bigOffset, -0.003f, 0f), bigScale);
                    Show();
                    break;
            }
            characterType = type;
            this.target = target;
            this.healthBarPosition = healthBarPosition;
            if (healthBarStatus is not null) healthBarStatus.LocalScale = Vector3.One;
            isReadyToUse = true;
            Follow();
        }

        private void Dress(Sprite? fill, Sprite? back, Vector3 fillPosition, Vector3 scale)
        {
            if (healthStatus is not null) Place(healthStatus, fill, centred: false);
            if (blackBar is not null) Place(blackBar, back, centred: true);
            if (healthBarStatus is not null) healthBarStatus.LocalPosition = fillPosition;
            Transform.LocalScale = scale;
        }

        /// <summary>Shows the picture with its middle on the bar's line: the back centred, the fill from its left end.</summary>
        public static void Place(SpriteRenderer renderer, Sprite? sprite, bool centred)
        {
            renderer.Sprite = sprite;
            if (sprite is null) return;
            var size = sprite.WorldSize;
            float x = centred ? (sprite.Pivot.X - 0.5f) * size.X : sprite.Pivot.X * size.X;
            renderer.Transform.LocalPosition = new Vector3(x, (sprite.Pivot.Y - 0.5f) * size.Y, 0f);
        }

        public void UpdateHealth(int currentHealth, int originHealth)
        {
            if (healthBarStatus is not null)
                healthBarStatus.LocalScale = new Vector3(Math.Clamp(currentHealth, 0, originHealth) / (float)originHealth, 1f, 1f);
            if (!isReadyToUse || characterType == CharacterType.Boss) return;
            if (currentHealth == originHealth) Hide();
            else Show();
        }

        public void Show() => GameObject.SetActive(true);

        public void Hide() => GameObject.SetActive(false);

        public bool IsShown => GameObject.ActiveSelf;

        /// <summary>The fill's share of the bar, 0 to 1.</summary>
        public float FillFraction => healthBarStatus?.LocalScale.X ?? 0f;

        protected override void LateUpdate() => Follow();

        private void Follow()
        {
            if (isReadyToUse && healthBarPosition.Exists()) Transform.Position = healthBarPosition.Position;
        }

        public void OnReturnPool()
        {
            Hide();
            isReadyToUse = false;
            target = null;
            healthBarPosition = null;
            SpawnUnitHealthBar.Instance.Push(this);
        }
    }
}
