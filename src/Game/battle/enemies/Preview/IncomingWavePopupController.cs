using System.Numerics;
using Middle;
using Pathwarden.Engine;

/// <summary>
/// The coming wave at a glance, opened beside a call-wave button on its first tap: every enemy
/// kind with its count, two to a row, and a boss in a slot of its own at the bottom.
/// </summary>
public sealed class IncomingWavePopupController : GameplayPopupController
{
    public const string TemplatePath = "Popups/incoming_wave";

    /// <summary>The normal slots, in order; more are made when a wave brings more kinds than there are slots.</summary>
    public List<EnemyPreview> listEnemyPreview = new();
    /// <summary>Makes one more normal slot under the content (the template's own).</summary>
    public Func<RectTransform, EnemyPreview>? slotFactory;
    public EnemyPreview? bossPreview;
    /// <summary>The popup's rectangle, placed in its parent's units from the parent's centre.</summary>
    public RectTransform? content;
    /// <summary>Canvas units: the title and margins, one row of two normal kinds, the boss row.</summary>
    public int baseHeightValue = 70, normalEnemyHeightSize = 86, bossHeightSize = 120;
    /// <summary>Where the slots' rows start below the content's top, and the two columns' centres.</summary>
    public float slotsTop = 58f, columnOffset = 62f;

    public int currentWave;
    public List<int> listEnemyIDInWave = new();
    public Vector2 contentSize;
    public Vector2 popupPosition;

    public void Init(Vector3 buttonPosition, Vector2 buttonSize)
    {
        var battle = GameData.Instance;
        currentWave = WaveShown(battle);
        listEnemyIDInWave = battle.GetListEnemyIDWithWave(currentWave);
        HideAllSlots();
        var parameters = EnemyParameterManager.Instance;
        int normals = 0;
        bool boss = false;
        for (int i = 0; i < listEnemyIDInWave.Count; i++)
        {
            int id = listEnemyIDInWave[i];
            int amount = battle.GetTotalEnemyInWave(id, currentWave);
            if (parameters.IsBoss(id))
            {
                // a second boss kind in one wave would take the same slot: the first keeps it
                if (boss || bossPreview is null) continue;
                bossPreview.Init(id, amount);
                boss = true;
                continue;
            }
            var slot = Slot(i);
            if (slot is null) continue;
            slot.Init(id, amount);
            normals++;
        }
        int height = ContentHeight(normals, boss);
        LayOut(height);
        Open();
        Place(buttonPosition, buttonSize);
    }

    /// <summary>With n normal kinds: the base, a row per two of them and the boss row when there is one.</summary>
    public int ContentHeight(int normalKinds, bool hasBoss) =>
        baseHeightValue + (normalKinds + 1) / 2 * normalEnemyHeightSize + (hasBoss ? bossHeightSize : 0);

    // campaign and daily trial: the wave about to be called; tournament: the loop's next wave once the normal waves are out
    private static int WaveShown(GameData battle)
    {
        if (ModeManager.Instance.gameMode == GameMode.TournamentMode)
        {
            var endless = GameplayManager.Instance?.endlessModeManager;
            if (endless is not null && endless.IsLastEnemyInNormalWave) return endless.CurrentWaveEndless;
            return Math.Min(battle.CurrentWave, Math.Max(0, battle.TotalWave - 1));
        }
        return battle.CurrentWave;
    }

    private EnemyPreview? Slot(int index)
    {
        while (index >= listEnemyPreview.Count)
        {
            if (slotFactory is null || content is null) return null;
            listEnemyPreview.Add(slotFactory(content));
        }
        return listEnemyPreview[index];
    }

    private void HideAllSlots()
    {
        for (int i = 0; i < listEnemyPreview.Count; i++) listEnemyPreview[i].Hide();
        bossPreview?.Hide();
    }

    // the shown normal slots pack two to a row in wave order; the boss sits under them
    private void LayOut(int height)
    {
        int shown = 0;
        for (int i = 0; i < listEnemyPreview.Count; i++)
        {
            var slot = listEnemyPreview[i];
            if (!slot.IsShown) continue;
            var rt = slot.GetRectTransform();
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.AnchoredPosition = new Vector2(shown % 2 == 0 ? -columnOffset : columnOffset, -slotsTop - (shown / 2 + 0.5f) * normalEnemyHeightSize);
            shown++;
        }
        if (bossPreview is not null && bossPreview.IsShown)
        {
            var rt = bossPreview.GetRectTransform();
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.AnchoredPosition = new Vector2(0f, -slotsTop - (shown + 1) / 2 * normalEnemyHeightSize - bossHeightSize * 0.5f);
        }
        if (content is null) return;
        contentSize = new Vector2(content.SizeDelta.X, height);
        content.SizeDelta = contentSize;
    }

    /// <summary>
    /// Beside the button, toward the screen's centre: corner to corner with it, and held inside the
    /// parent so a tall preview never runs off the screen.
    /// </summary>
    private void Place(Vector3 buttonPosition, Vector2 buttonSize)
    {
        if (content is null) return;
        float bw = buttonSize.X * 0.5f, bh = buttonSize.Y * 0.5f, cw = contentSize.X * 0.5f, ch = contentSize.Y * 0.5f;
        float ox = buttonPosition.X <= 0f ? cw + bw : -(cw + bw);
        float oy = buttonPosition.Y > 0f ? -(ch + bh) : ch + bh;
        float x = buttonPosition.X + ox, y = buttonPosition.Y + oy;
        if (content.Parent is RectTransform parent)
        {
            var half = parent.Rect.Size * 0.5f;
            if (half.X > cw) x = Math.Clamp(x, -half.X + cw, half.X - cw);
            if (half.Y > ch) y = Math.Clamp(y, -half.Y + ch, half.Y - ch);
        }
        popupPosition = new Vector2(x, y);
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 0.5f);
        content.AnchoredPosition = popupPosition;
    }

    public override void Open()
    {
        base.Open();
        GameObject.SetActive(true);
    }

    /// <summary>Only an open preview closes: the buttons hide at every wave, and a closed preview must not clear another popup's flag or play a sound.</summary>
    public override void Close()
    {
        if (!isOpen) return;
        base.Close();
        GameObject.SetActive(false);
    }
}
