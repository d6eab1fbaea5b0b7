using System.Numerics;
using Pathwarden.Engine;

/// <summary>The soldier spawner on a barracks tower: where the squad comes out, and the marks of its rally orders.</summary>
public static class BarracksTemplate
{
    public const int SquadSize = 3;

    public static TowerSpawnAllyController AddSpawner(GameObject tower, float scale)
    {
        var spawner = tower.AddComponent<TowerSpawnAllyController>();
        spawner.desiredAlliesNumber = SquadSize;
        spawner.offsetSpawnPosition = new Vector3(0.3f, 0.18f, 0f);
        // the soldiers step out at the barracks' feet
        var door = new GameObject("SpawnPosition", tower.Transform);
        door.Transform.LocalPosition = new Vector3(0f, -0.05f * scale, 0f);
        spawner.spawnPosition = door.Transform;
        spawner.effectCaster = tower.GetComponent<Gameplay.EffectCaster>() ?? tower.AddComponent<Gameplay.EffectCaster>();
        return spawner;
    }
}
