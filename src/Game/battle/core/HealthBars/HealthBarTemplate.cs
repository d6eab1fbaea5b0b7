/*
 * Builds the health bar object in code and registers the builder under Path, so Register must run
 * before the bar pool loads that template. Build hangs a back and a fill holder under one root and
 * hands their transforms, renderers and sprites to a UnitHealthView, which later swaps the sprites
 * by unit type and scales the holder.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>The health bar template: a dark back and a coloured fill that shrinks toward the bar's left end.</summary>
    public static class HealthBarTemplate
    {
        public const string Path = "HealthBars/Health Bar";
        public const string SpritesFolder = "Sprites/UI/HealthBar/";
        public const string SortingLayer = "WorldUI";

        public static void Register() => Resources.RegisterTemplate(Path, Build);

        public static GameObject Build()
        {
            var back = Resources.LoadSpriteOrPlaceholder(SpritesFolder + "back");
            var enemyFill = Resources.LoadSpriteOrPlaceholder(SpritesFolder + "fill_enemy");
            var allyFill = Resources.LoadSpriteOrPlaceholder(SpritesFolder + "fill_ally");
            var root = new GameObject("Health Bar");
            var view = root.AddComponent<UnitHealthView>();
            var backObject = new GameObject("Back", root.Transform);
            // Cancels the sprite's own pivot so its middle lies on the root's origin: a pivot of
            // 0.5 gives no shift, a pivot of 0 shifts by minus half the width.
            backObject.Transform.LocalPosition = new Vector3((back.Pivot.X - 0.5f) * back.WorldSize.X, (back.Pivot.Y - 0.5f) * back.WorldSize.Y, 0f);
            var backRenderer = backObject.AddComponent<SpriteRenderer>();
            backRenderer.Sprite = back;
            backRenderer.SortingLayerName = SortingLayer;
            // the fill's holder stands at the fill's left end, so scaling it on x empties the bar from the right
            float half = enemyFill.WorldSize.X * 0.5f;
            var holder = new GameObject("HealthStatus", root.Transform);
            var fill = new GameObject("Fill", holder.Transform);
            // Puts the fill's left edge on the holder's origin. With a width of 0.8 and a pivot of
            // 0.5 the fill sits at 0.4, and the holder at -0.4 makes it span -0.4 to 0.4.
            fill.Transform.LocalPosition = new Vector3(enemyFill.Pivot.X * enemyFill.WorldSize.X, (enemyFill.Pivot.Y - 0.5f) * enemyFill.WorldSize.Y, 0f);
            var fillRenderer = fill.AddComponent<SpriteRenderer>();
            fillRenderer.Sprite = enemyFill;
            fillRenderer.SortingLayerName = SortingLayer;
            fillRenderer.SortingOrder = 1;
            view.healthBarStatus = holder.Transform;
            view.healthStatus = fillRenderer;
            view.blackBar = backRenderer;
            view.smallBlackBar = view.bigBlackBar = back;
            view.redHealthBar = view.bigRedHealthBar = enemyFill;
            view.greenHealthBar = allyFill;
            // The view writes these offsets back to the holder at each set-up, so they must match
            // the position given below.
            view.smallOffset = view.bigOffset = -half;
            holder.Transform.LocalPosition = new Vector3(-half, 0f, 0f);
            return root;
        }
    }
}
