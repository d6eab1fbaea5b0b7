using System.Numerics;
using Pathwarden.Engine;

/// <summary>A hero object with none of its parts, holding its post itself: what the spawner pools and places.</summary>
public sealed class PostedHero : HeroModel
{
    public Vector3 post;
    protected override void Awake() { }
    protected override void Start() { }
    protected override void Update() { }
    public override Vector3 GetAssignedPosition() => post;
    public override void SetAssignedPosition(Vector3 assignedPos) => post = assignedPos;

    /// <summary>Registers "Heroes/hero_{id}" as such a hero, in the world's resources.</summary>
    public static void Register(EngineWorld world, int id) =>
        world.Resources.RegisterTemplate(SpawnAlly.HeroFolder + SpawnAlly.HeroTemplateName(id), () =>
        {
            var go = new GameObject(SpawnAlly.HeroTemplateName(id));
            go.AddComponent<PostedHero>().heroID = id;
            return go;
        });
}

/// <summary>A player unit that only counts how often its health was refilled.</summary>
public sealed class RefilledCharacter : CharacterModel
{
    public int restored;
    public override void RestoreHealth() => restored++;
}
