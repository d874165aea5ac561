namespace Engine;

/// <summary>What kept a save from reaching the disk, told apart so that the player can be told why.</summary>
public enum SaveFaultKind
{
    /// <summary>The folder or file may not be written (a read-only folder, no permission).</summary>
    NoPermission,

    /// <summary>The disk or the user's quota is full.</summary>
    DiskFull,

    /// <summary>An unreadable save that could not be moved aside is kept, so nothing is written over it.</summary>
    FileInTheWay,

    /// <summary>Any other file-system failure.</summary>
    Other,
}

/// <summary>A failed save: its kind and the system's own words for it.</summary>
public sealed record SaveFault(SaveFaultKind Kind, string Detail)
{
    internal static SaveFaultKind KindOf(Exception e)
    {
        if (e is UnauthorizedAccessException or System.Security.SecurityException) return SaveFaultKind.NoPermission;
        if (e is not IOException) return SaveFaultKind.Other;
        int code = e.HResult & 0xFFFF;
        if (OperatingSystem.IsWindows())
        {
            // ERROR_HANDLE_DISK_FULL, ERROR_DISK_FULL; ERROR_WRITE_PROTECT.
            if (code is 0x27 or 0x70) return SaveFaultKind.DiskFull;
            if (code is 0x13) return SaveFaultKind.NoPermission;
        }
        else
        {
            // .NET carries the errno: ENOSPC, EDQUOT (Linux 122, BSD 69); EROFS.
            if (code is 28 or 122 or 69) return SaveFaultKind.DiskFull;
            if (code is 30) return SaveFaultKind.NoPermission;
        }
        return SaveFaultKind.Other;
    }
}
