using System.Collections;
using Engine;
using Game.Core;

namespace Game.Services;

/// <summary>
/// Shares a picture of the screen with a title and a text through the phone's share plug-in, to
/// the two apps the game shares to. The first share of each object makes sure of the storage
/// permission; then, at the end of the frame, the screen is written as "ShareImage.png" in the data
/// folder (each share overwrites it) and handed to the plug-in, or the player is told the apps are
/// missing. On a computer the plug-in, the permission service and the screen come from
/// <see cref="Plugin"/>, <see cref="Permissions"/> and <see cref="CaptureSource"/>.
/// </summary>
public sealed class ShareMain : Behavior
{
    public const string StoragePermission = "android.permission.READ_EXTERNAL_STORAGE";
    public const string Facebook = "com.facebook.katana";
    public const string Twitter = "com.twitter.android";
    public const string FileName = "ShareImage.png";
    public const string SettingsText = "설정에서 앱 권한을 허용해주세요.";
    public const string NoTargetsText = "Facebook / twitter\n설치되지 않았습니다.";
    public const string NotWrittenText = "사진을 저장하지 못했습니다.\n저장 공간을 확인해주세요.";

    static ShareMain? _instance;

    /// <summary>The share plug-in; a computer has no share targets.</summary>
    public static ISharePlugin Plugin = new DesktopSharePlugin();

    public static IPermissionService Permissions = new DesktopPermissionService();

    /// <summary>The screen as drawn this frame, or null where nothing is drawn (headless).</summary>
    public static Func<Image?> CaptureSource = Platform.CaptureScreen;

    public bool b_CheckPermission;
    public string titleTemp = "";
    public string textTemp = "";

    /// <summary>Where the picture goes: a fixed name in the data folder, never one from outside.</summary>
    public static string ImagePath => Path.Combine(Platform.DataPath, FileName);

    public static ShareMain I()
    {
        if (_instance == null) _instance = Objects.FindFirst<ShareMain>();
        if (_instance == null) _instance = new SceneObject(nameof(ShareMain)).Add<ShareMain>();
        return _instance;
    }

    public static void ResetStatics()
    {
        _instance = null;
        Plugin = new DesktopSharePlugin();
        Permissions = new DesktopPermissionService();
        CaptureSource = Platform.CaptureScreen;
    }

    protected override void OnRemoved()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void shareImageWithText(string title, string text)
    {
        if (b_CheckPermission)
        {
            Run(shareImageWithTextE(title, text));
            return;
        }
        titleTemp = title;
        textTemp = text;
        permission();
    }

    /// <summary>The share with the kept title and text, once the permission has been granted.</summary>
    public void shareImageWithText() => shareImageWithText(titleTemp, textTemp);

    public void permission()
    {
        if (Permissions.HasPermission(StoragePermission))
        {
            b_CheckPermission = true;
            shareImageWithText(titleTemp, textTemp);
            return;
        }
        Permissions.Request(StoragePermission,
            granted: () =>
            {
                EngineLog.Write("grantedPermission");
                b_CheckPermission = true;
                CallLater(nameof(shareImageWithText), 0.01f);
            },
            denied: () => EngineLog.Write("deniedPermission"),
            deniedAndDontAskAgain: () =>
            {
                EngineLog.Write("deniedPermissionAndDontAskAgain");
                _ = new PopUp(PopUp.POPUP_TYPE._Ok, StaticMenuData.mCam, SettingsText, null, null);
            });
    }

    IEnumerator shareImageWithTextE(string title, string text)
    {
        yield return Wait.FrameEnd;
        if (!WriteScreen())
        {
            // The player pressed share and must not be left waiting for a share that never comes.
            _ = new PopUp(PopUp.POPUP_TYPE._Ok, StaticMenuData.mCam, NotWrittenText, null, null);
            yield break;
        }
        if (!TargetExists(Twitter, null) && !TargetExists(Facebook, null))
        {
            EngineLog.Write("facebook have not");
            CallLater(nameof(ViewNotFaceBook), 0.2f);
            yield break;
        }
        Plugin.Share([Facebook, Twitter], [ImagePath], ["image/*"], "SetSubject", text, title);
    }

    /// <summary>
    /// The screen as a PNG at <see cref="ImagePath"/>. Without a drawn frame the picture is blank at
    /// the screen's size. A picture that could not be written is not shared: the log says why, and
    /// the caller tells the player.
    /// </summary>
    static bool WriteScreen()
    {
        var image = CaptureSource();
        if (image is null)
        {
            EngineLog.Write("[share] no frame was drawn; the shared picture is blank");
            image = new Image(Platform.ScreenWidth, Platform.ScreenHeight);
        }
        try
        {
            Directory.CreateDirectory(Platform.DataPath);
            using (var file = RegularFile.CreateForWrite(ImagePath)) file.Write(Png.Encode(image));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"[share] the picture could not be written to {ImagePath}: {e.Message}; nothing is shared");
            return false;
        }
    }

    public bool TargetExists(string? androidPackageName, string? androidClassName)
    {
        if (string.IsNullOrEmpty(androidPackageName)) return false;
        return Plugin.TargetExists(androidPackageName, androidClassName ?? "");
    }

    public void ViewNotFaceBook() => _ = new PopUp(PopUp.POPUP_TYPE._Ok, StaticMenuData.mCam, NoTargetsText, null, null);

    /// <summary>A text-only share through the system's chooser; a computer has none, so it is only logged.</summary>
    public void ShareAndroidText(string title, string text) =>
        EngineLog.Write($"[share] no share chooser on this computer for \"{title}\"");

    /// <summary>A picture share through the system's chooser; a computer has none, so it is only logged.</summary>
    public void ShareAndroidImageWithText(string path, string title, string text) =>
        EngineLog.Write($"[share] no share chooser on this computer for {Path.GetFileName(path)}");
}
