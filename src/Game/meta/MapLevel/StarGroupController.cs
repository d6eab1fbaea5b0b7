/*
 * Shows a star count by hiding the whole row and then lighting its first objects, so nothing from
 * a higher earlier count stays lit.
 */
using Pathwarden.Engine;

namespace MapLevel
{
    /// <summary>A row of stars showing 0 to n of them, left to right.</summary>
    public sealed class StarGroupController : CustomComponent
    {
        public GameObject[] listStarGroup = Array.Empty<GameObject>();

        public void DisplayStarGroup(int starAmount)
        {
            HideAllStars();
            // With three objects, a count of 5 lights three; zero or less lights none.
            for (int i = 0; i < starAmount && i < listStarGroup.Length; i++)
                if (listStarGroup[i].Exists()) listStarGroup[i].SetActive(true);
        }

        public void HideAllStars()
        {
            foreach (var star in listStarGroup)
                if (star.Exists()) star.SetActive(false);
        }
    }
}
