namespace Game.Services;

/// <summary>The maker's ad SDK's advert kinds, as the SDK numbers them.</summary>
public enum Product { BANNER = 0, INTERSTITIAL = 1, VIDEO = 2, POINT = 3 }

public enum BannerMode { BOTTOM = 0, TOP = 1, SOFT_KEY = 2 }

public enum Server { CHANGE = -1, STAGE = 1, PRODUCT = 2, TEST = 3 }

/// <summary>The maker's ad SDK's seven reports, in the SDK's order.</summary>
public interface IKivo2d
{
    void OnInit(bool isInit, string message);
    void OnSuccess(int product, string message, string detail);
    void OnError(int product, string message, string detail);
    void OnReady(int product, bool success, string message);
    void OnCreate(int product, bool success, string message);
    void OnReward(int product, string reward, int count);
    void OnClose(int product, string medID);
}

/// <summary>
/// The maker's ad SDK as the game uses it: the nine operations, and the seven reports forwarded to
/// whichever callbacks its user set (an unset one swallows its report). One client serves the
/// whole process (<see cref="Kivo2dClient"/>).
/// </summary>
public abstract class Client : IKivo2d
{
    public Action<bool, string>? callbackInit;
    public Action<int, string, string>? callbackSuccess;
    public Action<int, string, string>? callbackError;
    public Action<int, bool, string>? callbackReady;
    public Action<int, bool, string>? callbackCreate;
    public Action<int, string, int>? callbackReward;
    public Action<int, string>? callbackClose;

    public abstract void Init(string banner_id, string interstitial_id, string video_id);
    public abstract void ReadyAd(Product type, string medID);
    public abstract bool IsReadyAd(Product type);
    public abstract void CreateAd(Product type);
    public abstract void SetBannerGravity(BannerMode mode);
    public abstract void RemoveBanner();
    public abstract void CreatePointWindow();
    public abstract void SetServer(Server server, object[] args);
    public abstract int GetServer();

    public void OnInit(bool isInit, string message) => callbackInit?.Invoke(isInit, message);
    public void OnSuccess(int product, string message, string detail) => callbackSuccess?.Invoke(product, message, detail);
    public void OnError(int product, string message, string detail) => callbackError?.Invoke(product, message, detail);
    public void OnReady(int product, bool success, string message) => callbackReady?.Invoke(product, success, message);
    public void OnCreate(int product, bool success, string message) => callbackCreate?.Invoke(product, success, message);
    public void OnReward(int product, string reward, int count) => callbackReward?.Invoke(product, reward, count);
    public void OnClose(int product, string medID) => callbackClose?.Invoke(product, medID);
}

/// <summary>The client of a build without the SDK: nothing is ever ready and nothing is reported.</summary>
public sealed class ClientDummy : Client
{
    public override void Init(string banner_id, string interstitial_id, string video_id) { }
    public override void ReadyAd(Product type, string medID) { }
    public override bool IsReadyAd(Product type) => false;
    public override void CreateAd(Product type) { }
    public override void SetBannerGravity(BannerMode mode) { }
    public override void RemoveBanner() { }
    public override void CreatePointWindow() { }
    public override void SetServer(Server server, object[] args) { }
    public override int GetServer() => -1;
}

/// <summary>
/// The SDK's stand-in on a computer: it keeps the SDK's reply protocol over simulated adverts
/// (<c>OnInit</c> after <see cref="Init"/>, <c>OnReady</c> or <c>OnError</c> after a load, and
/// <c>OnCreate</c>, <c>OnReward</c> for a watched video, <c>OnClose</c> around the advert panel).
/// The SDK exists only on Android, so by default its adverts are switched off and never ready.
/// </summary>
public sealed class ClientDesktop : Client
{
    readonly Dictionary<Product, AdUnit> units = new();
    readonly Dictionary<Product, string> medIds = new();
    readonly Func<Product, AdUnit> make;
    bool isInit;

    /// <summary>The ids <see cref="Init"/> reached the SDK with, once.</summary>
    public int InitCalls { get; private set; }

    public ClientDesktop(Func<Product, AdUnit>? make = null) =>
        this.make = make ?? (p => new SimAdUnit("maker " + p, p == Product.VIDEO, enabled: false));

    public AdUnit Unit(Product type)
    {
        if (units.TryGetValue(type, out var unit)) return unit;
        unit = make(type);
        units[type] = unit;
        unit.Loaded += _ => OnReady((int)type, true, "ready");
        unit.LoadFailed += (_, message) => OnError((int)type, message, "");
        unit.Opened += _ => OnCreate((int)type, true, "created");
        unit.Rewarded += _ => OnReward((int)type, "point", 1);
        unit.Closed += _ => OnClose((int)type, medIds.GetValueOrDefault(type, ""));
        return unit;
    }

    public override void Init(string banner_id, string interstitial_id, string video_id)
    {
        if (isInit) return;
        isInit = true;
        InitCalls++;
        OnInit(true, "desktop");
    }

    public override void ReadyAd(Product type, string medID)
    {
        medIds[type] = medID;
        Unit(type).Load();
    }

    public override bool IsReadyAd(Product type) => Unit(type).IsReady;

    public override void CreateAd(Product type)
    {
        if (!Unit(type).Show()) OnCreate((int)type, false, "not ready");
    }

    public override void SetBannerGravity(BannerMode mode) { }
    public override void RemoveBanner() { }
    public override void CreatePointWindow() => Engine.EngineLog.Write("[maker ads] the point window is not offered here");

    /// <summary>Only the server's number goes to the SDK; the extra arguments are not passed.</summary>
    public override void SetServer(Server server, object[] args) => serverNumber = (int)server;

    public override int GetServer() => serverNumber;

    int serverNumber = -1;

    /// <summary>One frame of the simulated adverts' loading.</summary>
    public void Tick(float unscaledSeconds)
    {
        foreach (var unit in units.Values) unit.Tick(unscaledSeconds);
    }
}

/// <summary>Makes the process's one SDK client and keeps it, so every user shares one set of callbacks.</summary>
public static class Kivo2dClient
{
    static Client? client;

    /// <summary>What the first <see cref="BuildClient"/> makes; a test may put a scripted client here first.</summary>
    public static Func<Client> Make = Desktop;

    static Client Desktop() => new ClientDesktop();

    public static Client BuildClient() => client ??= Make();

    public static Client? getClient() => client;

    public static void ResetStatics()
    {
        client = null;
        Make = Desktop;
    }
}
