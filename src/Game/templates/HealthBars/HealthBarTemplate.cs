using System.Numerics;
using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>
    /// The health bar template: a dark back and a coloured fill that shrinks toward its left end;
    /// small pictures for heroes, allies and enemies, big ones for bosses (the small ones scaled up
    /// where the big art is missing).
    /// </summary>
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
            var bigBack = Resources.LoadSprite(SpritesFolder + "back_boss");
            var bigFill = Resources.LoadSprite(SpritesFolder + "fill_boss");

            var root = new GameObject("Health Bar");
            var view = root.AddComponent<UnitHealthView>();
            var backRenderer = new GameObject("Back", root.Transform).AddComponent<SpriteRenderer>();
            backRenderer.SortingLayerName = SortingLayer;
            // the fill's holder stands at the fill's left end, so scaling it on x empties the bar from the right
            var holder = new GameObject("HealthStatus", root.Transform);
            var fillRenderer = new GameObject("Fill", holder.Transform).AddComponent<SpriteRenderer>();
            fillRenderer.SortingLayerName = SortingLayer;
            fillRenderer.SortingOrder = 1;

            view.healthBarStatus = holder.Transform;
            view.healthStatus = fillRenderer;
            view.blackBar = backRenderer;
            view.smallBlackBar = back;
            view.redHealthBar = enemyFill;
            view.greenHealthBar = allyFill;
            view.smallOffset = -enemyFill.WorldSize.X * 0.5f;
            if (bigBack is not null && bigFill is not null)
            {
                view.bigBlackBar = bigBack;
                view.bigRedHealthBar = bigFill;
                view.bigOffset = -bigFill.WorldSize.X * 0.5f;
                view.bigScale = Vector3.One;
            }
            else
            {
                view.bigBlackBar = back;
                view.bigRedHealthBar = enemyFill;
                view.bigOffset = view.smallOffset;
            }
            UnitHealthView.Place(backRenderer, back, centred: true);
            UnitHealthView.Place(fillRenderer, enemyFill, centred: false);
            holder.Transform.LocalPosition = new Vector3(view.smallOffset, 0f, 0f);
            return root;
        }
    }
}
