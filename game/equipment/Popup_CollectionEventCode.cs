using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The collection ladder over the treasure storage: four steps, each reached by owning a number of
/// treasures; reached steps carry a check and the next one blinks. It only shows progress, counted
/// once when it opens. The storage opens it and closes it with itself; its own close button closes
/// it the same way, since a close that does nothing would leave the player guessing.
/// </summary>
public sealed class Popup_CollectionEventCode : Behavior
{
    public const string TemplatePath = PopUp.WinFolder + "Popup_CollectionEvent";
    public const string OpenClip = "Popup_CollectionEvent_Open", CloseClip = "Popup_CollectionEvent_Close";

    public SceneObject?[] g_complete = new SceneObject?[4];
    public SceneObject?[] g_nowQuest = new SceneObject?[4];
    public Label?[] t_Goal = new Label?[4];
    public int nowQuestIndex;
    public float nowQuestTime, nowQuestOnTime = 0.2f, nowQuestTurnTime = 0.3f;
    public TouchItem? u_close;
    public TransEff? fader;

    readonly TouchWiring wiring = new();

    protected override void OnActivated() => wiring.Add(u_close, f_close);

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        Transform.LocalScale = Vector3.Zero;
        fader = Object.Get<TransEff>();
        fader?.Apply(0);
        nowQuestIndex = StepOf(OwnedCount(), UserData.mEventDataList, g_complete, t_Goal);
        CallLater(nameof(ani), 0.1f);
    }

    public static int OwnedCount() => txtDataLoad.mCollectionDataList.Values.Sum(m => m.Values.Count(r => r.rank >= 0));

    /// <summary>
    /// Marks the reached events and gives the first step not yet reached (4 or more when all are).
    /// Events of other kinds keep their places but mark nothing; events past the ladder's marks are ignored.
    /// </summary>
    public static int StepOf(int owned, IReadOnlyList<EventData> events, SceneObject?[] complete, Label?[]? goals = null)
    {
        int index = -1;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (goals != null && i < goals.Length && goals[i] != null && e.actionType == 1) goals[i]!.Text = e.actionValue + "개";
            if (e.actionType != 1 || e.actionValue > owned) continue;
            if (i < complete.Length && complete[i] != null) complete[i]!.Active = true;
            index = i;
        }
        return index + 1;
    }

    public void ani()
    {
        fader?.Apply(0);
        var clips = Object.Get<ClipPlayer>();
        if (clips != null && clips[OpenClip] != null) clips.Play(OpenClip);
        else
        {
            Transform.LocalScale = Vector3.One;
            fadeIn();
        }
    }

    /// <summary>The opening clip brings the ladder up out of its fade.</summary>
    public void fadeIn() => Run(FadeIn());

    System.Collections.IEnumerator FadeIn()
    {
        for (float t = 0; t < 0.3f; t += GameTime.Delta)
        {
            fader?.Apply(t / 0.3f);
            yield return Wait.NextFrame;
        }
        fader?.Apply(1);
    }

    protected override void OnFrame()
    {
        if (nowQuestIndex > 3 || nowQuestIndex < 0 || nowQuestIndex >= g_nowQuest.Length) return;
        nowQuestTime += GameTime.Delta;
        if (g_nowQuest[nowQuestIndex] != null) g_nowQuest[nowQuestIndex]!.Active = nowQuestTime % nowQuestTurnTime <= nowQuestOnTime;
    }

    /// <summary>Closes the ladder through its storage, which gives the right-side menu its touch back.</summary>
    public void f_close()
    {
        var storage = Objects.FindFirst<CollectionWinCode>();
        if (storage != null && ReferenceEquals(storage.g_Popup_CollectionEvent, Object)) storage.PopUpEventDie();
    }
}
