using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The collection ladder over the treasure storage: four steps, each reached by owning a number of
/// treasures and each showing the picture of its gift and the count it needs; reached steps carry a
/// check and the next one blinks. The progress is counted once when it opens. Without a session a
/// reached step's gift is taken by tapping the step: credited, marked and saved in one step, so it
/// pays once, whatever is tapped twice or killed between (with a session the server sends event
/// gifts by mail). The storage opens it and closes it with itself; its own close button closes it
/// the same way, since a close that does nothing would leave the player guessing.
/// </summary>
public sealed class Popup_CollectionEventCode : Behavior
{
    public const string TemplatePath = PopUp.WinFolder + "Popup_CollectionEvent";
    public const string OpenClip = "Popup_CollectionEvent_Open", CloseClip = "Popup_CollectionEvent_Close";

    public SceneObject?[] g_complete = new SceneObject?[4];
    public SceneObject?[] g_nowQuest = new SceneObject?[4];
    public Label?[] t_Goal = new Label?[4];
    /// <summary>Per step: the gift's picture, its amount, the "take it" badge of a reached step not yet paid, and the step as a button.</summary>
    public Sprite?[] s_Reward = new Sprite?[4];
    public Label?[] t_Reward = new Label?[4];
    public SceneObject?[] g_Claim = new SceneObject?[4];
    public TouchItem?[] u_Step = new TouchItem?[4];
    public int nowQuestIndex;
    public float nowQuestTime, nowQuestOnTime = 0.2f, nowQuestTurnTime = 0.3f;
    public TouchItem? u_close;
    public TransEff? fader;

    readonly TouchWiring wiring = new();

    /// <summary>The preference that marks an event's gift as paid: this key followed by the event's ID.</summary>
    public const string PaidKey = "CollectEventPaid";

    int owned;

    protected override void OnActivated()
    {
        wiring.Add(u_close, f_close);
        for (int i = 0; i < u_Step.Length; i++)
        {
            int step = i;
            wiring.Add(u_Step[i], () => f_Step(step));
        }
    }

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        Transform.LocalScale = Vector3.Zero;
        fader = Object.Get<TransEff>();
        fader?.Apply(0);
        owned = OwnedCount();
        nowQuestIndex = StepOf(owned, UserData.mEventDataList, g_complete, t_Goal);
        var events = UserData.mEventDataList;
        for (int i = 0; i < s_Reward.Length; i++)
        {
            var e = i < events.Count && events[i].actionType == 1 ? events[i] : null;
            ShowGift(i, e);
        }
        ShowClaims();
        CallLater(nameof(ani), 0.1f);
    }

    /// <summary>A step's gift: its picture fitted to the step's plate and its amount; a step without an event shows neither.</summary>
    void ShowGift(int i, EventData? e)
    {
        var kind = e == null ? rewardType.NONE : (rewardType)e.rewardType;
        if (s_Reward[i] is { } picture)
        {
            picture.Object.Active = e != null;
            if (e != null)
            {
                Util.rewardSprite(picture, kind, e.rewardParam1, false);
                FitToPlate(picture);
            }
        }
        if (t_Reward[i] is { } amount)
        {
            int n = e == null ? -1 : Util.rewardNum(kind, e.rewardParam1, e.rewardParam2);
            amount.Object.Active = n > 0;
            amount.Text = "x" + Util.NumComPrint(Math.Max(n, 0));
        }
    }

    /// <summary>The largest side of a gift's picture, in units, on a step's plate.</summary>
    public const float PictureSide = 60;

    static void FitToPlate(Sprite picture)
    {
        var (min, max) = picture.LocalRect;
        var size = max - min;
        float side = Math.Max(size.X, size.Y);
        if (side <= 0) return;
        picture.Transform.LocalScale = Vector3.One * (PictureSide / side);
    }

    static bool Local => UserData.mNetMain == null;

    /// <summary>Whether the step's event is reached and its gift is still to take, here on the device.</summary>
    public bool Claimable(int step)
    {
        var events = UserData.mEventDataList;
        if (!Local || step < 0 || step >= events.Count) return false;
        var e = events[step];
        return e.actionType == 1 && e.actionValue <= owned && !Paid(e);
    }

    public static bool Paid(EventData e) => Prefs.Int(PaidKey + e.ID, 0) == 1;

    void ShowClaims()
    {
        for (int i = 0; i < g_Claim.Length; i++)
            if (g_Claim[i] is { } badge) badge.Active = Claimable(i);
    }

    /// <summary>
    /// A tap on a step: a reached step's gift is credited, marked paid and saved together, and the
    /// gift's message shows over the ladder. Another step's tap is taken by its plate and goes no further.
    /// </summary>
    public void f_Step(int step)
    {
        if (!Claimable(step)) return;
        var e = UserData.mEventDataList[step];
        var kind = (rewardType)e.rewardType;
        if (!Util.rewardApply(kind, e.rewardParam1, e.rewardParam2))
        {
            EngineLog.Write("Popup_CollectionEventCode: event " + e.ID + "'s gift " + kind + " cannot be credited on the device; it stays to take");
            return;
        }
        Prefs.PutInt(PaidKey + e.ID, 1);
        UserData.save();
        ShowClaims();
        string name = Util.rewardNameCounted(kind, e.rewardParam1, e.rewardParam2) ?? "";
        _ = new PopUp(Object, s_Reward[step], name + txtDataLoad.TextData("RewardUnit2", ""), null, null);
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
