using System.Diagnostics;

namespace Arcade.Engine.Storage;

/// <summary>What reading a kept file found.</summary>
public enum ReadOutcome { Missing, Read, NotRegular, TooLarge }

/// <summary>The result of <see cref="SafeFile.Read"/>: the bytes when they were read, else what stood there.</summary>
public readonly record struct FileRead(ReadOutcome Outcome, byte[] Bytes, FileKind Kind)
{
    /// <summary>Why the file cannot be used, for a message; null when it was read or is missing.</summary>
    public string? Problem => Outcome switch
    {
        ReadOutcome.NotRegular => $"it is {FileKinds.Describe(Kind)}, not a file",
        ReadOutcome.TooLarge => "it is larger than such a file can be",
        _ => null,
    };
}

/// <summary>
/// Reading and writing the files the game keeps between runs (the saved state, the window's size, settings), so
/// that nothing planted in the data folder is followed, waited on or read without end. A write goes to a fresh
/// temporary file of a name nobody could have guessed, opened only if it does not exist (never through a link),
/// flushed to disk and renamed over the file: a killed process leaves the old file or the new one. A read takes
/// only a regular file (a link to one is fine) and stops at a limit, whatever length the system reports.
/// </summary>
public static class SafeFile
{
    private const string TempEnd = ".tmp";

    /// <summary>Writes the bytes to the file the safe way; throws <see cref="IOException"/> when it cannot.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = TempName(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // A rename would fail on a folder with a vaguer word; a link to one is replaced like any link.
            if (IsFolder(path)) throw new IOException($"{Excerpt.Path(path)} is a folder");
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            // Without the random part, so that the same failure reads the same each time.
            throw new IOException(e.Message.Replace(temp, path + ".*.tmp", StringComparison.Ordinal), e);
        }
    }

    // The file's name, the writer's process id (so leftovers of killed runs can be told from live writes) and a
    // random part. The name need not be secret: a file opened only if nothing stands there is never a planted one.
    private static string TempName(string path) =>
        $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempEnd}";

    /// <summary>Reads a regular file of at most <paramref name="limit"/> bytes; throws <see cref="IOException"/> when it cannot.</summary>
    public static FileRead Read(string path, long limit)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) return new FileRead(ReadOutcome.Missing, Array.Empty<byte>(), kind);
        if (kind != FileKind.Regular) return new FileRead(ReadOutcome.NotRegular, Array.Empty<byte>(), kind);
        using var stream = FileKinds.OpenRegular(path);
        if (stream == null) return new FileRead(ReadOutcome.NotRegular, Array.Empty<byte>(), FileKinds.Of(path));
        // The reported length only sizes the first buffer; the reading stops one byte past the limit.
        var buffer = new byte[(int)Math.Clamp(stream.Length + 1, 1, Math.Min(limit + 1, 1 << 16))];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > limit) return new FileRead(ReadOutcome.TooLarge, Array.Empty<byte>(), kind);
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, limit + 1));
            }
            var n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > limit) return new FileRead(ReadOutcome.TooLarge, Array.Empty<byte>(), kind);
        Array.Resize(ref buffer, total);
        return new FileRead(ReadOutcome.Read, buffer, kind);
    }

    /// <summary>
    /// Moves whatever stands at the path (a file, a folder, a pipe, a link) to the first free "path.damaged-N";
    /// the new name, or null when it could not be moved.
    /// </summary>
    public static string? MoveAside(string path)
    {
        for (var i = 1; i < 1000; i++)
        {
            var aside = path + ".damaged-" + i;
            if (Path.Exists(aside) || new FileInfo(aside).LinkTarget != null) continue;
            try
            {
                FileKinds.MoveEntry(path, aside);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>A folder itself at the path, not a link to one.</summary>
    private static bool IsFolder(string path) => FileKinds.Of(path) == FileKind.Folder && new FileInfo(path).LinkTarget == null;

    /// <summary>Removes temporary files that killed runs left beside the file (never those of a live writer).</summary>
    public static void RemoveLeftovers(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var name = Path.GetFileName(path) + ".";
        try
        {
            if (FileKinds.Of(dir) != FileKind.Folder) return;
            foreach (var entry in Directory.EnumerateFiles(dir, name + "*" + TempEnd))
            {
                var middle = Path.GetFileName(entry)[name.Length..^TempEnd.Length];
                var dash = middle.IndexOf('-');
                if (dash <= 0 || !int.TryParse(middle[..dash], out var pid) || Alive(pid)) continue;
                TryDelete(entry);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static bool Alive(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        if (OperatingSystem.IsLinux()) return pid > 0 && Directory.Exists("/proc/" + pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
