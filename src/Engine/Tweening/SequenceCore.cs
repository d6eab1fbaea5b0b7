namespace Pathwarden.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Children are driven only by it: each frame the
/// playhead moves and every child whose span it touches is sought to its own time, in
/// start order going forward and in reverse going back. Callbacks fire when the playhead
/// passes them, in either direction (a yoyo pass plays them again on the way back).
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private struct Entry
    {
        public TweenCore? Tween;
        public Action? Callback;
        public double Start;
        public double Span;
    }

    private readonly List<Entry> entries = new(8);
    private double length;
    private double lastStart;
    /// <summary>Where the playhead is; below zero until it first moves, so callbacks at 0 fire.</summary>
    private double playhead = -1;

    internal double Length => length;

    internal bool CanEdit(out string why)
    {
        why = "";
        if (!alive) { why = "the sequence has been killed"; return false; }
        if (initialized || clock > 0) { why = "the sequence has already started"; return false; }
        if (parent is not null) { why = "the sequence is nested in another one"; return false; }
        return true;
    }

    internal void AddTween(TweenCore t, double at, bool join)
    {
        if (!CanEdit(out var why)) { EngineLog.Warning($"Tween not added: {why}."); return; }
        if (ReferenceEquals(t, this) || t.parent is not null || !t.alive)
        {
            EngineLog.Warning("Tween not added: it is this sequence, already in one, or killed.");
            return;
        }
        if (t.startFired || t.clock > 0)
        {
            EngineLog.Warning("Tween not added: it has already started playing.");
            return;
        }
        if (t.speedBased)
        {
            EngineLog.Warning("A speed-based tween in a sequence runs for its given value in seconds.");
            t.speedBased = false;
        }
        if (t.loops < 0) t.loops = 1; // an endless child would never let the sequence end
        t.parent = this;
        t.playing = true;
        system.MarkDirty();
        if (join) at = lastStart;
        if (at < 0) at = 0;
        Insert(new Entry { Tween = t, Start = at, Span = t.Span });
        lastStart = at;
    }

    internal void AddCallback(Action callback, double at)
    {
        if (!CanEdit(out var why)) { EngineLog.Warning($"Callback not added: {why}."); return; }
        if (at < 0) at = 0;
        Insert(new Entry { Callback = callback, Start = at });
    }

    internal void AddInterval(double seconds, bool prepend)
    {
        if (!CanEdit(out var why)) { EngineLog.Warning($"Interval not added: {why}."); return; }
        if (!(seconds > 0)) return;
        if (prepend)
        {
            var list = entries;
            for (int i = 0; i < list.Count; i++)
            {
                var e = list[i];
                e.Start += seconds;
                list[i] = e;
            }
            lastStart += seconds;
        }
        SetLength(length + seconds);
    }

    private void Insert(Entry e)
    {
        // sorted by start; equal starts keep the order they were added in
        int i = entries.Count;
        while (i > 0 && entries[i - 1].Start > e.Start) i--;
        entries.Insert(i, e);
        if (e.Start + e.Span > length) SetLength(e.Start + e.Span);
    }

    private void SetLength(double l)
    {
        length = l;
        duration = (float)l;
    }

    protected override float Setup() => 0f;

    protected override void Apply(float eased, int increment, bool silent)
    {
        double to = eased * length;
        if (eased >= 1f || to > length) to = length;
        if (to < 0) to = 0;
        MovePlayhead(to, silent);
    }

    private void MovePlayhead(double to, bool silent)
    {
        double from = playhead;
        if (to == from) return;
        int stamp = seekStamp;
        playhead = to;
        var list = entries;
        if (to > from)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var e = list[i];
                if (e.Tween is null)
                {
                    if (!silent && from < e.Start && e.Start <= to) Fire(e.Callback);
                }
                else if (e.Start <= to && e.Start + e.Span >= from)
                    e.Tween.Seek(Math.Clamp(to - e.Start, 0, e.Span), silent, backward: false);
                if (!alive || stamp != seekStamp) return;
            }
        }
        else
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var e = list[i];
                if (e.Tween is null)
                {
                    if (!silent && to <= e.Start && e.Start < from) Fire(e.Callback);
                }
                else if (e.Start <= from && e.Start + e.Span >= to)
                    e.Tween.Seek(Math.Clamp(to - e.Start, 0, e.Span), silent, backward: true);
                if (!alive || stamp != seekStamp) return;
            }
        }
    }

    protected override void OnPassEntered(bool fromEnd)
    {
        if (loopType == LoopType.Yoyo) return; // the playhead simply turns round
        if (fromEnd)
        {
            MovePlayhead(length, true);
        }
        else
        {
            // a fresh pass: children back to their starts, and the start callbacks due again
            MovePlayhead(0, true);
            playhead = -1;
        }
    }

    protected override void ShowStart()
    {
        MovePlayhead(0, true);
        playhead = -1;
    }

    internal override bool TargetLost()
    {
        if (base.TargetLost()) return true;
        var list = entries;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Tween is { } t && t.TargetLost()) return true;
        return false;
    }

    internal override void KillChildren()
    {
        var list = entries;
        for (int i = 0; i < list.Count; i++)
            list[i].Tween?.Kill();
    }

    protected override void ClearKind()
    {
        entries.Clear();
        length = 0;
        lastStart = 0;
        playhead = -1;
    }
}
