namespace Game.Services;

/// <summary>
/// The phone's permission service: whether the app holds a permission, and asking the player for
/// it. The answer comes back through one of the three callbacks, on the main thread.
/// </summary>
public interface IPermissionService
{
    bool HasPermission(string permission);

    void Request(string permission, Action granted, Action denied, Action deniedAndDontAskAgain);
}

/// <summary>A computer asks nothing: the app may always write its own data folder.</summary>
public sealed class DesktopPermissionService : IPermissionService
{
    public bool HasPermission(string permission) => true;

    public void Request(string permission, Action granted, Action denied, Action deniedAndDontAskAgain) => granted();
}
