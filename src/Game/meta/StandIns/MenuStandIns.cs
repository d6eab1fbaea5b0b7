using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Scenes;

namespace Pathwarden.Meta
{
    /// <summary>
    /// A plain world-map screen until the real one is built: enough to move between the main menu,
    /// the world map and the battle by tapping. Every text comes from the text sheet and follows the
    /// language; the controls hold on to the screen's edges and corners, so they stay inside the
    /// window from 4:3 to 21:9.
    /// </summary>
    public static class MenuStandIns
    {
        /// <summary>Gap between a corner control and the window's edges, in canvas units.</summary>
        public const float EdgeMargin = 28f;

        public static readonly Vector2 ButtonSize = new(280, 96);

        public static void BuildWorldMap()
        {
            SceneKit.Ground("Sprites/Ground/ground_1");
            var canvas = UI.CreateCanvas("WorldMapCanvas", 0);
            Shadowed(canvas.Transform, "Title", "WORLD_MAP", "World map", 68f, new Vector2(0.5f, 0.85f), new Vector2(900, 100), Color.White, bold: true);
            var battle = Button(canvas.Transform, "BattleButton", "PLAY", "Play", new Vector2(0.5f, 0.45f));
            battle.OnClick.AddListener(static () =>
            {
                HandOverLineUp();
                Go(SceneNames.Gameplay);
            });
            var back = CornerButton(canvas.Transform, "BackButton", "BACK", "Back");
            back.OnClick.AddListener(static () => Go(SceneNames.MainMenu));
        }

        /// <summary>
        /// What the map-level popup's start button will do with its hero slots: the saved line-up, or for
        /// a new player the first hero owned, saved as the line-up and handed to the battle.
        /// </summary>
        public static void HandOverLineUp()
        {
            if (!Data.ReadWriteDataHeroPrepare.HasInstance || !Data.ReadWriteDataHero.HasInstance) return;
            var saved = Data.ReadWriteDataHeroPrepare.Instance.GetListHeroIDSaved();
            var lineUp = new[] { -1, -1, -1 };
            int n = 0;
            for (int i = 0; i < saved.Length && n < lineUp.Length; i++)
                if (saved[i] >= 0 && Data.ReadWriteDataHero.Instance.IsHeroOwned(saved[i])) lineUp[n++] = saved[i];
            var owned = Data.ReadWriteDataHero.Instance.GetListHeroIDOwned();
            if (n == 0 && owned.Count > 0) lineUp[n++] = owned[0];
            Data.ReadWriteDataHeroPrepare.Instance.Save(lineUp);
            var delivery = Middle.MiddleDelivery.Instance;
            delivery.ClearListHeroID();
            for (int i = 0; i < n; i++) delivery.AddHeroIDToList(lineUp[i]);
        }

        /// <summary>Closes the curtain, then loads the scene once the doors are shut.</summary>
        private static void Go(string scene)
        {
            var loading = Loading.Instance;
            var app = GameApplication.Instance;
            if (loading is null || app is null) { SceneManager.LoadScene(scene); return; }
            if (loading.IsLoading) return;
            loading.ShowLoading();
            app.CustomInvoke("LoadNext", () => app.LoadScene(scene), 0.3f);
        }

        /// <summary>A grey way back in the bottom-left corner, held off the edges by the margin whatever the window's shape.</summary>
        private static Button CornerButton(Transform parent, string name, string key, string fallback)
        {
            var b = Button(parent, name, key, fallback, Vector2.Zero, "UI/Buttons/button_grey");
            var rt = b.GetRectTransform();
            rt.Pivot = Vector2.Zero;
            rt.AnchoredPosition = new Vector2(EdgeMargin, EdgeMargin);
            return b;
        }

        private static Button Button(Transform parent, string name, string key, string fallback, Vector2 anchor, string sprite = "UI/Buttons/button_green")
        {
            var b = UI.CreateButton(name, parent, "", Resources.LoadSpriteOrPlaceholder(sprite), ButtonSize);
            Place(b.GetRectTransform(), anchor, ButtonSize);
            var text = b.GetComponentInChildren<Text>();
            if (text is not null)
            {
                text.FontSize = 38f;
                text.Bold = true;
                text.Color = Color.White;
                var trt = text.GetRectTransform();
                trt.Stretch(18, 12, 18, 12);
                trt.AnchoredPosition = new Vector2(0, 4); // the face sits above the lip
                FitOneLine(text, 20f);
                LocalizeComponent.Attach(text, key, fallback);
            }
            return b;
        }

        /// <summary>A text over a soft dark copy of itself, so it reads on any ground; both follow the language.</summary>
        private static void Shadowed(Transform parent, string name, string key, string fallback, float size, Vector2 anchor, Vector2 box, Color color, bool bold = false)
        {
            var shadow = UI.CreateText(name + "Shadow", parent, "", size);
            Place(shadow.GetRectTransform(), anchor, box);
            shadow.GetRectTransform().AnchoredPosition = new Vector2(3, -4);
            shadow.Color = new Color(0.1f, 0.07f, 0.04f, 0.6f);
            shadow.Bold = bold;
            FitOneLine(shadow, size * 0.5f);
            LocalizeComponent.Attach(shadow, key, fallback);
            var t = UI.CreateText(name, parent, "", size);
            Place(t.GetRectTransform(), anchor, box);
            t.Color = color;
            t.Bold = bold;
            FitOneLine(t, size * 0.5f);
            LocalizeComponent.Attach(t, key, fallback);
        }

        /// <summary>A longer translation shrinks to fit its box rather than running out of it.</summary>
        private static void FitOneLine(Text t, float minSize)
        {
            t.BestFit = true;
            t.MaxSize = t.FontSize;
            t.MinSize = minSize;
        }

        private static void Place(RectTransform rt, Vector2 anchor, Vector2 size)
        {
            rt.AnchorMin = anchor;
            rt.AnchorMax = anchor;
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = Vector2.Zero;
            rt.SizeDelta = size;
        }
    }
}
