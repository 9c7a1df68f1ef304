using System.Runtime.InteropServices;

namespace Arcade.Engine.Storage;

/// <summary>What stands at a path, following links: nothing, a regular file, a folder, or something else.</summary>
public enum FileKind { Missing, Regular, Folder, Pipe, Device, Socket, Other }

/// <summary>
/// Tells what stands at a path without opening it (opening a named pipe waits for a writer, and a device may never
/// end). The runtime only tells folders from the rest, so on Linux this asks the system directly.
/// </summary>
public static partial class FileKinds
{
    private const int AtFdCwd = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int StatxSize = 256;

    // Declared for the source generator, which writes the strings' and the buffer's passing as plain code: the calls
    // then need no marshalling stub made as the program starts (the first look at a folder is on the way to the
    // first frame).
    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "renameat2", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int RenameAt2(int oldDirFd, string oldPath, int newDirFd, string newPath, uint flags);

    private static bool native = OperatingSystem.IsLinux();

    public static FileKind Of(string path)
    {
        if (native)
        {
            try
            {
                var buffer = new byte[StatxSize];
                if (Statx(AtFdCwd, path, 0, StatxType, buffer) == 0) return FromMode(BitConverter.ToUInt16(buffer, StatxModeOffset));
                var errno = Marshal.GetLastPInvokeError();
                // ENOENT, ENOTDIR: nothing there (a dangling link included). ELOOP: links in a circle.
                return errno is 2 or 20 ? FileKind.Missing : errno == 40 ? FileKind.Other : Managed(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                native = false;
            }
        }
        return Managed(path);
    }

    private static FileKind Managed(string path) =>
        Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Regular : FileKind.Missing;

    private static FileKind FromMode(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Folder,
        0x1000 => FileKind.Pipe,
        0x2000 or 0x6000 => FileKind.Device,
        0xC000 => FileKind.Socket,
        _ => FileKind.Other,
    };

    /// <summary>A few words for a message: "a folder", "a named pipe".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Folder => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "not a regular file",
    };

    /// <summary>
    /// Opens a file for reading only if it is a regular file, without waiting on a pipe that was swapped in after
    /// the look: null when something else stands there now.
    /// </summary>
    internal static FileStream? OpenRegular(string path)
    {
        if (native)
        {
            // O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC: a pipe opens at once instead of waiting for a writer.
            var fd = Open(path, 0x800 | 0x100 | 0x80000);
            if (fd < 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno is 2 or 20) throw new FileNotFoundException($"{path} disappeared while it was read");
                throw new IOException($"the system refused to open it (error {errno})");
            }
            var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
            var buffer = new byte[StatxSize];
            if (Statx(fd, "", AtEmptyPath, StatxType, buffer) != 0 || FromMode(BitConverter.ToUInt16(buffer, StatxModeOffset)) != FileKind.Regular)
            {
                handle.Dispose();
                return null;
            }
            return new FileStream(handle, FileAccess.Read, 1);
        }
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
    }

    /// <summary>
    /// Renames whatever stands at a path (a file, a folder, a pipe, a link itself) to a name that must be free;
    /// throws <see cref="IOException"/> when it cannot.
    /// </summary>
    internal static void MoveEntry(string from, string to)
    {
        if (native)
        {
            try
            {
                // RENAME_NOREPLACE: never over something that appeared at the new name meanwhile.
                if (RenameAt2(AtFdCwd, from, AtFdCwd, to, 1) == 0) return;
                var errno = Marshal.GetLastPInvokeError();
                // EINVAL, ENOSYS: a file system or kernel without the flag; the runtime's own moves do.
                if (errno is not (22 or 38)) throw new IOException($"{Excerpt.Path(from)} could not be moved (error {errno})");
            }
            catch (EntryPointNotFoundException) { }
        }
        if (Directory.Exists(from) && new FileInfo(from).LinkTarget == null) Directory.Move(from, to);
        else File.Move(from, to);
    }

    /// <summary>
    /// Why a folder cannot hold files, or null when it can or can be made: an empty name, a file in its place, or
    /// a file on the way to it.
    /// </summary>
    public static string? FolderProblem(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return "the folder's name is empty";
        var full = Path.GetFullPath(folder);
        for (var dir = full; !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            var kind = Of(dir);
            if (kind == FileKind.Missing) continue;
            if (kind == FileKind.Folder) return null;
            return dir == full ? $"{Excerpt.Path(full)} is {Describe(kind)}, not a folder" : $"{Excerpt.Path(dir)} on the way to it is {Describe(kind)}, not a folder";
        }
        return null;
    }

    /// <summary>
    /// Why a file cannot be written at this path, or null when it can be tried: a folder in its place, something
    /// else that is not a file (a named pipe would hold the run until a reader came, a device never ends), or a bad folder.
    /// </summary>
    public static string? OutputFileProblem(string file)
    {
        if (string.IsNullOrWhiteSpace(file)) return "the file's name is empty";
        if (Path.EndsInDirectorySeparator(file)) return $"{Excerpt.Path(file)} names a folder, not a file";
        var full = Path.GetFullPath(file);
        var kind = Of(full);
        if (kind == FileKind.Folder) return $"{Excerpt.Path(full)} is a folder";
        if (kind is not (FileKind.Missing or FileKind.Regular)) return $"{Excerpt.Path(full)} is {Describe(kind)}, not a file";
        var dir = Path.GetDirectoryName(full);
        return string.IsNullOrEmpty(dir) || FolderProblem(dir) is not { } problem ? null : $"{Excerpt.Path(full)} cannot be written: {problem}";
    }
}
