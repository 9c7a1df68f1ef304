using System.Runtime.InteropServices;

namespace Arcade.Engine.Storage;

/// <summary>
/// An exclusive lock on the data folder, held while one process reads a kept file, merges its own changes in and
/// renames the new file over it, so that two games on one folder never write over each other's keys. It is the
/// system's advisory lock on the folder itself: the kernel lets it go when the process dies, however it dies, and no
/// lock file is left beside the saved state. Where the system has no such lock, a lock file beside it stands in.
/// </summary>
public sealed partial class FolderLock : IDisposable
{
    private const int LockExclusive = 2;
    private const int Unlock = 8;
    private const int Interrupted = 4;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    private int fd = -1;
    private FileStream? lockFile;

    private FolderLock() { }

    /// <summary>
    /// Waits for the lock on the folder. When the folder cannot be locked (it is not there yet, or the system
    /// refuses) the write goes on without it: a lock is a courtesy to the other game, never a reason to lose progress.
    /// </summary>
    public static FolderLock Take(string folder)
    {
        var taken = new FolderLock();
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
        {
            try
            {
                // O_RDONLY | O_DIRECTORY | O_CLOEXEC on Linux; the folder opens only if it is a folder.
                var flags = OperatingSystem.IsLinux() ? 0x10000 | 0x80000 : 0;
                var fd = Open(folder, flags);
                if (fd < 0) return taken;
                while (Flock(fd, LockExclusive) != 0)
                {
                    if (Marshal.GetLastPInvokeError() == Interrupted) continue;
                    Close(fd);
                    return taken;
                }
                taken.fd = fd;
                return taken;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        taken.lockFile = WaitForLockFile(Path.Combine(folder, ".lock"));
        return taken;
    }

    private static FileStream? WaitForLockFile(string path)
    {
        var deadline = Environment.TickCount64 + 5000;
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (Environment.TickCount64 > deadline) return null;
                Thread.Sleep(10);
            }
        }
    }

    /// <summary>Whether the lock is held (false when the write went on without it).</summary>
    public bool Held => fd >= 0 || lockFile != null;

    public void Dispose()
    {
        if (fd >= 0)
        {
            Flock(fd, Unlock);
            Close(fd);
            fd = -1;
        }
        lockFile?.Dispose();
        lockFile = null;
    }
}
