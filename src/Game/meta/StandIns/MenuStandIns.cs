namespace Pathwarden.Meta
{
    /// <summary>What is left of the menus' stand-ins: the hand-over the battle runner and tests still call by this name.</summary>
    public static class MenuStandIns
    {
        /// <summary>The map-level popup's hand-over of the saved line-up, for battles started without it.</summary>
        public static void HandOverLineUp() => MapLevel.LineUp.HandOverSaved();
    }
}
