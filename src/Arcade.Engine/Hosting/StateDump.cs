/*
 * Turns a running game into one indented JSON document, either in a file or as a string. Both
 * public entry points open a Utf8JsonWriter and pass it to one private method, which reads the
 * runtime section by section, so the order of its calls is the order of the output. Components
 * take one of two routes: a behaviour's public fields are found by reflection and written by a
 * recursive value writer, while other components describe themselves through a small adapter. Both
 * routes end in the same helpers for floats, vectors and object references, so a value looks alike
 * wherever it appears. Nothing is kept between dumps.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Arcade.Engine.Audio;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Storage;

namespace Arcade.Engine.Hosting;

/// <summary>
/// Writes the running scene as JSON: the scene, the frame, the time scale, the saved state, the player's settings,
/// where the keyboard focus is, and every object, shown or hidden, with each component: a behaviour's public fields,
/// an engine component's visible state; last, the sounds played so far in the scene (clip, volume, frame, and whether
/// it was heard or fell in the audio pause), the music playing (its loop and layer, where it is, its volumes and
/// what holds it), and the floating texts showing (numbers over hits).
/// </summary>
public static class StateDump
{
    /// <summary>Writes the dump to a file; a file that cannot be written is an <see cref="OutputError"/>.</summary>
    public static void Write(GameRuntime runtime, string file)
    {
        try
        {
            // The problem is thrown as an IOException so that the catch below turns it into the
            // same one-line OutputError as a failure of the disk itself.
            if (FileKinds.OutputFileProblem(file) is { } problem) throw new IOException(problem);
            // The path is made absolute first, so a bare file name yields the current directory; a
            // root has no parent, hence the check for null.
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // An existing file is emptied here. At the end of the try block the writer is disposed
            // before the stream, which flushes the last of the JSON into the open file, and a
            // failure of that flush still reaches the catch.
            using var stream = File.Create(file);
            using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            Write(runtime, w);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OutputError($"could not write the dump {Excerpt.Path(file)} ({Excerpt.Path(e.Message, 160)})");
        }
    }

    public static string ToJson(GameRuntime runtime)
    {
        using var ms = new MemoryStream();
        // The inner block disposes the writer before the bytes are taken; its buffered tail would
        // otherwise be missing from the string.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true })) Write(runtime, w);
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>
    /// Writes the whole document, the same for file and string. Without a scene the shape stays:
    /// buildIndex is -1, the name is null, and the objects and floating texts are empty arrays.
    /// </summary>
    private static void Write(GameRuntime runtime, Utf8JsonWriter w)
    {
        var scene = runtime.Scene;
        w.WriteStartObject();
        w.WriteStartObject("scene");
        w.WriteNumber("buildIndex", scene?.BuildIndex ?? -1);
        w.WriteString("name", scene?.Name);
        w.WriteEndObject();
        w.WriteNumber("frame", runtime.Clock.FrameCount);
        WriteFloat(w, "timeScale", runtime.Clock.TimeScale);
        WriteValues(w, "saved", runtime.Store);
        WriteValues(w, "settings", runtime.Settings.Values);
        var focus = Ui.UiFocus.For(runtime);
        w.WriteStartObject("focus");
        w.WriteString("button", focus.Focused?.Owner.Path);
        w.WriteBoolean("ring", focus.RingVisible);
        w.WriteString("lastInput", runtime.Input.LastDevice.ToString());
        w.WriteEndObject();
        w.WriteStartArray("objects");
        if (scene != null)
        {
            foreach (var o in scene.Objects)
            {
                // A removed object can still be in the list; leaving it out agrees with
                // WriteReference, which writes null for a reference to one.
                if (o.IsRemoved) continue;
                WriteObject(w, o);
            }
        }
        w.WriteEndArray();
        WriteSounds(w, runtime.Sounds);
        WriteMusic(w, runtime.Music);
        WriteFloatingTexts(w, scene);
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes the entries as one object, sorted by ordinal key so that equal values give equal text
    /// whatever order they are stored in and whatever the culture.
    /// </summary>
    private static void WriteValues(Utf8JsonWriter w, string name, SavedState values)
    {
        w.WriteStartObject(name);
        foreach (var (key, v) in values.Entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            switch (v.Kind)
            {
                case SavedKind.Int: w.WriteNumber(key, v.Int); break;
                case SavedKind.Float: WriteFloat(w, key, v.Float); break;
                default: w.WriteString(key, v.String); break;
            }
        }
        w.WriteEndObject();
    }

    private static void WriteMusic(Utf8JsonWriter w, MusicPlayer music)
    {
        w.WriteStartObject("music");
        w.WriteString("track", music.Track?.Name);
        w.WriteString("layer", music.Layer?.Name);
        w.WriteBoolean("playing", music.Playing);
        WriteFloat(w, "position", (float)music.Position);
        WriteFloat(w, "volume", music.TrackVolume);
        WriteFloat(w, "layerLevel", music.LayerLevel);
        WriteFloat(w, "layerVolume", music.LayerVolume);
        w.WriteBoolean("ducked", music.Ducked);
        w.WriteStartArray("held");
        // Holds is a set of flags, tested one by one: with PauseMenu and Focus both set the array
        // is ["PauseMenu", "Focus"]. A flag added to MusicHold shows up only once it is listed
        // here.
        foreach (var hold in new[] { MusicHold.PauseMenu, MusicHold.Focus, MusicHold.SoundSwitch })
        {
            if ((music.Holds & hold) != 0) w.WriteStringValue(hold.ToString());
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteSounds(Utf8JsonWriter w, SoundPlayer sounds)
    {
        w.WriteStartArray("sounds");
        foreach (var s in sounds.PlayedInScene)
        {
            w.WriteStartObject();
            w.WriteString("clip", s.Clip);
            WriteFloat(w, "volume", s.Volume);
            w.WriteNumber("frame", s.Frame);
            w.WriteBoolean("audible", s.Audible);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>The floating texts showing (numbers over hits), oldest first, each where it stands now.</summary>
    private static void WriteFloatingTexts(Utf8JsonWriter w, Scene? scene)
    {
        w.WriteStartArray("floatingTexts");
        if (scene != null)
        {
            foreach (ref readonly var t in scene.FloatingTexts.Live)
            {
                w.WriteStartObject();
                w.WriteString("text", t.Text);
                // The value is present only for a number, so a reader must allow for its absence.
                if (t.IsNumber) w.WriteNumber("value", t.Value);
                var at = t.Position;
                w.WriteStartArray("position");
                WriteFloatValue(w, at.X);
                WriteFloatValue(w, at.Y);
                w.WriteEndArray();
                w.WriteString("color", t.Color.ToHex());
                WriteFloat(w, "size", t.Size);
                WriteFloat(w, "age", t.Age);
                WriteFloat(w, "alpha", t.Alpha);
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Reflection reads the behaviours' public fields, which the trimmer cannot follow; the warning
    /// is silenced, so those fields have to survive trimming to appear in the dump.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Core.TrimSafety.OwnTypes)]
    private static void WriteObject(Utf8JsonWriter w, SceneObject o)
    {
        w.WriteStartObject();
        w.WriteString("path", o.Path);
        w.WriteString("name", o.Name);
        w.WriteString("tag", o.Tag);
        w.WriteBoolean("active", o.ActiveInHierarchy);
        WriteVector(w, "position", o.Position);
        WriteVector(w, "euler", o.EulerAngles);
        w.WriteStartObject("components");
        foreach (var c in o.Components)
        {
            w.WriteStartObject(c.GetType().Name);
            if (c is Behaviour)
            {
                // Written only when false: a component without this property is enabled.
                if (!c.Enabled) w.WriteBoolean("enabled", false);
                // Takes inherited public fields too, but no properties, statics or private fields.
                // Each value starts at depth 0.
                foreach (var f in c.GetType().GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public))
                {
                    w.WritePropertyName(f.Name);
                    WriteValue(w, f.GetValue(c), 0);
                }
            }
            else
            {
                if (!c.Enabled) w.WriteBoolean("enabled", false);
                c.DescribeState(new JsonStateWriter(w));
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes one bare value, so the caller must have written a property name or be inside an
    /// array. Depth counts the lists and objects already entered; it ends the recursion even where
    /// objects refer to each other in a circle.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Core.TrimSafety.OwnTypes)]
    private static void WriteValue(Utf8JsonWriter w, object? value, int depth)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: WriteFloatValue(w, f); break;
            // Narrowed to float to share its rules, so a double beyond float's range, such as
            // 1e300, comes out as the string "Infinity".
            case double d: WriteFloatValue(w, (float)d); break;
            case string s: w.WriteStringValue(s); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case Vector2 v: w.WriteStartArray(); WriteFloatValue(w, v.X); WriteFloatValue(w, v.Y); w.WriteEndArray(); break;
            case Vector3 v: WriteVectorValue(w, v); break;
            case Quaternion q: WriteVectorValue(w, Rotations.ToEuler(q)); break;
            case Core.Color c: w.WriteStringValue(c.ToHex()); break;
            // Scene objects and components must be matched before the default case, which would
            // otherwise expand their fields instead of naming them by path.
            case SceneObject o: WriteReference(w, o); break;
            case Component c: WriteReference(w, c.Owner); break;
            case Sprite s: w.WriteStringValue(s.Name); break;
            case SoundClip s: w.WriteStringValue(s.Name); break;
            // Lists at depths 0, 1 and 2 are expanded; one at depth 3 falls to the default case
            // and is written as its ToString text.
            case IList list when depth < 3:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item, depth + 1);
                w.WriteEndArray();
                break;
            default:
                // Only classes are opened up, through their public fields, so a dictionary or a
                // class with properties alone gives {}. Structs without a case above, delegates
                // and number types not listed become text: a byte of 5 is written as "5".
                if (depth < 3 && value.GetType().IsClass && value is not Delegate)
                {
                    w.WriteStartObject();
                    foreach (var f in value.GetType().GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public))
                    {
                        w.WritePropertyName(f.Name);
                        WriteValue(w, f.GetValue(value), depth + 1);
                    }
                    w.WriteEndObject();
                }
                else
                {
                    w.WriteStringValue(value.ToString());
                }
                break;
        }
    }

    /// <summary>
    /// The path matches the "path" of the object's own entry, so a reader can look it up.
    /// </summary>
    internal static void WriteReference(Utf8JsonWriter w, SceneObject? o)
    {
        if (o == null || o.IsRemoved) w.WriteNullValue();
        else w.WriteStringValue(o.Path);
    }

    internal static void WriteFloat(Utf8JsonWriter w, string name, float f)
    {
        w.WritePropertyName(name);
        WriteFloatValue(w, f);
    }

    /// <summary>
    /// JSON has no NaN or infinity and the writer throws on them, so they are written as strings.
    /// Anything nearer zero than 0.000001 becomes plain 0: -0.0000004 and negative zero both read
    /// 0, which keeps rounding noise out of the dump.
    /// </summary>
    internal static void WriteFloatValue(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(MathF.Abs(f) < 1e-6f ? 0f : f);
        else w.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    internal static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WritePropertyName(name);
        WriteVectorValue(w, v);
    }

    private static void WriteVectorValue(Utf8JsonWriter w, Vector3 v)
    {
        w.WriteStartArray();
        WriteFloatValue(w, v.X);
        WriteFloatValue(w, v.Y);
        WriteFloatValue(w, v.Z);
        w.WriteEndArray();
    }

    /// <summary>
    /// Lets a component write its state without knowing about JSON. It shares the dump's writer and
    /// writes into the component object that WriteObject has opened and will close, so each call
    /// must add complete named properties.
    /// </summary>
    private sealed class JsonStateWriter : IStateWriter
    {
        private readonly Utf8JsonWriter w;
        public JsonStateWriter(Utf8JsonWriter w) => this.w = w;
        public void Write(string name, float value) => WriteFloat(w, name, value);
        public void Write(string name, int value) => w.WriteNumber(name, value);
        public void Write(string name, bool value) => w.WriteBoolean(name, value);
        public void Write(string name, string? value) => w.WriteString(name, value);
        public void Write(string name, Vector2 value)
        {
            w.WriteStartArray(name);
            WriteFloatValue(w, value.X);
            WriteFloatValue(w, value.Y);
            w.WriteEndArray();
        }
        public void Write(string name, Vector3 value) => WriteVector(w, name, value);
        public void Write(string name, Core.Color value) => w.WriteString(name, value.ToHex());
        public void WriteReference(string name, SceneObject? value)
        {
            w.WritePropertyName(name);
            // The class name is needed because this class's own WriteReference hides the outer
            // one.
            StateDump.WriteReference(w, value);
        }
    }
}
