using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// A dotted trail that grows along a road from its gate once the map shows: copies of one dot sent
/// along the road's path, each stopped at its share of the way.
/// </summary>
public sealed class ShadowRoad : CustomComponent
{
    public SpriteRenderer? note;
    public LanePath? path;
    /// <summary>The gap between dots, in percent of a dot's width.</summary>
    public float deltaDistanceBetweenNotesPercent;
    /// <summary>Runs along the road per second; 1 / speed seconds for the whole trail.</summary>
    public float speed = 0.2f;

    public int notesSize;
    public float noteLength;
    public readonly List<SpriteRenderer> listNotes = new();
    private readonly List<Tween> moves = new();
    private int fadesLeft;

    protected override void Awake() => CustomInvoke(nameof(Run), Run, 0.5f);

    public void Run()
    {
        if (note is null || !note || path is null || !path) return;
        float width = note.Sprite?.WorldSize.X ?? 0f;
        noteLength = width * Transform.LocalScale.X * (1f + deltaDistanceBetweenNotesPercent / 100f);
        notesSize = noteLength > 0f ? (int)(path.PathLength / noteLength) : 0;
        if (notesSize < 1) return;
        listNotes.Clear();
        listNotes.Add(note);
        var parent = note.Transform.Parent;
        for (int i = 1; i < notesSize; i++)
        {
            var copy = new GameObject("note" + i.ToString(CultureInfo.InvariantCulture), parent);
            copy.Transform.Position = note.Transform.Position;
            copy.Transform.LocalScale = note.Transform.LocalScale;
            var r = copy.AddComponent<SpriteRenderer>();
            r.Sprite = note.Sprite;
            r.SortingLayerName = note.SortingLayerName;
            r.SortingOrder = note.SortingOrder;
            listNotes.Add(r);
        }
        float duration = 1f / speed;
        float step = duration / listNotes.Count;
        moves.Clear();
        for (int i = 0; i < listNotes.Count; i++)
        {
            var dot = listNotes[i];
            dot.Enabled = false;
            dot.Transform.Position = path.Transform.Position;
            var move = Tweens.Path(dot.Transform, path.Waypoints, duration, PathType.CatmullRom, PathOptions.ConstantSpeed | PathOptions.OrientToPath);
            moves.Add(move);
            int index = i;
            Tweens.Delay((i + 1) * step, () => Settle(index));
        }
    }

    private void Settle(int index)
    {
        if (index >= listNotes.Count || !listNotes[index]) return;
        listNotes[index].Enabled = true;
        moves[index].Kill();
    }

    /// <summary>Fades the dots out one after another, then puts them away.</summary>
    public void Hide()
    {
        int n = listNotes.Count;
        if (n == 0) return;
        fadesLeft = n;
        for (int i = 0; i < n; i++)
        {
            Tweens.Fade(listNotes[i], 0f, 0.5f).SetEase(Ease.OutExpo).SetDelay(3f / n * i).OnComplete(() =>
            {
                if (--fadesLeft == 0) Reload();
            });
        }
    }

    /// <summary>Every dot off, white again and still.</summary>
    public void Reload()
    {
        for (int i = 0; i < listNotes.Count; i++)
        {
            var dot = listNotes[i];
            if (!dot) continue;
            dot.Enabled = false;
            dot.Color = Color.White;
            Tweens.Kill(dot.Transform);
        }
    }
}
