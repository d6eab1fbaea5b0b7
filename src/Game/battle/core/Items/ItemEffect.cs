using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>
    /// The common part of the nine item effects (each beside its item, wired by the bar's builder): the row is read once at battle start (activation
    /// and cooldown in seconds, pixels into world units), and a use acts through <see cref="Cast"/>.
    /// </summary>
    public abstract class ItemEffect : CustomComponent
    {
        public int powerUpItemID;
        public PowerUpItem? powerUpItem;
        /// <summary>Seconds.</summary>
        public float cooldownTime;
        /// <summary>Seconds.</summary>
        public float activationTime;

        /// <summary>How many custom values the effect reads from its row.</summary>
        public abstract int CustomValuesRead { get; }

        /// <summary>Reads the row; false (and a log line) when it lacks the values this effect reads.</summary>
        public bool ReadRow()
        {
            var table = PowerUpItemParameter.Instance;
            var values = table.GetCustomValue(powerUpItemID);
            int have = values?.Length ?? 0;
            if (!table.CheckId(powerUpItemID) || have < CustomValuesRead)
            {
                EngineLog.Error($"Power-up item {powerUpItemID.ToString(CultureInfo.InvariantCulture)} is disabled: its row has {have.ToString(CultureInfo.InvariantCulture)} custom values, {CustomValuesRead.ToString(CultureInfo.InvariantCulture)} are needed.");
                return false;
            }
            activationTime = table.GetWeaponActivationTime(powerUpItemID) / 1000f;
            cooldownTime = table.GetCooldownTime(powerUpItemID) / 1000f;
            if (powerUpItem is not null) powerUpItem.cooldownTime = cooldownTime;
            ReadCustomValues(values ?? Array.Empty<int>());
            return true;
        }

        protected virtual void ReadCustomValues(int[] values) { }

        /// <summary>
        /// The effect pools the item takes from, registered at each use and never at battle start: a
        /// pool another part of the battle sizes for its own crowd must not be fixed first at one spare.
        /// </summary>
        protected virtual void RegisterEffects() { }

        /// <summary>One use; area effects read the tap point.</summary>
        public abstract void Cast();

        /// <summary>Tells the event quests of the use.</summary>
        protected static void RaiseUseItem(int value) =>
            GameEventCenter.Instance.Trigger(GameEventType.EventUseItem, new EventTriggerData(EventTriggerType.UseItem, value, 1, true));

        protected static Vector3 TargetPoint()
        {
            var p = InputFilterManager.getTargetVector();
            return new Vector3(p.X, p.Y, 0f);
        }

        protected static float Px(int pixels) => pixels * GameData.REVERSE_PIXEL_PER_UNIT;
    }
}
