using System.Numerics;
using Engine;
using Game.Runner;
using Game.World;

namespace Game.Run;

// The running item effects at a glance: one badge per effect that runs, with a bar that empties
// as its time runs out. The item logic keeps the times; the display only reads them.
public sealed partial class InGameUi
{
    /// <summary>The row the timer badges line up in, left to right; none when the scene has no row.</summary>
    public SceneObject? g_ItemTimers;
    /// <summary>Units between two badges of the row.</summary>
    public const float ItemTimerStep = 74;

    sealed record ItemTimer(int Icon, Func<ItemFuc, bool> Running, Func<ItemFuc, float> Left, Func<ItemFuc, float> Max)
    {
        public SceneObject? Badge;
        public ClippedSprite? Fill;
    }

    readonly List<ItemTimer> itemTimers = new();

    void StartItemTimers()
    {
        itemTimers.Clear();
        if (!g_ItemTimers) return;
        ItemTimer[] all =
        [
            new(CharMove.IconFly, i => i.b_fly && !i.b_startDash, i => i.flyTime, i => i.flyMaxTime),
            new(CharMove.IconMagnet, i => i.b_pull, i => i.pullItemTime, i => i.pullItemMaxTime),
            new(CharMove.IconNotFall, i => i.b_Notfall, i => i.notfallTime, i => i.notfallMaxTime),
            new(CharMove.IconInvisible, i => i.b_invisible, i => i.invisibleTime, i => i.invisibleMaxTime),
            new(CharMove.IconChili, i => i.b_chili, i => i.chiliTime, i => i.chiliMaxTime),
            new(CharMove.IconLucky, i => i.b_lucky, i => i.luckyTime, i => i.luckyMaxTime),
        ];
        foreach (var timer in all)
        {
            timer.Badge = InGameUiLayout.ItemTimerBadge(g_ItemTimers!, timer.Icon, out var fill);
            timer.Fill = fill;
            timer.Badge.Active = false;
            itemTimers.Add(timer);
        }
    }

    protected override void OnFrame()
    {
        DrawRunRules();
        DrawItemTimers();
    }

    void DrawItemTimers()
    {
        if (itemTimers.Count == 0) return;
        var items = Items;
        int shown = 0;
        foreach (var timer in itemTimers)
        {
            if (!timer.Badge) continue;
            bool running = items && timer.Running(items) && timer.Left(items) > 0;
            if (timer.Badge.Active != running) timer.Badge.Active = running;
            if (!running) continue;
            timer.Badge.Transform.LocalPosition = new Vector3(shown++ * ItemTimerStep, 0, 0);
            float max = timer.Max(items!);
            float part = max > 0 ? Math.Clamp(timer.Left(items!) / max, 0, 1) : 0;
            if (timer.Fill) timer.Fill.ClipRect = new RectF(0, 0, part, 1);
        }
    }
}
