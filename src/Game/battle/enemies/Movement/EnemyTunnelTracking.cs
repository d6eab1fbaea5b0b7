using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// Takes a ground enemy off the battle's active list while it walks through a tunnel, so towers,
/// heroes and area hits (unless they reach tunnels) no longer find it, and puts it back at the exit.
/// </summary>
public sealed class EnemyTunnelTracking : EnemyController
{
    public float offset = 0.1f;
    public GameObject? tunnelInPos, tunnelOutPos;

    protected override void Start()
    {
        tunnelInPos = GameObject.FindWithTag(TUNNEL_IN_NAME);
        tunnelOutPos = GameObject.FindWithTag(TUNNEL_OUT_NAME);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!enemyModel.IsAlive || !GameTools.IsEnemyAbleToGoTunnel(enemyModel)) return;
        var area = other.GameObject;
        if (Is(area, TUNNEL_IN_NAME) && !enemyModel.IsInTunnel) OnGoIntoTunnel();
        else if (Is(area, TUNNEL_OUT_NAME) && enemyModel.IsInTunnel) OnGoOutOfTunnel();
    }

    // a tunnel mouth is known by its tag, or by its name on maps that name it only
    private static bool Is(GameObject area, string mouth) => area.CompareTag(mouth) || area.Name == mouth;

    public void OnGoIntoTunnel()
    {
        enemyModel.IsInTunnel = true;
        GameData.Instance.RemoveEnemyFromListActiveEnemy(enemyModel);
        enemyModel.effectController?.Hide();
        enemyModel.healthController?.HideHealthBar();
    }

    /// <summary>Back on the list and seen again; the health bar returns with the next change of health.</summary>
    public void OnGoOutOfTunnel()
    {
        enemyModel.IsInTunnel = false;
        GameData.Instance.AddEnemyToListActiveEnemy(enemyModel);
        enemyModel.effectController?.Show();
    }
}
