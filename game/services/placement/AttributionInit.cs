using System.Collections;
using Engine;

namespace Game.Services;

/// <summary>
/// Starts the install-attribution SDK when its object wakes, configures it and sends the one start
/// event 3 s after it starts, and ends the SDK's session while the app is in the background.
/// </summary>
public sealed class AttributionInit : Behavior
{
    public const string CallbackObject = "AOS-SampleObject";
    public const string StartEvent = "start android";
    public const float ConfigureDelay = 3f;

    public static IAttribution Sdk = new LoggedAttribution();

    public static void ResetStatics() => Sdk = new LoggedAttribution();

    /// <summary>Carried for the whole process by an object of its own, kept across scene loads.</summary>
    public static AttributionInit Make()
    {
        var o = new SceneObject(nameof(AttributionInit));
        Scenes.Keep(o);
        return o.Add<AttributionInit>();
    }

    protected override void OnCreate() => Sdk.StartPlugin();

    protected override void OnStart() => Run(Configure());

    IEnumerator Configure()
    {
        yield return Wait.Seconds(ConfigureDelay);
        Sdk.SetLogLevel("error");
        // A deferred link comes from outside the game: it is only written down, never followed.
        Sdk.RegisterDeferredDeepLink(link => EngineLog.Write("[attribution] deferred deep link received (" + link.Length + " characters)"));
        Sdk.SetCallbackObject(CallbackObject);
        Sdk.SetEventUploadCountInterval(30);
        Sdk.SetEventUploadTimeInterval(60);
        Sdk.SendEvent(StartEvent);
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused)
        {
            EngineLog.Write("go to Background");
            Sdk.EndSession();
        }
        else
        {
            EngineLog.Write("go to Foreground");
            Sdk.StartSession();
        }
    }
}
