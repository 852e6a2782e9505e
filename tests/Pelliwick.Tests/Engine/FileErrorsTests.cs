/*
 * Checks how FileErrors.Classify sorts exceptions into the kinds of file error shown to the user.
 * A table covers made-up exceptions with Unix error numbers, Windows result codes and wrapped
 * causes. A second test provokes real failures on the running system, to confirm that the runtime
 * raises exceptions the table describes.
 */
using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Engine;

public sealed class FileErrorsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own folder and
    /// Dispose removes it.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The number becomes the exception's HResult, which is where the classifier can find it.
    /// </summary>
    private static IOException Io(int code) => new("failed", code);

    /// <summary>
    /// These codes are above int.MaxValue, so the cast keeps the bits and gives a negative number.
    /// The low 16 bits hold the Win32 error: 0x80070070 carries 0x70, or 112.
    /// </summary>
    private static IOException Win32(uint hresult) => new("failed", unchecked((int)hresult));

    /// <summary>
    /// The wrapped rows need the classifier to look through inner exceptions: in "wrapped twice"
    /// only the innermost one carries code 30. The last row shows that an exception of an unrelated
    /// type stays Other even with an IOException inside.
    /// </summary>
    public static TheoryData<string, Exception, FileErrorKind> Errors() => new()
    {
        { "ENOSPC", Io(28), FileErrorKind.DiskFull },
        { "EDQUOT", Io(122), FileErrorKind.DiskFull },
        { "EROFS", Io(30), FileErrorKind.ReadOnly },
        { "EACCES", new UnauthorizedAccessException("denied", Io(13)), FileErrorKind.ReadOnly },
        { "EPERM", Io(1), FileErrorKind.ReadOnly },
        { "sharing check (EAGAIN)", Io(11), FileErrorKind.InUse },
        { "EBUSY", Io(16), FileErrorKind.InUse },
        { "ETXTBSY", Io(26), FileErrorKind.InUse },
        { "ERROR_DISK_FULL", Win32(0x80070070), FileErrorKind.DiskFull },
        { "ERROR_HANDLE_DISK_FULL", Win32(0x80070027), FileErrorKind.DiskFull },
        { "ERROR_WRITE_PROTECT", Win32(0x80070013), FileErrorKind.ReadOnly },
        { "ERROR_ACCESS_DENIED", new UnauthorizedAccessException("denied"), FileErrorKind.ReadOnly },
        { "ERROR_SHARING_VIOLATION", Win32(0x80070020), FileErrorKind.InUse },
        { "ERROR_LOCK_VIOLATION", Win32(0x80070021), FileErrorKind.InUse },
        { "wrapped by the data folder", new DataFolderException("cannot write", Io(28)), FileErrorKind.DiskFull },
        { "wrapped twice", new DataFolderException("cannot write", new IOException("outer", Io(30))), FileErrorKind.ReadOnly },
        { "ENOENT", new DirectoryNotFoundException("gone"), FileErrorKind.Other },
        { "EISDIR", Io(21), FileErrorKind.Other },
        { "EIO", Io(5), FileErrorKind.Other },
        { "ENAMETOOLONG", new PathTooLongException("long"), FileErrorKind.Other },
        { "no code", new IOException("failed"), FileErrorKind.Other },
        { "not a file error", new InvalidOperationException("failed", Io(7)), FileErrorKind.Other },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void EachErrorCodeMeansWhatTheUserIsTold(string name, Exception error, FileErrorKind expected) =>
        Assert.True(expected == FileErrors.Classify(error), $"{name}: {FileErrors.Classify(error)}");

    [Fact]
    public void TheErrorsThisSystemRaisesAreReadAsTheTableSays()
    {
        // Every write to /dev/full fails as a full disk does.
        var full = Assert.ThrowsAny<IOException>(() =>
        {
            using var s = new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
            s.Write(new byte[64]);
            // 64 bytes fit in the stream's buffer, so the failure may not surface until this flush
            // forces them out.
            s.Flush(flushToDisk: true);
        });
        Assert.Equal(FileErrorKind.DiskFull, FileErrors.Classify(full));

        var path = temp.Combine("held.json");
        // This handle stays open for the whole block and shares nothing, which makes the second
        // open fail.
        using (new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var held = Assert.ThrowsAny<IOException>(() => new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.None).Dispose());
            Assert.Equal(FileErrorKind.InUse, FileErrors.Classify(held));
        }

        // The held file still exists as a plain file, so a path that treats it as a folder cannot
        // be created.
        var underAFile = Assert.ThrowsAny<IOException>(() => new FileStream(Path.Combine(path, "x.json"), FileMode.CreateNew).Dispose());
        Assert.Equal(FileErrorKind.Other, FileErrors.Classify(underAFile));
    }
}
