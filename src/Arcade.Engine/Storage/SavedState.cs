namespace Arcade.Engine.Storage;

/// <summary>The kind of one saved value.</summary>
public enum SavedKind : byte { Int, Float, String }

/// <summary>One saved value: an int, a float or a string.</summary>
public readonly record struct SavedValue(SavedKind Kind, int Int, float Float, string? String)
{
    public static SavedValue Of(int v) => new(SavedKind.Int, v, 0, null);
    public static SavedValue Of(float v) => new(SavedKind.Float, 0, v, null);
    public static SavedValue Of(string v) => new(SavedKind.String, 0, 0, v);

    public bool SameAs(SavedValue other) => Kind == other.Kind && Kind switch
    {
        SavedKind.Int => Int == other.Int,
        // Bitwise, so that writing NaN again or switching between 0 and -0 behaves predictably.
        SavedKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(String, other.String, StringComparison.Ordinal),
    };
}

/// <summary>One change a run made to the store: a key written or deleted, or every key deleted.</summary>
public readonly record struct SavedChange(SavedChangeKind Kind, string? Key, SavedValue Value)
{
    public static readonly SavedChange ClearAll = new(SavedChangeKind.ClearAll, null, default);
}

public enum SavedChangeKind : byte { Write, Delete, ClearAll }

/// <summary>
/// The saved-state store: a flat map from case-sensitive keys to ints, floats and strings, kept in memory.
/// Reads and writes never touch storage; <see cref="Version"/> rises when a write changes something, and the host
/// has the file written after such a frame.
/// </summary>
public sealed class SavedState
{
    private readonly Dictionary<string, SavedValue> values = new(StringComparer.Ordinal);

    // The keys changed since the changes were last taken for the file, and whether every key was deleted before them:
    // the file takes only these, so another process's keys in the same file are left as they are.
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private bool clearedAll;

    /// <summary>Rises by one whenever a value actually changes.</summary>
    public long Version { get; private set; }

    public int Count => values.Count;

    public IEnumerable<KeyValuePair<string, SavedValue>> Entries => values;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The int under the key; 0 when it is absent or holds another kind.</summary>
    public int ReadInt(string key) => ReadInt(key, 0);

    public int ReadInt(string key, int fallback) =>
        values.TryGetValue(key, out var v) && v.Kind == SavedKind.Int ? v.Int : fallback;

    public float ReadFloat(string key) => ReadFloat(key, 0f);

    public float ReadFloat(string key, float fallback) =>
        values.TryGetValue(key, out var v) && v.Kind == SavedKind.Float ? v.Float : fallback;

    public string ReadString(string key) => ReadString(key, "");

    public string ReadString(string key, string fallback) =>
        values.TryGetValue(key, out var v) && v.Kind == SavedKind.String ? v.String ?? "" : fallback;

    public void WriteInt(string key, int value) => Write(key, SavedValue.Of(value));

    public void WriteFloat(string key, float value) => Write(key, SavedValue.Of(value));

    public void WriteString(string key, string value) => Write(key, SavedValue.Of(value ?? ""));

    private void Write(string key, SavedValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        values[key] = value;
        changed.Add(key);
        Version++;
    }

    public void Delete(string key)
    {
        if (!values.Remove(key)) return;
        changed.Add(key);
        Version++;
    }

    /// <summary>Deletes every key, also those the file holds from another run of either game.</summary>
    public void DeleteAll()
    {
        values.Clear();
        changed.Clear();
        clearedAll = true;
        Version++;
    }

    /// <summary>
    /// Adds the changes since they were last taken to the list (a deletion of every key first, then each key's
    /// value now, or its deletion) and starts counting afresh. Makes no garbage once the list has grown.
    /// </summary>
    internal void TakeChanges(List<SavedChange> into)
    {
        if (clearedAll) into.Add(SavedChange.ClearAll);
        foreach (var key in changed)
            into.Add(values.TryGetValue(key, out var v) ? new SavedChange(SavedChangeKind.Write, key, v) : new SavedChange(SavedChangeKind.Delete, key, default));
        changed.Clear();
        clearedAll = false;
    }

    /// <summary>Replaces the whole content, as loading a file does. Not a change to persist.</summary>
    internal void Replace(IEnumerable<KeyValuePair<string, SavedValue>> entries)
    {
        values.Clear();
        changed.Clear();
        clearedAll = false;
        foreach (var (k, v) in entries) values[k] = v;
    }
}
