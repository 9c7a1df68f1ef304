using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Arcade.Engine.Storage;

/// <summary>
/// The saved state's file, read and written through <see cref="SafeFile"/>: written whole to a fresh temporary file,
/// flushed to disk and renamed over the old one, so a killed process leaves either the old or the new file. Both
/// games, and two copies of one, may use one file at once: each run reads it at its start and then writes only the
/// keys it changed, merged into the file as it stands, under the folder's lock. A key that two runs both changed
/// holds the later write. A file that cannot be read is set aside and the game starts fresh.
/// </summary>
public sealed class SavedStateFile
{
    public const string FileName = "saved-state.json";
    private const int FormatVersion = 1;

    // Limits that a file written by this game never comes near; anything past them is not ours.
    public const long MaxFileBytes = 4 * 1024 * 1024;
    public const int MaxKeyLength = 256;
    public const int MaxStringLength = 64 * 1024;
    public const int MaxEntries = 10_000;

    /// <summary>
    /// The file's layout: one line a key, ended by a line feed on every platform (not the platform's own line end), so
    /// a file copied between machines is the same file.
    /// </summary>
    public static readonly JsonWriterOptions WriterOptions = new() { Indented = true, NewLine = "\n" };

    private readonly TextWriter errors;
    private long writtenVersion = -1;

    private readonly string what = "saved state";
    private readonly string fresh = "the game starts fresh";

    public SavedStateFile(string directory, TextWriter errors)
    {
        Directory = directory;
        Path = System.IO.Path.Combine(directory, FileName);
        this.errors = errors;
    }

    /// <summary>Another file of typed values in the same format, written and set aside the same way (the player's settings).</summary>
    public SavedStateFile(string directory, TextWriter errors, string fileName, string what, string fresh) : this(directory, errors)
    {
        Path = System.IO.Path.Combine(directory, fileName);
        this.what = what;
        this.fresh = fresh;
    }

    public string Directory { get; }
    public string Path { get; }

    /// <summary>What the file holds, as its lines name it: "saved state", "settings".</summary>
    public string What => what;

    /// <summary>
    /// The per-user data folder, the platform's own: %APPDATA%\arcade on Windows, ~/Library/Application Support/arcade
    /// on macOS, $XDG_DATA_HOME/arcade or ~/.local/share/arcade elsewhere.
    /// </summary>
    public static string DefaultDirectory() => DefaultDirectory(DataPlatforms.Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    /// <summary>The per-user data folder of <paramref name="platform"/>, from its environment and its known folders.</summary>
    public static string DefaultDirectory(DataPlatform platform, Func<string, string?> environment, Func<Environment.SpecialFolder, string> folder)
    {
        string root;
        switch (platform)
        {
            case DataPlatform.Windows:
                // XDG_DATA_HOME is a Unix setting: one that reaches a Windows program (passed through from Linux) names
                // no folder of this platform.
                root = folder(Environment.SpecialFolder.ApplicationData);
                if (string.IsNullOrEmpty(root)) root = System.IO.Path.Combine(folder(Environment.SpecialFolder.UserProfile), "AppData", "Roaming");
                break;
            case DataPlatform.MacOS:
                root = System.IO.Path.Combine(folder(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
                break;
            default:
                var xdg = environment("XDG_DATA_HOME");
                root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                    ? xdg
                    : System.IO.Path.Combine(folder(Environment.SpecialFolder.UserProfile), ".local", "share");
                break;
        }
        return System.IO.Path.Combine(root, "arcade");
    }

    /// <summary>
    /// Set when the file cannot be kept at all (its folder is a file, or a folder that would not move stands in
    /// its place): said once at load, and nothing is written this run.
    /// </summary>
    public bool CannotKeep { get; private set; }

    /// <summary>
    /// Loads the file into the store. A missing file is a fresh install; a damaged one, or anything that is not a
    /// regular file, is kept aside under a new name with one line, and the game starts fresh.
    /// </summary>
    public void Load(SavedState store)
    {
        store.Replace(Array.Empty<KeyValuePair<string, SavedValue>>());
        writtenVersion = store.Version;
        CannotKeep = false;
        var folderProblem = FileKinds.FolderProblem(Directory);
        if (folderProblem != null)
        {
            CannotKeep = true;
            errors.WriteLine($"{what}: progress cannot be kept this run: {folderProblem} (the {what} belongs in {Excerpt.Path(Path)})");
            return;
        }
        string? problem;
        var kind = FileKind.Regular;
        try
        {
            var read = SafeFile.Read(Path, MaxFileBytes);
            if (read.Outcome == ReadOutcome.Missing) return;
            kind = read.Kind;
            problem = read.Problem;
            if (problem == null)
            {
                try
                {
                    store.Replace(Parse(read.Bytes));
                    writtenVersion = store.Version;
                    return;
                }
                catch (Exception e) when (e is JsonException or InvalidDataException or DecoderFallbackException)
                {
                    // A link may point at any file the player can read: its bytes, keys included, are not ours to show.
                    problem = new FileInfo(Path).LinkTarget != null
                        ? $"{Reason(e, quoting: false)}; it is a link, and the file it points to is not quoted"
                        : $"{Reason(e)}; it starts {Excerpt.Bytes(read.Bytes)}";
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = Excerpt.Path(e.Message, 120);
        }
        store.Replace(Array.Empty<KeyValuePair<string, SavedValue>>());
        writtenVersion = -1;
        var aside = SafeFile.MoveAside(Path);
        if (aside != null)
            errors.WriteLine($"{what}: {Excerpt.Path(Path)} could not be read ({problem}); it was kept as {Excerpt.Path(aside)} and {fresh}");
        else if (kind == FileKind.Folder)
        {
            CannotKeep = true;
            errors.WriteLine($"{what}: progress cannot be kept this run: {Excerpt.Path(Path)} is a folder and could not be moved aside");
        }
        else
        {
            // Kept as it is, never written over: whatever it still holds can be mended by hand.
            CannotKeep = true;
            errors.WriteLine($"{what}: {Excerpt.Path(Path)} could not be read ({problem}); it could not be moved aside, so it is left as it is, {fresh} and nothing is saved this run");
        }
    }

    // The parser's own words can carry the file's bytes (a long bad word, escape codes); say where, not what.
    // Without quoting, the format's own complaints (which name keys) are left out too.
    private static string Reason(Exception e, bool quoting = true) => e switch
    {
        JsonException j when j.LineNumber != null => $"not valid JSON at line {j.LineNumber + 1}, byte {j.BytePositionInLine + 1}",
        JsonException => "not valid JSON",
        DecoderFallbackException => "not valid UTF-8 text",
        _ when !quoting => "not in the file's format",
        _ => Excerpt.Path(e.Message, 120),
    };

    /// <summary>Writes the store's changes if it changed since the last write or load.</summary>
    public void SaveIfChanged(SavedState store)
    {
        if (IsUpToDate(store)) return;
        Save(store);
    }

    /// <summary>After a failed write: wait for the next change before trying again.</summary>
    public void GiveUpOn(SavedState store) => writtenVersion = store.Version;

    /// <summary>Whether the file holds the store as it is now (or was given up on after a failed write).</summary>
    public bool IsUpToDate(SavedState store) => CannotKeep || store.Version == writtenVersion;

    /// <summary>Whether changes of a write that failed wait for the next one.</summary>
    public bool HasUnwritten => unwritten.Count > 0 || clearFirst;

    /// <summary>Writes the store's changes now, on the calling thread.</summary>
    public void Save(SavedState store)
    {
        if (CannotKeep) return;
        var changes = new List<SavedChange>();
        TakeChanges(store, changes);
        WriteChanges(changes);
    }

    /// <summary>
    /// Takes the store's changes since the last write into the list and counts the store as written:
    /// <see cref="WriteChanges"/> must follow, here or on a writer thread. Makes no garbage once the list has grown.
    /// </summary>
    public void TakeChanges(SavedState store, List<SavedChange> into)
    {
        into.Clear();
        store.TakeChanges(into);
        writtenVersion = store.Version;
    }

    /// <summary>
    /// Merges the changes into the file as it stands now, under the data folder's lock: the keys this run changed
    /// take its values (or go, when it deleted them), every other key keeps what another run wrote. The new file is
    /// written to a fresh temporary file, flushed to disk and renamed over the old one. A write that fails keeps its
    /// changes for the next one. One writer at a time.
    /// </summary>
    public void WriteChanges(IReadOnlyList<SavedChange> changes)
    {
        if (CannotKeep) return;
        // Kept by key, so that changes waiting through many failed writes take no more room than the keys they touch.
        foreach (var c in changes)
        {
            if (c.Kind == SavedChangeKind.ClearAll)
            {
                unwritten.Clear();
                clearFirst = true;
            }
            else unwritten[c.Key!] = c;
        }
        // The folder first, so that even a first write is made under its lock.
        System.IO.Directory.CreateDirectory(Directory);
        using (FolderLock.Take(Directory))
        {
            var merged = OnDisk();
            if (clearFirst) merged.Clear();
            foreach (var (key, c) in unwritten)
            {
                if (c.Kind == SavedChangeKind.Delete) merged.Remove(key);
                else merged[key] = c.Value;
            }
            sorted.Clear();
            foreach (var e in merged) sorted.Add(e);
            sorted.Sort(ByKey);
            bytes.ResetWrittenCount();
            if (json == null) json = new Utf8JsonWriter(bytes, WriterOptions);
            else json.Reset(bytes);
            Write(json, sorted);
            json.Flush();
            sorted.Clear();
            SafeFile.Write(Path, bytes.WrittenSpan);
        }
        unwritten.Clear();
        clearFirst = false;
        // Once a run, after its first write (so never in the way of the start): leftovers of killed runs go.
        if (leftoversCleared) return;
        leftoversCleared = true;
        SafeFile.RemoveLeftovers(Path);
    }

    /// <summary>
    /// The file's values as another run may have left them. Something that cannot be read there now (a folder put in
    /// its place, a file damaged by hand during play) is never written over: the write fails and is told, and its
    /// changes wait for the next one.
    /// </summary>
    private Dictionary<string, SavedValue> OnDisk()
    {
        var merged = new Dictionary<string, SavedValue>(StringComparer.Ordinal);
        var read = SafeFile.Read(Path, MaxFileBytes);
        if (read.Outcome == ReadOutcome.Missing) return merged;
        if (read.Problem is { } problem) throw new IOException($"{Excerpt.Path(Path)} cannot be merged into: {problem}");
        try
        {
            foreach (var (k, v) in Parse(read.Bytes)) merged[k] = v;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            throw new IOException($"{Excerpt.Path(Path)} has become unreadable ({Reason(e)}) and is left as it is");
        }
        return merged;
    }

    private readonly Dictionary<string, SavedChange> unwritten = new(StringComparer.Ordinal);
    private bool clearFirst;
    private readonly ArrayBufferWriter<byte> bytes = new(4096);
    private bool leftoversCleared;

    private readonly List<KeyValuePair<string, SavedValue>> sorted = new();
    private Utf8JsonWriter? json;

    // A sort by a comparer object wraps it in a new delegate each time; a kept delegate makes no garbage.
    private static readonly Comparison<KeyValuePair<string, SavedValue>> ByKey = static (a, b) => string.CompareOrdinal(a.Key, b.Key);

    private static void Write(Utf8JsonWriter w, List<KeyValuePair<string, SavedValue>> entries)
    {
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);
        w.WriteStartObject("values");
        foreach (var (key, v) in entries)
        {
            w.WriteStartObject(key);
            switch (v.Kind)
            {
                case SavedKind.Int: w.WriteNumber("int", v.Int); break;
                case SavedKind.Float:
                    if (float.IsFinite(v.Float)) w.WriteNumber("float", v.Float);
                    else w.WriteString("float", v.Float.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    break;
                default: w.WriteString("string", v.String); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>Reads the file format strictly: anything unexpected makes the whole file unreadable.</summary>
    internal static List<KeyValuePair<string, SavedValue>> Parse(byte[] bytes)
    {
        if (JsonText.Problem(bytes) is { } text) throw new InvalidDataException(text);
        var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 4 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        if (!root.TryGetProperty("version", out var ver) || ver.ValueKind != JsonValueKind.Number || !ver.TryGetInt32(out var version) || version != FormatVersion)
            throw new InvalidDataException("unknown format version");
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("no values");
        var result = new List<KeyValuePair<string, SavedValue>>();
        foreach (var entry in values.EnumerateObject())
        {
            if (result.Count >= MaxEntries) throw new InvalidDataException("too many keys");
            if (entry.Name.Length == 0 || entry.Name.Length > MaxKeyLength) throw new InvalidDataException("a key is empty or too long");
            if (entry.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"'{entry.Name}' is not a typed value");
            SavedValue? value = null;
            foreach (var p in entry.Value.EnumerateObject())
            {
                if (value != null) throw new InvalidDataException($"'{entry.Name}' holds more than one value");
                value = p.Name switch
                {
                    "int" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i) => SavedValue.Of(i),
                    "float" => SavedValue.Of(ReadFloat(entry.Name, p.Value)),
                    "string" when p.Value.ValueKind == JsonValueKind.String && p.Value.GetString()!.Length <= MaxStringLength => SavedValue.Of(p.Value.GetString()!),
                    _ => throw new InvalidDataException($"'{entry.Name}' holds a value of the wrong kind or size"),
                };
            }
            if (value == null) throw new InvalidDataException($"'{entry.Name}' holds no value");
            result.Add(new(entry.Name, value.Value));
        }
        return result;
    }

    private static float ReadFloat(string key, JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && Math.Abs(d) <= float.MaxValue) return (float)d;
        if (e.ValueKind == JsonValueKind.String)
        {
            var s = e.GetString();
            if (s == "NaN") return float.NaN;
            if (s == "Infinity") return float.PositiveInfinity;
            if (s == "-Infinity") return float.NegativeInfinity;
        }
        throw new InvalidDataException($"'{key}' holds a float out of range");
    }
}
