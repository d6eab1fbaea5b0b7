/*
 * Builds plain title, world-map and battle screens in code and moves between them by taps. Each
 * Build method lays a ground, makes a canvas and adds buttons whose clicks end in Go, which shows
 * the loading curtain before it changes the scene. The title leads to the world map, the world map
 * to the battle or the main menu, and the battle back to the world map. PendingNoticesShower sits
 * on the title canvas and turns waiting player notices into popups.
 */
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Scenes;

namespace Pathwarden.Meta
{
    /// <summary>
    /// A plain title screen and world-map screen until the real menus are built: enough to move
    /// between the three scenes by tapping.
    /// </summary>
    /// <summary>Shows, one popup after another, what the player must hear about (a damaged save file, say).</summary>
    public sealed class PendingNoticesShower : CustomComponent
    {
        protected override void Start() => ShowPending();

        // a notice told later (a write the disk refused, say) shows while the title is up
        protected override void Update()
        {
            // Relies on TakeAll emptying Pending; notices left in it would open new popups every
            // frame.
            if (PlayerNotices.Pending.Count > 0) ShowPending();
        }

        private static void ShowPending()
        {
            var notices = PlayerNotices.TakeAll();
            var title = GameTools.GetLocalization("notice");
            // An empty translation falls back to the English word, so the popup has a heading in
            // any language.
            if (title.Length == 0) title = "Notice";
            foreach (var text in notices) MessagePopup.Show(title, text);
        }
    }

    public static class MenuStandIns
    {
        public static void BuildTitle()
        {
            SceneKit.Ground("Sprites/Ground/ground_0");
            var canvas = UI.CreateCanvas("TitleCanvas", 0);
            Shadowed(canvas.Transform, "Title", "<b>Pathwarden</b>", 104f, new Vector2(0.5f, 0.7f), new Vector2(1000, 150), new Color(1f, 0.9f, 0.55f));
            Shadowed(canvas.Transform, "Subtitle", "Hold the roads. Guard the realm.", 34f, new Vector2(0.5f, 0.57f), new Vector2(1000, 60), Color.White);
            var play = Button(canvas.Transform, "PlayButton", Label("play", "Play"), new Vector2(0.5f, 0.36f));
            play.OnClick.AddListener(static () => Go(SceneNames.WorldMap));

            SettingsSwitch<MusicButtonController>(canvas.Transform, "MusicToggle", Label("music", "Music"), new Vector2(0.85f, 0.88f));
            SettingsSwitch<SoundButtonController>(canvas.Transform, "SoundToggle", Label("sound", "Sound"), new Vector2(0.94f, 0.88f));
            // Of the three screens built here only the title gets this component, so a notice
            // raised on another one waits for the title.
            canvas.GameObject.AddComponent<PendingNoticesShower>();
        }

        /// <summary>A round switch for one setting; a red bar across it while the setting is off.</summary>
        private static void SettingsSwitch<T>(Transform parent, string name, string label, Vector2 anchor) where T : SettingsToggleButtonController, new()
        {
            var face = UI.CreateImage(name, parent, Resources.LoadSpriteOrPlaceholder("UI/Buttons/button_round"));
            Place(face.GetRectTransform(), anchor, new Vector2(88, 88));
            var caption = UI.CreateText("Label", face.Transform, label, 20f);
            // Anchored below the face's lower edge: 0.18 of 88 puts the centre about 16 units
            // under it, so the 30-unit caption just clears the face.
            Place(caption.GetRectTransform(), new Vector2(0.5f, -0.18f), new Vector2(120, 30));
            caption.Bold = true;
            caption.Color = Color.White;
            var off = UI.CreateImage("Off", face.Transform, null, new Color(0.85f, 0.12f, 0.1f, 0.9f));
            Place(off.GetRectTransform(), new Vector2(0.5f, 0.5f), new Vector2(96, 12));
            // Turned by 45 degrees, the 96 by 12 bar spans about 76 units each way and stays
            // inside the 88-unit face.
            off.GetRectTransform().LocalRotation = 45f;
            // The bar lies over the face, so it must let taps through to the switch beneath.
            off.RaycastTarget = false;
            var toggle = face.GameObject.AddComponent<T>();
            // Assigned only after AddComponent has returned, so code the toggle runs during that
            // call can't use imageOff yet.
            toggle.imageOff = off.GameObject;
        }

        public static void BuildWorldMap()
        {
            SceneKit.Ground("Sprites/Ground/ground_1");
            var canvas = UI.CreateCanvas("WorldMapCanvas", 0);
            Shadowed(canvas.Transform, "Title", "<b>World map</b>", 68f, new Vector2(0.5f, 0.85f), new Vector2(900, 100), Color.White);
            var battle = Button(canvas.Transform, "BattleButton", Label("play", "Play"), new Vector2(0.5f, 0.45f));
            battle.OnClick.AddListener(static () => Go(SceneNames.Gameplay));
            var back = Button(canvas.Transform, "BackButton", Label("back", "Back"), new Vector2(0.12f, 0.1f), "UI/Buttons/button_grey");
            back.OnClick.AddListener(static () => Go(SceneNames.MainMenu));
        }

        public static void BuildBattle()
        {
            SceneKit.Ground("Sprites/Ground/ground_2");
            var canvas = UI.CreateCanvas("BattleCanvas", 0);
            var back = Button(canvas.Transform, "QuitButton", Label("back", "Back"), new Vector2(0.12f, 0.1f), "UI/Buttons/button_grey");
            back.OnClick.AddListener(static () => Go(SceneNames.WorldMap));
        }

        /// <summary>Closes the curtain, then loads the scene once the doors are shut.</summary>
        private static void Go(string scene)
        {
            var loading = Loading.Instance;
            var app = GameApplication.Instance;
            // Without a curtain or an application to time the wait, the scene changes at once.
            if (loading is null || app is null) { SceneManager.LoadScene(scene); return; }
            // A second tap during a load is dropped, so two scene loads are never booked from
            // here.
            if (loading.IsLoading) return;
            loading.ShowLoading();
            // The wait is booked on the application object, not on a button belonging to the
            // screen being left. The 0.3 seconds give the doors time to shut.
            app.CustomInvoke("LoadNext", () => app.LoadScene(scene), 0.3f);
        }

        private static string Label(string key, string fallback)
        {
            var t = GameTools.GetLocalization(key);
            // Only an empty translation gives the fallback; any other text is used as it stands.
            return t.Length > 0 ? t : fallback;
        }

        private static Button Button(Transform parent, string name, string label, Vector2 anchor, string sprite = "UI/Buttons/button_green")
        {
            var b = UI.CreateButton(name, parent, label, Resources.LoadSpriteOrPlaceholder(sprite), new Vector2(280, 96));
            // Place overwrites the size given to CreateButton, so both sizes have to change
            // together.
            Place(b.GetRectTransform(), anchor, new Vector2(280, 96));
            var text = b.GetComponentInChildren<Text>();
            if (text is not null)
            {
                text.FontSize = 38f;
                text.Bold = true;
                text.Color = Color.White;
                text.GetRectTransform().AnchoredPosition = new Vector2(0, 4); // the face sits above the lip
            }
            return b;
        }

        /// <summary>A text over a soft dark copy of itself, so it reads on any ground.</summary>
        private static void Shadowed(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 box, Color color)
        {
            // The shadow is created first because later siblings are drawn on top; swapping the
            // two would put the dark copy over the text.
            var shadow = UI.CreateText(name + "Shadow", parent, text, size);
            Place(shadow.GetRectTransform(), anchor, box);
            // Has to follow Place, which resets the position to zero; the shadow then sits 3 units
            // right and 4 down.
            shadow.GetRectTransform().AnchoredPosition = new Vector2(3, -4);
            shadow.Color = new Color(0.1f, 0.07f, 0.04f, 0.6f);
            var t = UI.CreateText(name, parent, text, size);
            Place(t.GetRectTransform(), anchor, box);
            t.Color = color;
        }

        private static void Place(RectTransform rt, Vector2 anchor, Vector2 size)
        {
            // Equal minimum and maximum anchors pin the rectangle to one point of its parent, so
            // size is its real size and doesn't stretch with the parent. Anchors are fractions
            // from the lower left: (0.5, 0.36) is centred across and a little below the middle.
            rt.AnchorMin = anchor;
            rt.AnchorMax = anchor;
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = Vector2.Zero;
            rt.SizeDelta = size;
        }
    }
}
