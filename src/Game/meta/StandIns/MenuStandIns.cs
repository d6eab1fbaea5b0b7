using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Scenes;

namespace Pathwarden.Meta
{
    /// <summary>
    /// A plain title screen until the real main menu is built: enough to move on to the world map
    /// by tapping. Every text comes from the text sheet and follows the
    /// language; the controls hold on to the screen's edges and corners, so they stay inside the
    /// window from 4:3 to 21:9.
    /// </summary>
    public static class MenuStandIns
    {
        /// <summary>Gap between a corner control and the window's edges, in canvas units.</summary>
        public const float EdgeMargin = 28f;

        public static readonly Vector2 ButtonSize = new(280, 96);
        public static readonly Vector2 SwitchSize = new(88, 88);
        /// <summary>The off bar across a switch: short enough that its ends stay on the round face.</summary>
        public static readonly Vector2 OffBarSize = new(70, 12);

        public static void BuildTitle()
        {
            SceneKit.Ground("Sprites/Ground/ground_0");
            var canvas = UI.CreateCanvas("TitleCanvas", 0);
            Shadowed(canvas.Transform, "Title", "GAME_NAME", "Pathwarden", 104f, new Vector2(0.5f, 0.7f), new Vector2(1000, 150), new Color(1f, 0.9f, 0.55f), bold: true);
            Shadowed(canvas.Transform, "Subtitle", "TITLE_TAGLINE", "Hold the roads. Guard the realm.", 34f, new Vector2(0.5f, 0.57f), new Vector2(1000, 60), Color.White);
            var play = Button(canvas.Transform, "PlayButton", "PLAY", "Play", new Vector2(0.5f, 0.36f));
            play.OnClick.AddListener(static () => Go(SceneNames.WorldMap));

            // top right, where the window's corner is on every screen shape; far enough apart that two long captions never read as one
            SettingsSwitch<MusicButtonController>(canvas.Transform, "MusicToggle", "MUSIC", "Music", new Vector2(-192f, -86f));
            SettingsSwitch<SoundButtonController>(canvas.Transform, "SoundToggle", "SOUND", "Sound", new Vector2(-62f, -86f));
            canvas.GameObject.AddComponent<PendingNoticesShower>();
        }

        /// <summary>A round switch for one setting, its centre placed from the top-right corner; a red bar across it while the setting is off.</summary>
        private static void SettingsSwitch<T>(Transform parent, string name, string key, string fallback, Vector2 fromTopRight) where T : SettingsToggleButtonController, new()
        {
            var face = UI.CreateImage(name, parent, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_round"));
            var rt = face.GetRectTransform();
            Place(rt, new Vector2(1f, 1f), SwitchSize);
            rt.AnchoredPosition = fromTopRight;
            var caption = UI.CreateText("Label", face.Transform, "", 20f);
            Place(caption.GetRectTransform(), new Vector2(0.5f, -0.18f), new Vector2(112, 30));
            caption.Bold = true;
            caption.Color = Color.White;
            FitOneLine(caption, 12f);
            LocalizeComponent.Attach(caption, key, fallback);
            var off = UI.CreateImage("Off", face.Transform, null, new Color(0.85f, 0.12f, 0.1f, 0.9f));
            Place(off.GetRectTransform(), new Vector2(0.5f, 0.5f), OffBarSize);
            off.GetRectTransform().LocalRotation = 45f;
            off.RaycastTarget = false;
            var toggle = face.GameObject.AddComponent<T>();
            toggle.imageOff = off.GameObject;
        }

        /// <summary>The map-level popup's hand-over of the saved line-up, for battles started without it.</summary>
        public static void HandOverLineUp() => MapLevel.LineUp.HandOverSaved();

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
