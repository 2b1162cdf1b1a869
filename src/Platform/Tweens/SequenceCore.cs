namespace Platform.Tweens;

/// <summary>
/// A timeline of tweens and callbacks. Playing forward from one position to the next shows every
/// tween whose span meets the stretch, earliest first, and fires the callbacks placed in it
/// (callbacks fire only when played forward). A restart rewinds the tweens latest first, so the
/// earliest tween's start value wins where several drive the same property. Yoyo loops play the
/// timeline backwards on odd loops. Incremental loops behave as restarts for a sequence.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private struct Entry
    {
        public double Start;
        public TweenCore? Tween;
        public Action? Callback;
    }

    private readonly List<Entry> entries = new();
    private int loopNow = -1;
    private double posNow;

    /// <summary>Where the last added tween, callback or interval begins (Join puts the next one there).</summary>
    internal double LastStart;

    public SequenceCore() { Ease = Ease.Linear; }

    internal bool Editable => !Started && Elapsed == 0;

    internal void Add(double at, TweenCore tween)
    {
        tween.Parent = this;
        InsertSorted(new Entry { Start = at, Tween = tween });
        Duration = Math.Max(Duration, at + tween.Span);
        LastStart = at;
    }

    internal void AddCallback(double at, Action callback)
    {
        InsertSorted(new Entry { Start = at, Callback = callback });
        Duration = Math.Max(Duration, at);
        LastStart = at;
    }

    internal void AddInterval(double seconds)
    {
        LastStart = Duration;
        Duration += Math.Max(0, seconds);
    }

    internal void Prepend(double seconds)
    {
        seconds = Math.Max(0, seconds);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.Start += seconds;
            entries[i] = e;
        }
        Duration += seconds;
        LastStart = 0;
    }

    private void InsertSorted(Entry entry)
    {
        int i = entries.Count;
        while (i > 0 && entries[i - 1].Start > entry.Start) i--;
        entries.Insert(i, entry);
    }

    protected override void CaptureStart() { }

    protected override void Render(int loop, double t)
    {
        bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        MoveTo(loop, (backwards ? 1 - t : t) * Duration);
    }

    private bool Forwards(int loop) => LoopType != LoopType.Yoyo || (loop & 1) == 0;

    private void MoveTo(int loop, double pos)
    {
        if (loopNow < 0 || loop < loopNow)
        {
            // First showing, or a parent playing backwards across this sequence's loops: start over.
            if (loopNow >= 0) RewindEntries();
            loopNow = 0;
            posNow = -1;
        }
        while (loopNow < loop)
        {
            // Finish the loop in progress, then enter the next one.
            if (Forwards(loopNow)) Forward(posNow, Duration); else Backward(posNow, 0);
            EnterLoop(loopNow + 1);
            // A frame spanning two or more whole loops skips them in pairs: entering a loop of the
            // same direction leaves the timeline in the same state, only their callbacks are lost.
            int pairs = (loop - loopNow) / 2;
            if (pairs > 0) loopNow += 2 * pairs;
        }
        if (pos >= posNow) Forward(posNow, pos); else Backward(posNow, pos);
        posNow = pos;
    }

    private void EnterLoop(int loop)
    {
        loopNow = loop;
        if (LoopType == LoopType.Yoyo)
        {
            posNow = Forwards(loop) ? -1 : Duration;
            return;
        }
        RewindEntries();
        posNow = -1;
    }

    /// <summary>Plays from <paramref name="from"/> (exclusive; -1 means before the start) to <paramref name="to"/>.</summary>
    private void Forward(double from, double to)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var en = entries[i];
            if (en.Start > to) break;
            if (en.Callback != null)
            {
                if (en.Start > from) en.Callback();
                continue;
            }
            var tw = en.Tween!;
            double span = tw.Span;
            if (en.Start + span <= from || tw.LinkDead) continue;
            tw.Goto(Math.Min(to - en.Start, span));
        }
    }

    /// <summary>Plays backwards from <paramref name="from"/> to <paramref name="to"/>, latest tween first.</summary>
    private void Backward(double from, double to)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var en = entries[i];
            if (en.Tween == null || en.Start > from) continue;
            var tw = en.Tween;
            double span = tw.Span;
            if (en.Start + span < to || tw.LinkDead) continue;
            if (to <= en.Start) tw.Rewind();
            else tw.Goto(Math.Min(to - en.Start, span));
        }
    }

    private void RewindEntries()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var tw = entries[i].Tween;
            if (tw != null && !tw.LinkDead) tw.Rewind();
        }
    }

    internal override void Rewind()
    {
        if (Started) RewindEntries();
        loopNow = -1;
        AtEnd = false;
    }

    /// <summary>Hands the nested tweens back to the pool with the sequence.</summary>
    internal void ReleaseChildren(TweenModule module)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var tw = entries[i].Tween;
            if (tw != null) module.Recycle(tw);
        }
    }

    internal override void Reset()
    {
        base.Reset();
        Ease = Ease.Linear;
        entries.Clear();
        loopNow = -1;
        posNow = 0;
        LastStart = 0;
    }
}
