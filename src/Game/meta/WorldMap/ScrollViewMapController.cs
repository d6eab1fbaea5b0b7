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
