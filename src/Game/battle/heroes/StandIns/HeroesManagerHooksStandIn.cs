using Pathwarden.Engine;

// A placeholder for what heroes call of the ally pool until it is built: replace the call with
// the real owner and delete the class.

/// <summary>Stands in for the ally pool's <c>Push</c>: parks the hero and deactivates it.</summary>
public static class HeroPoolStandIn
{
    public static void Push(HeroModel hero)
    {
        hero.Transform.Position = ObjectPool.ParkPosition;
        hero.GameObject.SetActive(false);
    }
}
