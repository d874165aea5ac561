using System.Collections;
using Engine;

namespace Game.Core;

/// <summary>
/// The show-case screen's controller: each button opens one kind of window over the button panel,
/// and the line at the bottom tells which callback ran.
/// </summary>
public sealed class WindowsDemo : Behavior
{
    /// <summary>The screen now loaded; a system window closing after a reload reports to the new one.</summary>
    public static WindowsDemo? Current;

    public static void ResetStatics() => Current = null;

    public SceneObject? g_Buttons;
    public Label? t_Status;
    public TransEff? mCover;
    public Sprite? s_Icon;

    /// <summary>The work-in-progress message, removed by the screen itself.</summary>
    public PopUp? mProgress;

    protected override void OnCreate() => Current = this;

    protected override void OnRemoved()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    public static void Report(string text)
    {
        var demo = Current;
        if (demo != null && demo.t_Status != null) demo.t_Status.Text = text;
    }

    public void f_Btn_Ok() => new PopUp(PopUp.POPUP_TYPE._Ok, g_Buttons, "오늘의 보물을 모두 훔쳤습니다!\n내일 다시 도전하세요.",
        () => Report("확인 창: 확인을 눌렀습니다"), null);

    public void f_Btn_YesNo() => new PopUp(PopUp.POPUP_TYPE._YesNo, g_Buttons, "정말 게임을 종료할까요?\n진행 중인 도둑질은 저장됩니다.",
        () => Report("예/아니오 창: 확인을 눌렀습니다"), () => Report("예/아니오 창: 취소를 눌렀습니다"));

    public void f_Btn_Buy() => new PopUp(PopUp.POPUP_TYPE._Buy, g_Buttons, "부스터 3개를 골드 1,500에\n구매하시겠습니까?",
        () => Report("구매 창: 구매를 눌렀습니다"), () => Report("구매 창: 취소를 눌렀습니다"));

    public void f_Btn_Icon() => new PopUp(g_Buttons, s_Icon, "친구에게서 소셜포인트 10점을\n선물 받았습니다!",
        () => Report("아이콘 창: 확인을 눌렀습니다"), null);

    public void f_Btn_Timed() => new PopUp(g_Buttons, "티켓이 1장 충전되었습니다.", 2f, () => Report("잠깐 알림: 저절로 닫혔습니다"));

    public void f_Btn_Progress()
    {
        mProgress = new PopUp(PopUp.POPUP_TYPE._ShotTimeMessage, g_Buttons, "보물 상자를 여는 중입니다...", null, null);
        CallLater(nameof(EndProgress), 1.5f);
    }

    public void EndProgress()
    {
        if (mProgress == null) return;
        mProgress.Destroy();
        mProgress = null;
        // Removing the message at once gives no touch back, so the screen unlocks itself.
        Util.ButtonOnOff(g_Buttons, true);
        Report("진행 중 메시지: 작업이 끝나 닫았습니다");
    }

    public void f_Btn_Black() => new PopUp(PopUp.POPUP_TYPE._YesNo, g_Buttons, "검은 배경 위의 창입니다.\n뒤 화면은 눌리지 않습니다.", true,
        () => Report("배경 창: 확인을 눌렀습니다"), () => Report("배경 창: 취소를 눌렀습니다"));

    public void f_Btn_Fade()
    {
        if (mCover == null || mCover.On || mCover.Off) return;
        Run(FadeOutAndIn());
    }

    IEnumerator FadeOutAndIn()
    {
        Util.ButtonOnOff(g_Buttons, false);
        mCover!.ApplyOn(0.6f);
        while (mCover != null && mCover.On) yield return null;
        yield return Wait.Seconds(0.3f);
        if (mCover != null) mCover.ApplyOff(0.6f);
        while (mCover != null && mCover.Off) yield return null;
        Util.ButtonOnOff(g_Buttons, true);
        Report("화면 암전: 어두워졌다가 다시 밝아졌습니다");
    }

    public void f_Btn_NetError() => new SystemPopUp(PopUp.POPUP_TYPE._Ok, null, "네트워크 오류가 발생했습니다.\nNetError 5702",
        () => Report("시스템 창: 확인을 눌렀습니다"), null);

    /// <summary>The timed system window, raised just before the screen reloads: it stays open over the new screen.</summary>
    public void f_Btn_NetLost()
    {
        new SystemPopUp(null, "서버에 연결하는 중입니다.\n잠시만 기다려 주세요.", 2f, () => Report("시스템 알림: 장면이 바뀐 뒤 닫혔습니다"));
        Scenes.Load(WindowsScene.Name);
    }
}
