using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;
using Game.Tests.Peer;

namespace Game.Tests.Net;

/// <summary>
/// A headless game with an online session against the loopback peer, started the way the game starts
/// one: a fresh process state, the design tables loaded, the title scene open, then
/// <see cref="NetBootstrap.Begin"/> with the peer's server-information address and the title's
/// <see cref="NetBootstrap.Login"/>. Frames are stepped at a fixed time while the network runs in
/// real time; <see cref="Until"/> names what it waited for when it waits in vain.
/// <code>
/// using var rig = new SessionRig();
/// rig.LogIn();                                   // to _FirstOk, the start-up set applied
/// rig.Until("back at the splash", () => Scenes.ActiveName == "Logo");
/// </code>
/// </summary>
sealed class SessionRig : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    public HeadlessHost Host { get; }
    public LoopbackPeer Peer { get; }
    public FakeTimers Timers { get; } = new();
    public NetMain Session { get; private set; } = null!;

    /// <param name="load">
    /// False leaves <see cref="UserData.load"/> to the test, which then registers the session first, as
    /// the game does: the desktop begins the session before the splash loads the player state.
    /// </param>
    public SessionRig(PeerOptions? options = null, bool load = true)
    {
        EngineLog.Clear();
        GameReset.All();
        var host = new HostOptions { RethrowGameExceptions = true };
        host.Assemblies.Add(typeof(GameAssembly).Assembly);
        Host = HeadlessHost.Create(host);
        // The splash and the title are other screens' work; an empty scene stands in where none is built.
        foreach (string scene in (string[])["Logo", "tuto"])
            if (!Scenes.Exists(scene)) Scenes.Register(scene, () => { });
        if (load) UserData.load();
        Scenes.LoadNow("tuto");
        Peer = new LoopbackPeer(options);
    }

    /// <summary>Registers the session for the peer's address and, unless told not to, waits for the server information.</summary>
    public SessionRig Begin(bool waitForInfo = true)
    {
        Session = NetBootstrap.Begin(Peer.InfoUrl, timers: Timers.Make) ?? throw new InvalidOperationException("no session began");
        if (waitForInfo) Until("the server information", () => Session.ServerInfoArrived);
        return this;
    }

    /// <summary>Presses the title's login and steps until the session is logged in.</summary>
    public SessionRig LogIn()
    {
        Begin();
        Assert.True(NetBootstrap.Login(), "the login button found a session");
        Until("the login reaches _FirstOk", () => Session.netState == NET_STATE._FirstOk);
        return this;
    }

    /// <summary>Steps frames until the condition holds; fails naming the step when the patience runs out.</summary>
    public void Until(string what, Func<bool> condition, TimeSpan? patience = null)
    {
        DateTime end = DateTime.UtcNow + (patience ?? Patience);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, $"waited in vain for {what} (state {Session?.netState}, scene {Scenes.ActiveName})");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps whole frames for a stretch of game time.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public int Count(EM_PACKET_TYPE id) => Peer.Received.Count(p => p.Id == id);

    public void Dispose()
    {
        UserData.mNetMain?.Close();
        Host.Dispose();
        Peer.Dispose();
        GameReset.All();
    }
}
