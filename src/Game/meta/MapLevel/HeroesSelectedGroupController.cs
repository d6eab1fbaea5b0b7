using System.Globalization;
using Pathwarden.Engine;

namespace MapLevel
{
    /// <summary>
    /// The line-up: three slots filled by taps on the hero list, emptied by taps on a slot. Slots do
    /// not close up: the next chosen hero fills the lowest empty one. Only the first
    /// <see cref="maxHeroCanBring"/> slots go into battle; the others are locked on that map.
    /// </summary>
    public sealed class HeroesSelectedGroupController : CustomComponent
    {
        public MapLevelSelectPopupController? mapLevelSelectPopupController;
        public HeroesInputGroupController? heroesInputGroupController;
        public HeroSlotController[] listHeroesSlot = Array.Empty<HeroSlotController>();
        public int maxHeroCanBring;
        public int[] listHeroesIDSelected = Array.Empty<int>();
        /// <summary>The hint under the list: how many heroes the map takes.</summary>
        public NoticeText? heroHint;

        /// <summary>Notices: "Choose up to three heroes.", "This map takes one hero.", "This map takes up to two heroes."</summary>
        public const int HintUpToThree = 69, HintOne = 178, HintUpToTwo = 179;

        public int MaxHeroCanBring { get => maxHeroCanBring; set => maxHeroCanBring = value; }

        protected override void Awake()
        {
            if (listHeroesIDSelected.Length != listHeroesSlot.Length)
            {
                listHeroesIDSelected = new int[listHeroesSlot.Length];
                Array.Fill(listHeroesIDSelected, -1);
            }
        }

        public void InitHeroesSlot() => InitHeroesSlot(Data.ReadWriteDataHeroPrepare.SlotCount);

        /// <summary>
        /// Every slot shown, those past the map's limit locked, so no hero is put where it would not
        /// fight; the hint names the limit. A locked slot keeps its saved hero for maps that take more.
        /// </summary>
        public void InitHeroesSlot(int maxHeroAllowed)
        {
            int slots = Data.ReadWriteDataHeroPrepare.SlotCount;
            maxHeroCanBring = Math.Clamp(maxHeroAllowed, 0, slots);
            for (int i = 0; i < listHeroesSlot.Length; i++)
                if (listHeroesSlot[i].Exists()) listHeroesSlot[i].GameObject.SetActive(i < slots);
            InitDefaultValue();
            for (int i = 0; i < listHeroesSlot.Length; i++)
                if (listHeroesSlot[i].Exists()) listHeroesSlot[i].SetLocked(i >= maxHeroCanBring);
            if (heroHint.Exists()) heroHint.noticeID = HintFor(maxHeroCanBring);
        }

        public static int HintFor(int maxHeroAllowed) => maxHeroAllowed switch
        {
            1 => HintOne,
            2 => HintUpToTwo,
            _ => HintUpToThree,
        };

        /// <summary>Every slot empty; the saved heroes come back through the list's taps.</summary>
        public void InitDefaultValue()
        {
            if (listHeroesIDSelected.Length != listHeroesSlot.Length) listHeroesIDSelected = new int[listHeroesSlot.Length];
            var saved = Data.ReadWriteDataHeroPrepare.HasInstance ? Data.ReadWriteDataHeroPrepare.Instance.GetListHeroIDSaved() : new[] { -1, -1, -1 };
            for (int i = 0; i < listHeroesIDSelected.Length; i++) listHeroesIDSelected[i] = i < saved.Length ? saved[i] : -1;
            foreach (var slot in listHeroesSlot)
                if (slot.Exists()) slot.Init(heroesInputGroupController);
            for (int i = 0; i < maxHeroCanBring && i < listHeroesIDSelected.Length; i++) listHeroesIDSelected[i] = -1;
        }

        public bool IsFullSlot()
        {
            if (maxHeroCanBring <= 0) return true;
            for (int i = 0; i < maxHeroCanBring && i < listHeroesIDSelected.Length; i++)
                if (listHeroesIDSelected[i] < 0) return false;
            return true;
        }

        /// <summary>A hero stands in a slot that goes into battle.</summary>
        public bool IsChooseAtLeastOneHero()
        {
            for (int i = 0; i < maxHeroCanBring && i < listHeroesIDSelected.Length; i++)
                if (listHeroesIDSelected[i] >= 0) return true;
            return false;
        }

        public int GetAvailableSlot()
        {
            for (int i = 0; i < listHeroesSlot.Length && i < maxHeroCanBring; i++)
                if (listHeroesSlot[i].Exists() && !listHeroesSlot[i].IsInitValue) return i;
            return -1;
        }

        public void ChooseHero(int heroID)
        {
            // a booster bought in the store strengthens every hit of the next battles; ×2 wins over ×1.5
            if (SubscriptionStandIn.IsSubscriptionActive(SubscriptionTypeEnum.doubleAttack))
            {
                GameTools.cachedHavingBooster = true;
                GameTools.cachedBoosterMultiplier = 2f;
            }
            else if (SubscriptionStandIn.IsSubscriptionActive(SubscriptionTypeEnum.fiftyPercentAtkBoost))
            {
                GameTools.cachedHavingBooster = true;
                GameTools.cachedBoosterMultiplier = 1.5f;
            }
            int slot = GetAvailableSlot();
            if (slot < 0) return;
            listHeroesSlot[slot].InitHeroSlot(slot, heroID);
            listHeroesIDSelected[slot] = heroID;
            // the same hero kept in a locked slot would stand in the line-up twice
            for (int i = maxHeroCanBring; i < listHeroesIDSelected.Length; i++)
                if (listHeroesIDSelected[i] == heroID) listHeroesIDSelected[i] = -1;
            if (mapLevelSelectPopupController.Exists()) mapLevelSelectPopupController.OnChooseHero();
        }

        public void UnChooseHero(int slot)
        {
            if (slot < 0 || slot >= listHeroesIDSelected.Length) return;
            int heroID = listHeroesIDSelected[slot];
            listHeroesIDSelected[slot] = -1;
            if (heroesInputGroupController.Exists()) heroesInputGroupController.HeroesSelectController?.UnChooseHero(heroID);
        }

        /// <summary>The battle's heroes: the filled slots among the first <paramref name="maxHeroAllowed"/>, in slot order.</summary>
        public void InitListHeroesIDSelected(int maxHeroAllowed)
        {
            var delivery = Middle.MiddleDelivery.Instance;
            delivery.ClearListHeroID();
            for (int i = 0; i < maxHeroAllowed && i < listHeroesIDSelected.Length; i++)
                if (listHeroesIDSelected[i] >= 0) delivery.AddHeroIDToList(listHeroesIDSelected[i]);
        }

        public void SaveListHeroIDSelected()
        {
            if (!Data.ReadWriteDataHeroPrepare.HasInstance || listHeroesIDSelected.Length < Data.ReadWriteDataHeroPrepare.SlotCount) return;
            Data.ReadWriteDataHeroPrepare.Instance.Save(listHeroesIDSelected);
        }
    }

    /// <summary>One line-up slot: a hero's avatar and level, or the empty-slot sign.</summary>
    public sealed class HeroSlotController : ButtonController
    {
        public const string AvatarPath = "HeroesAvatar/avatar_hero_";
        public const string PortraitPath = "Preview/Heroes/p_hero_";

        public Button? button;
        public Image? image;
        public Sprite? addHero;
        public Text? heroLevelText;
        public GameObject? boosterObj;
        public Text? boosterText;
        /// <summary>The lock over a slot the map does not let into battle.</summary>
        public GameObject? lockObj;
        public static readonly Color LockedTint = new(0.5f, 0.5f, 0.5f, 1f);
        public int slot;
        public int heroID = -1;
        public bool IsInitValue;
        public HeroesInputGroupController? heroesInputGroupController;

        protected override void Awake()
        {
            button ??= GetComponent<Button>();
            image ??= GetComponent<Image>();
            if (button.Exists()) button.Interactable = false;
        }

        public void Init(HeroesInputGroupController? group)
        {
            heroesInputGroupController = group;
            SetDefaultValue();
        }

        public void SetDefaultValue()
        {
            IsInitValue = false;
            heroID = -1;
            if (button.Exists()) button.Interactable = false;
            if (image.Exists()) image.Sprite = addHero;
            if (heroLevelText.Exists()) heroLevelText.Value = "";
            ShowLevel(false);
            if (boosterObj.Exists()) boosterObj.SetActive(false);
        }

        public bool IsLocked => lockObj.Exists() && lockObj.ActiveSelf;

        public void SetLocked(bool locked)
        {
            if (lockObj.Exists()) lockObj.SetActive(locked);
            if (image.Exists()) image.Color = locked ? LockedTint : Color.White;
        }

        // the level's plate is the text's parent, shown only with a hero
        private void ShowLevel(bool show)
        {
            if (heroLevelText.Exists() && heroLevelText.Transform.Parent is { } plate && plate != Transform) plate.GameObject.SetActive(show);
        }

        public void InitHeroSlot(int slot, int heroID)
        {
            this.slot = slot;
            this.heroID = heroID;
            IsInitValue = true;
            if (button.Exists()) button.Interactable = true;
            var id = heroID.ToString(CultureInfo.InvariantCulture);
            if (image.Exists()) image.Sprite = Resources.LoadSprite(AvatarPath + id) ?? Resources.LoadSpriteOrPlaceholder(PortraitPath + id);
            if (heroLevelText.Exists()) heroLevelText.Value = Owned.LevelText(heroID);
            ShowLevel(true);
            if (boosterObj.Exists()) boosterObj.SetActive(false);
            if (GameTools.cachedHavingBooster && boosterObj.Exists())
            {
                boosterObj.SetActive(true);
                if (boosterText.Exists()) boosterText.Value = "x" + GameTools.cachedBoosterMultiplier.ToString(CultureInfo.InvariantCulture);
            }
        }

        public override void OnClick()
        {
            base.OnClick();
            if (!IsInitValue) return;
            var lineUp = heroesInputGroupController.Exists() ? heroesInputGroupController.HeroesSelectedController : null;
            if (lineUp.Exists()) lineUp.UnChooseHero(slot);
            SetDefaultValue();
        }
    }

    /// <summary>The saved line-up and its hand-over to a battle, also for battles started without the popup.</summary>
    public static class LineUp
    {
        /// <summary>
        /// The saved slots, or — when no saved slot holds a hero the player owns — the first hero
        /// owned in slot 0: a new player's hero is in the line-up from the start.
        /// </summary>
        public static int[] SavedOrDefault()
        {
            var lineUp = new[] { -1, -1, -1 };
            if (!Data.ReadWriteDataHeroPrepare.HasInstance) return lineUp;
            var saved = Data.ReadWriteDataHeroPrepare.Instance.GetListHeroIDSaved();
            bool any = false;
            for (int i = 0; i < lineUp.Length && i < saved.Length; i++)
            {
                lineUp[i] = saved[i];
                if (saved[i] >= 0 && Owned.Hero(saved[i])) any = true;
            }
            if (any || !Data.ReadWriteDataHero.HasInstance) return lineUp;
            var owned = Data.ReadWriteDataHero.Instance.GetListHeroIDOwned();
            lineUp = new[] { -1, -1, -1 };
            if (owned.Count > 0) lineUp[0] = owned[0];
            return lineUp;
        }

        /// <summary>
        /// What the start button does with a line-up it was not shown: the owned heroes of the
        /// saved line-up (or a new player's first hero), packed, saved as the line-up and handed to the battle.
        /// </summary>
        public static void HandOverSaved()
        {
            if (!Data.ReadWriteDataHeroPrepare.HasInstance || !Data.ReadWriteDataHero.HasInstance) return;
            var saved = SavedOrDefault();
            var lineUp = new[] { -1, -1, -1 };
            int n = 0;
            foreach (var id in saved)
                if (id >= 0 && Owned.Hero(id)) lineUp[n++] = id;
            Data.ReadWriteDataHeroPrepare.Instance.Save(lineUp);
            var delivery = Middle.MiddleDelivery.Instance;
            delivery.ClearListHeroID();
            for (int i = 0; i < n; i++) delivery.AddHeroIDToList(lineUp[i]);
        }
    }
}
