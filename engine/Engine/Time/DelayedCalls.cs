using System.Reflection;

namespace Engine;

/// <summary>Calls made by method name after some game time, and delayed removals.</summary>
sealed class DelayedCalls
{
    sealed class Entry
    {
        public Behavior? Target;
        public MethodInfo? Method;
        public Action? Action;
        public double Due;
        public long Seq;
    }

    readonly List<Entry> entries = new(); // sorted by (due, seq)
    long nextSeq;

    public int Count => entries.Count;

    public void Schedule(Behavior target, MethodInfo method, float seconds) =>
        Insert(new Entry { Target = target, Method = method, Due = GameTime.Elapsed + Math.Max(0, seconds), Seq = ++nextSeq });

    public void Schedule(Action action, float seconds) =>
        Insert(new Entry { Action = action, Due = GameTime.Elapsed + Math.Max(0, seconds), Seq = ++nextSeq });

    void Insert(Entry e)
    {
        int lo = 0, hi = entries.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            var m = entries[mid];
            if (m.Due < e.Due || (m.Due == e.Due && m.Seq < e.Seq)) lo = mid + 1; else hi = mid;
        }
        entries.Insert(lo, e);
    }

    public void Drop(Behavior target) => entries.RemoveAll(e => ReferenceEquals(e.Target, target));

    /// <summary>Step 7 of the frame: every entry due by now, in (due, scheduling) order.</summary>
    public void RunDue(EngineHost host)
    {
        double now = GameTime.Elapsed;
        long lastSeq = nextSeq; // calls scheduled by these calls wait for a later frame
        int i = 0;
        while (i < entries.Count)
        {
            var e = entries[i];
            if (e.Due > now) break;
            if (e.Seq > lastSeq) { i++; continue; }
            entries.RemoveAt(i);
            if (e.Action is not null)
            {
                EngineHost.Guard(e.Action, "delayed call");
                continue;
            }
            var t = e.Target!;
            // A destroyed target is skipped; a disabled or inactive one still gets its call.
            if (t.destroyed) continue;
            // Called with the entry as its value, not through a closure: a call by name that a
            // behaviour schedules again every frame would otherwise be garbage every frame.
            EngineHost.Guard(static entry => entry.Method!.Invoke(entry.Target, null), e, t, e.Method!.Name);
        }
    }
}
