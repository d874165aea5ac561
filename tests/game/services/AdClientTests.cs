using Engine;
using Game.Services;

namespace Game.Tests.Services;

/// <summary>
/// The maker SDK's bridge: the client of a build without the SDK is never ready and never
/// reports; the desktop client keeps the SDK's reply protocol and reaches the SDK once per
/// client; and the sample panel, sharing the one client, takes its reports from the controller.
/// </summary>
public sealed class AdClientTests : IDisposable
{
    readonly HeadlessHost Host;

    public AdClientTests()
    {
        EngineLog.Clear();
        GameReset.All();
        Host = HeadlessHost.Create(new HostOptions { FrameTime = 1.0 / 60, RethrowGameExceptions = true, Assemblies = { typeof(GameAssembly).Assembly } });
    }

    public void Dispose()
    {
        Host.Dispose();
        GameReset.All();
    }

    [Fact]
    public void The_client_without_the_sdk_is_never_ready_reports_nothing_and_answers_minus_one()
    {
        var dummy = new ClientDummy();
        int reports = 0;
        dummy.callbackInit = (_, _) => reports++;
        dummy.callbackReady = (_, _, _) => reports++;
        dummy.Init("b", "i", "v");
        dummy.ReadyAd(Product.VIDEO, "v");
        dummy.CreateAd(Product.VIDEO);
        Assert.False(dummy.IsReadyAd(Product.VIDEO));
        Assert.Equal(-1, dummy.GetServer());
        Assert.Equal(0, reports);
    }

    [Fact]
    public void The_desktop_client_reaches_the_sdk_once_passes_only_the_servers_number_and_swallows_an_unset_report()
    {
        var client = new ClientDesktop(p => new SimAdUnit("t " + p, p == Product.VIDEO) { LoadDelay = 0 });
        var heard = new List<string>();
        client.callbackInit = (ok, m) => heard.Add("init " + ok);
        client.Init("b", "i", "v");
        client.Init("b", "i", "v");
        Assert.Equal(1, client.InitCalls);
        Assert.Equal(["init True"], heard);
        client.SetServer(Server.STAGE, ["extra", 2]);
        Assert.Equal(1, client.GetServer());
        // No ready callback is set: the load's report goes nowhere, and the product is ready.
        client.ReadyAd(Product.VIDEO, "v");
        client.Tick(0.1f);
        Assert.True(client.IsReadyAd(Product.VIDEO));
    }

    [Fact]
    public void Once_the_sample_panel_has_started_the_controller_hears_the_sdk_no_more()
    {
        var ad = AdControll.I();
        Host.Step(2);
        var guide = new SceneObject("GuideMain").Add<GuideMain>();
        Host.Step(2);
        Assert.Same(ad.client, guide.client);
        guide.client!.OnReward((int)Product.VIDEO, "point", 1);
        guide.client.OnClose((int)Product.VIDEO, "v");
        Host.Step(2);
        Assert.Equal(["OnReward : 2 : point : 1", "OnClose : 2 : v"], guide.Lines);
        Assert.Equal(0, Prefs.Int(AdControll.ViewKivaKey, 0));
    }
}
