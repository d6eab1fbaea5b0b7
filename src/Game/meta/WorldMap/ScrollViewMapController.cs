using System.Numerics;
using Pathwarden.Engine;

namespace WorldMap
{
    /// <summary>The map's scroll view: 1280 canvas units wide, as tall as the window's shape makes that.</summary>
    public sealed class ScrollViewMapController : CustomComponent
    {
        public float originWidth = 1280f;
        public float scrollViewHeight;
        public Vector2 scrollViewDimension;
        public RectTransform? rectTransform;

        protected override void Awake() => rectTransform ??= Transform as RectTransform;

        private int seenWidth, seenHeight;

        protected override void Start() => SetScrollViewBoundary();

        // the desktop window can be resized: the view follows its new shape
        protected override void Update()
        {
            if (Screen.Width != seenWidth || Screen.Height != seenHeight) SetScrollViewBoundary();
        }

        public void SetScrollViewBoundary()
        {
            seenWidth = Screen.Width;
            seenHeight = Screen.Height;
            float w = seenWidth, h = seenHeight;
            if (w <= 0 || h <= 0) return;
            scrollViewHeight = originWidth / (w / h);
            scrollViewDimension = new Vector2(originWidth, scrollViewHeight);
            if (rectTransform.Exists()) rectTransform.SizeDelta = scrollViewDimension;
        }
    }

    /// <summary>Keeps the map's content inside its bounds every frame, whatever dragged or scrolled it.</summary>
    public sealed class WorldMapScrollViewSnap : CustomComponent
    {
        public RectTransform? Content;
        public float contentMinValue, contentMaxValue;
        public RectTransform? viewPort;
        public ScrollViewMapController? scrollViewMapController;
        public Vector2 currentPosition;
        public float scaleRatio = 1f;
        public float clampedYValue;

        /// <summary>Canvas units kept clear at the view's top and bottom, where the buttons lie over the land.</summary>
        public float topClear = 150f, bottomClear = 130f;
        /// <summary>The buttons and banners over the land: what its nodes keep clear of where the window's shape allows.</summary>
        public RectTransform? hud;
        private readonly List<Graphic> hudGraphics = new();
        private readonly List<Rect> hudRects = new();
        private readonly List<Rect> markRects = new();
        /// <summary>Canvas units between the places tried.</summary>
        private const float SearchStep = 2f;

        protected override void LateUpdate() => ClampPosition();

        /// <summary>
        /// Moves the land up or down as little as needed for a point of it (canvas units from its middle)
        /// to show between the buttons at the view's top and bottom: on a wide window the view is lower than the land.
        /// </summary>
        public void KeepInView(float y)
        {
            if (!Content.Exists() || !viewPort.Exists()) return;
            float half = viewPort.Rect.Height / 2f;
            var p = Content.AnchoredPosition;
            float shown = y + p.Y;
            if (shown > half - topClear) p.Y -= shown - (half - topClear);
            else if (shown < -half + bottomClear) p.Y += -half + bottomClear - shown;
            Content.AnchoredPosition = p;
            ClampPosition();
        }

        /// <summary>
        /// Where the window's shape leaves too little room for the whole land between the buttons (a wide
        /// window): moves the land up or down, within its bounds, so that the newest node shows whole and
        /// clear of the buttons and banners, and as few other marks as can be lie under them; among equal
        /// places the one nearest <see cref="KeepInView"/>'s.
        /// </summary>
        public void ShowClearOfHud(float y, IReadOnlyList<RectTransform> marks, int newest)
        {
            KeepInView(y);
            if (!Content.Exists() || !viewPort.Exists() || hud is null || marks.Count == 0) return;
            float unit = Content.Rect.Height > 0f ? Content.GetScreenRect().Height / Content.Rect.Height : 0f;
            if (unit <= 0f) return;
            hudRects.Clear();
            hudGraphics.Clear();
            hud.GameObject.GetComponentsInChildren(hudGraphics);
            for (int i = 0; i < hudGraphics.Count; i++)
            {
                var g = hudGraphics[i];
                if (!g.Enabled || !g.GameObject.ActiveInHierarchy || g.Color.A <= 0.05f || g is Text { Value.Length: 0 }) continue;
                hudRects.Add(g.RectTransform.GetScreenRect());
            }
            markRects.Clear();
            for (int i = 0; i < marks.Count; i++)
            {
                var r = marks[i].GetScreenRect();
                // a node's stars hang under it
                markRects.Add(new Rect(r.X, r.Y - r.Height * 0.3f, r.Width, r.Height * 1.3f));
            }
            var view = viewPort.GetScreenRect();
            float start = Content.AnchoredPosition.Y;
            float bound = MathF.Max(0f, clampedYValue);
            float best = start;
            int bestCost = Cost(0f, newest, view);
            for (float p = -bound; p <= bound + 0.001f; p += SearchStep)
            {
                int cost = Cost((p - start) * unit, newest, view);
                if (cost < bestCost || (cost == bestCost && MathF.Abs(p - start) < MathF.Abs(best - start))) { best = p; bestCost = cost; }
            }
            var at = Content.AnchoredPosition;
            Content.AnchoredPosition = new Vector2(at.X, best);
            ClampPosition();
        }

        // marks under the HUD, the newest node's far more than the others, and it must show whole
        private int Cost(float dy, int newest, Rect view)
        {
            int cost = 0;
            for (int m = 0; m < markRects.Count; m++)
            {
                var r = markRects[m];
                r = new Rect(r.X, r.Y + dy, r.Width, r.Height);
                int weight = m == newest ? 100 : 1;
                if (m == newest && (r.Y < view.Y || r.YMax > view.YMax)) cost += weight;
                for (int h = 0; h < hudRects.Count; h++)
                {
                    var c = hudRects[h];
                    if (r.XMax > c.X && r.X < c.XMax && r.YMax > c.Y && r.Y < c.YMax) { cost += weight; break; }
                }
            }
            return cost;
        }

        public void ClampPosition()
        {
            if (!Content.Exists()) return;
            currentPosition = Content.AnchoredPosition;
            float x = Math.Clamp(currentPosition.X, MathF.Min(contentMinValue, contentMaxValue), MathF.Max(contentMinValue, contentMaxValue));
            scaleRatio = scrollViewMapController.Exists() ? scrollViewMapController.originWidth / 1280f : 1f;
            float viewHeight = viewPort.Exists() ? viewPort.Rect.Height : 0f;
            clampedYValue = (Content.Rect.Height - viewHeight / scaleRatio) * 0.5f;
            // a window taller than the map holds the map in the middle rather than failing the clamp
            float y = clampedYValue > 0 ? Math.Clamp(currentPosition.Y, -clampedYValue, clampedYValue) : 0f;
            var clamped = new Vector2(x, y);
            if (clamped != currentPosition) Content.AnchoredPosition = clamped;
        }
    }
}
