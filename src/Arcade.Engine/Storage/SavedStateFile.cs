using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Arcade.Engine.Storage;

/// <summary>
/// The saved state's file. Written whole to a temporary file, flushed to disk and renamed over the old one, so a
/// killed process leaves either the old or the new file. A file that cannot be read is set aside and the game
/// starts fresh.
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

    /// <summary>The per-user data folder: $XDG_DATA_HOME/arcade or ~/.local/share/arcade.</summary>
    public static string DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, "arcade");
    }

    /// <summary>Loads the file into the store. A missing file is a fresh install; a damaged one is kept aside.</summary>
    public void Load(SavedState store)
    {
        store.Replace(Array.Empty<KeyValuePair<string, SavedValue>>());
        writtenVersion = store.Version;
        if (!File.Exists(Path)) return;
        try
        {
            var info = new FileInfo(Path);
            if (info.Length > MaxFileBytes) throw new InvalidDataException($"the file is {info.Length} bytes, more than a saved state can be");
            var bytes = File.ReadAllBytes(Path);
            store.Replace(Parse(bytes));
            writtenVersion = store.Version;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            var aside = SetAside();
            errors.WriteLine($"{what}: {Path} could not be read ({e.Message}); it was kept as {aside ?? "(could not be moved)"} and {fresh}");
            store.Replace(Array.Empty<KeyValuePair<string, SavedValue>>());
            writtenVersion = -1;
        }
    }

    private string? SetAside()
    {
        for (var i = 1; i < 1000; i++)
        {
            var aside = Path + ".damaged-" + i;
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(Path, aside);
                return aside;
            }
            catch (IOException)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>Writes the store if it changed since the last write or load.</summary>
    public void SaveIfChanged(SavedState store)
    {
        if (store.Version == writtenVersion) return;
        Save(store);
    }

    /// <summary>After a failed write: wait for the next change before trying again.</summary>
    public void GiveUpOn(SavedState store) => writtenVersion = store.Version;

    /// <summary>Whether the file holds the store as it is now (or was given up on after a failed write).</summary>
    public bool IsUpToDate(SavedState store) => store.Version == writtenVersion;

    /// <summary>Writes the whole store now, on the calling thread.</summary>
    public void Save(SavedState store)
    {
        var bytes = new ArrayBufferWriter<byte>(4096);
        Serialize(store, bytes);
        WriteBytes(bytes.WrittenSpan);
    }

    /// <summary>
    /// Puts the store into the file's bytes and counts it as written: <see cref="WriteBytes"/> must follow, here or
    /// on a writer thread. Buffers are reused, so a frame that saves makes no garbage.
    /// </summary>
    public void Serialize(SavedState store, IBufferWriter<byte> output)
    {
        store.CopyEntriesTo(sorted);
        sorted.Sort(ByKey);
        if (json == null) json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
        else json.Reset(output);
        Write(json, sorted);
        json.Flush();
        sorted.Clear();
        writtenVersion = store.Version;
    }

    /// <summary>Writes the bytes to a temporary file, flushes it to disk and renames it over the file.</summary>
    public void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        System.IO.Directory.CreateDirectory(Directory);
        var temp = Path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, Path, overwrite: true);
    }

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
