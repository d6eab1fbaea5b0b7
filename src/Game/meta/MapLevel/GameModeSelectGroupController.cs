using System.Numerics;
using Middle;
using Pathwarden.Engine;

namespace MapLevel
{
    /// <summary>The three difficulty buttons and the highlight that moves to the chosen one.</summary>
    public sealed class GameModeSelectGroupController : CustomComponent
    {
        public ModeSelectButtonController[] listSelectModeButtons = Array.Empty<ModeSelectButtonController>();
        public Transform[] selectedImageHolder = Array.Empty<Transform>();
        public GameObject? selectedImage;

        /// <summary>The last difficulty chosen, Normal before any choice, by a tap on its button.</summary>
        public void ChooseDefault()
        {
            int v = Data.ReadWriteDataMap.HasInstance ? Data.ReadWriteDataMap.Instance.GetLastMapModeChoose() : 0;
            // a value outside the three a damaged file may hold falls back to Normal
            int index = v >= 1 && v <= listSelectModeButtons.Length ? v - 1 : (int)BattleLevel.Normal;
            if (index < listSelectModeButtons.Length && listSelectModeButtons[index].Exists()) listSelectModeButtons[index].OnClick();
        }

        public void InitDefault() => ChooseDefault();

        public void Choose(BattleLevel level)
        {
            MiddleDelivery.Instance.BattleLevel = level;
            int i = (int)level;
            if (selectedImage.Exists() && i >= 0 && i < selectedImageHolder.Length && selectedImageHolder[i].Exists())
            {
                selectedImage.Transform.SetParent(selectedImageHolder[i], false);
                selectedImage.Transform.LocalPosition = Vector3.Zero;
            }
            if (Data.ReadWriteDataMap.HasInstance) Data.ReadWriteDataMap.Instance.SaveLastMapModeChoose(i + 1);
        }
    }

    public sealed class ModeSelectButtonController : ButtonController
    {
        public GameModeSelectGroupController? gameModeSelectGroupController;
        public BattleLevel battleLevel;

        public override void OnClick()
        {
            base.OnClick();
            if (gameModeSelectGroupController.Exists()) gameModeSelectGroupController.Choose(battleLevel);
        }
    }
}
