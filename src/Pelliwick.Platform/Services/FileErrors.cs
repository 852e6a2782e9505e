namespace Pelliwick.Platform.Services;

/// <summary>
/// Tells what a file-system exception means from its error code: the errno that .NET puts into an
/// IOException's HResult on Linux, or the Win32 error inside the HResult on Windows. Wrapping
/// exceptions (such as <see cref="DataFolderException"/>) are looked through.
/// </summary>
public static class FileErrors
{
    // Linux errno values.
    private const int EPERM = 1, EAGAIN = 11, EACCES = 13, EBUSY = 16, ETXTBSY = 26, ENOSPC = 28, EROFS = 30, EDQUOT = 122;

    // Win32 errors as HResults (0x8007xxxx).
    private const int AccessDenied = unchecked((int)0x80070005), WriteProtect = unchecked((int)0x80070013),
        SharingViolation = unchecked((int)0x80070020), LockViolation = unchecked((int)0x80070021),
        HandleDiskFull = unchecked((int)0x80070027), DiskFull = unchecked((int)0x80070070);

    public static FileErrorKind Classify(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        for (Exception? e = error; e != null; e = e.InnerException)
        {
            var kind = ByCode(e.HResult, errno: e is IOException);
            if (kind != FileErrorKind.Other) return kind;
        }
        return FileErrorKind.Other;
    }

    private static FileErrorKind ByCode(int code, bool errno)
    {
        switch (code)
        {
            case DiskFull or HandleDiskFull:
                return FileErrorKind.DiskFull;
            case AccessDenied or WriteProtect:
                return FileErrorKind.ReadOnly;
            case SharingViolation or LockViolation:
                return FileErrorKind.InUse;
        }
        // Only an IOException carries an errno; .NET reports its own sharing check (FileShare) as EAGAIN.
        if (!errno || OperatingSystem.IsWindows()) return FileErrorKind.Other;
        return code switch
        {
            ENOSPC or EDQUOT => FileErrorKind.DiskFull,
            EROFS or EACCES or EPERM => FileErrorKind.ReadOnly,
            EAGAIN or EBUSY or ETXTBSY => FileErrorKind.InUse,
            _ => FileErrorKind.Other,
        };
    }
}
