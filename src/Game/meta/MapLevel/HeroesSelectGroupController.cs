using System.Numerics;
using Pathwarden.Engine;

namespace MapLevel
{
    /// <summary>
    /// The scrolling list of every hero of the hero table: owned heroes first (newest id first),
    /// then the locked ones. Its buttons are made at the first opening and kept.
    /// </summary>
    public sealed class HeroesSelectGroupController : CustomComponent
    {
        public HeroesInputGroupController? heroesInputGroupController;
        public Template? heroSelectButtonTemplate;
        public RectTransform? listButtonParent;
        public readonly List<HeroSelectButtonController> listHeroToSelect = new();
        /// <summary>Height of one row of the list.</summary>
        public float cellSize = 88f;
        /// <summary>Buttons side by side in one row.</summary>
        public int columns = 6;
        public RectTransform? content;

        public void InitListHeroToSelect()
        {
            if (listHeroToSelect.Count == 0 && heroSelectButtonTemplate is not null)
            {
                var ids = HeroParameter.Instance.GetListHeroID();
                foreach (var id in ids)
                {
                    var go = GameObject.Instantiate(heroSelectButtonTemplate, listButtonParent);
                    go.Transform.LocalScale = Vector3.One;
                    var button = go.GetComponent<HeroSelectButtonController>();
                    if (button is null) continue;
                    button.Init(id, heroesInputGroupController);
                    listHeroToSelect.Add(button);
                }
            }
            UpdateButtonsStatus();
            SetContentSize();
            SetDefaultValue();
            InitSavedValue();
        }

        /// <summary>Owned heroes move to the front in colour, the others to the back in grey with a lock.</summary>
        public void UpdateButtonsStatus()
        {
            foreach (var b in listHeroToSelect)
            {
                if (Owned.Hero(b.HeroID))
                {
                    b.ViewOwned();
                    b.Transform.SetAsFirstSibling();
                }
                else
                {
                    b.ViewLocked();
                    b.Transform.SetAsLastSibling();
                }
            }
            LayOut();
        }

        public void SetContentSize()
        {
            if (!content.Exists()) return;
            int rows = (listHeroToSelect.Count + Math.Max(1, columns) - 1) / Math.Max(1, columns);
            content.SizeDelta = new Vector2(content.SizeDelta.X, cellSize * rows);
        }

        public void SetDefaultValue()
        {
            foreach (var b in listHeroToSelect) b.SetDefaultValue();
        }

        /// <summary>
        /// The saved heroes come back into slots 0, 1, 2 by a tap on their buttons. A saved hero the
        /// player does not own is passed over; with none owned in the line-up, the first hero the
        /// player owns stands in slot 0, so a new player can start at once.
        /// </summary>
        public void InitSavedValue()
        {
            var saved = LineUp.SavedOrDefault();
            for (int slot = 0; slot < saved.Length; slot++)
            {
                if (saved[slot] < 0 || !Owned.Hero(saved[slot])) continue;
                foreach (var b in listHeroToSelect)
                    if (b.HeroID == saved[slot]) b.OnClick();
            }
        }

        public void UnChooseHero(int heroID)
        {
            foreach (var b in listHeroToSelect)
                if (b.HeroID == heroID) b.SetDefaultValue();
            LayOut();
        }

        /// <summary>Places the shown buttons in sibling order on a grid, chosen ones leaving no gap.</summary>
        public void LayOut()
        {
            if (!listButtonParent.Exists()) return;
            var grid = listButtonParent.GameObject.GetComponent<GridLayout>() ?? listButtonParent.GameObject.AddComponent<GridLayout>();
            int cols = Math.Max(1, columns);
            float width = listButtonParent.Rect.Width;
            grid.Columns = cols;
            grid.CellSize = new Vector2(width > 0 ? width / cols : cellSize, cellSize);
            grid.Arrange();
        }
    }

    /// <summary>One hero of the list: its avatar and level, grey with a lock while not owned.</summary>
    public sealed class HeroSelectButtonController : ButtonController
    {
        public const string MiniAvatarPath = "HeroesMiniAvatar/mini_avatar_hero_";
        public const string PortraitPath = "Preview/Heroes/p_hero_";
        public static readonly Color LockedTint = new(0.5f, 0.5f, 0.5f, 1f);

        public Button? button;
        public Image? image;
        public Text? heroLevelText;
        public GameObject? lockImage;
        public int heroID = -1;
        public HeroesInputGroupController? heroesInputGroupController;
        public bool Selected;

        public int HeroID => heroID;

        protected override void Awake()
        {
            button ??= GetComponent<Button>();
            image ??= GetComponent<Image>();
        }

        protected override void OnEnable() => RefreshLevel();

        public void Init(int heroID, HeroesInputGroupController? group)
        {
            this.heroID = heroID;
            heroesInputGroupController = group;
            var id = heroID.ToString(System.Globalization.CultureInfo.InvariantCulture);
            GameObject.Name = "HeroSelectButton" + id;
            // the small list picture, else the hero's portrait
            if (image.Exists()) image.Sprite = Resources.LoadSprite(MiniAvatarPath + id) ?? Resources.LoadSpriteOrPlaceholder(PortraitPath + id);
            RefreshLevel();
        }

        private void RefreshLevel()
        {
            if (heroLevelText.Exists() && heroID >= 0) heroLevelText.Value = Owned.LevelText(heroID);
        }

        public void ViewOwned()
        {
            if (image.Exists()) image.Color = Color.White;
            if (lockImage.Exists()) lockImage.SetActive(false);
            ShowLevel(true);
            RefreshLevel();
        }

        public void ViewLocked()
        {
            if (image.Exists()) image.Color = LockedTint;
            if (lockImage.Exists()) lockImage.SetActive(true);
            ShowLevel(false);
        }

        // the level's plate is the text's parent: a locked hero has no level to show
        private void ShowLevel(bool show)
        {
            if (heroLevelText.Exists() && heroLevelText.Transform.Parent is { } plate && plate != Transform) plate.GameObject.SetActive(show);
        }

        public void SetDefaultValue()
        {
            Selected = false;
            GameObject.SetActive(true);
        }

        public override void OnClick()
        {
            base.OnClick();
            var group = heroesInputGroupController;
            if (group is null || !group) return;
            if (Owned.Hero(heroID))
            {
                var lineUp = group.HeroesSelectedController;
                if (lineUp is null || !lineUp || lineUp.IsFullSlot() || Selected) return;
                lineUp.ChooseHero(heroID);
                Selected = true;
                GameObject.SetActive(false);
                group.HeroesSelectController?.LayOut();
            }
            else if (group.AskToBuyHeroPopupController is { } ask && ask)
            {
                ask.Init(heroID);
            }
        }
    }
}
