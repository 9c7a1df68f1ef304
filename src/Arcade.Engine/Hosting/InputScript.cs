using System.Globalization;
using System.Numerics;
using Arcade.Engine.Input;

namespace Arcade.Engine.Hosting;

/// <summary>
/// Parse chooses the action from a line's words, and Feed's switch acts on it. An action without
/// its own case in Feed goes to the after-frame list, so a new kind of input needs a case there.
/// </summary>
public enum ScriptAction { TouchDown, TouchMove, TouchUp, TouchCancel, Key, KeyUp, Press, Dump, Screenshot, Pad, PadUp, Stick }

/// <summary>One timed event of an input script.</summary>
public readonly record struct ScriptEvent(int Frame, ScriptAction Action, Vector2 Point, GameKey Key, string? Text, int Line)
{
    /// <summary>The pad button of a pad or padup event.</summary>
    public PadButton Button { get; init; }
}

/// <summary>
/// Timed input for headless and windowed runs: one event a line, '#' starts a comment, lines in frame order.
/// </summary>
public sealed class InputScript
{
    /// <summary>The last frame a script may name: over 46 hours at 60 frames a second, far past any test or bug report.</summary>
    public const int MaxFrame = 10_000_000;

    /// <summary>
    /// In rising frame order, which Parse enforces; LastFrame and Feed's single forward pass depend
    /// on it.
    /// </summary>
    private readonly List<ScriptEvent> events;
    private readonly string name;
    /// <summary>
    /// Index of the first event not yet fed; it equals the event count once the whole script has
    /// played.
    /// </summary>
    private int next;
    /// <summary>
    /// Starts below every valid frame number, so the first call of Feed is not taken for a restart.
    /// </summary>
    private long lastFed = -1;

    private InputScript(List<ScriptEvent> events, string name)
    {
        this.events = events;
        this.name = name;
    }

    public IReadOnlyList<ScriptEvent> Events => events;

    /// <summary>
    /// An empty script gives -1, so a loop from frame 0 up to this value runs no frames.
    /// </summary>
    public int LastFrame => events.Count == 0 ? -1 : events[^1].Frame;

    /// <summary>The largest script read: a frame's events fit in a line of a few dozen bytes, so this is millions of them.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Reads a script file the way the saved state is read: only a regular file (a link to one is fine), never a
    /// pipe or a device, and no more than <see cref="MaxFileBytes"/>.
    /// </summary>
    public static InputScript Load(string file)
    {
        var name = Storage.Excerpt.Path(file, 120);
        Storage.FileRead read;
        try
        {
            read = Storage.SafeFile.Read(file, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageError($"script {name}: cannot be read ({Storage.Excerpt.Path(e.Message, 120)})");
        }
        switch (read.Outcome)
        {
            case Storage.ReadOutcome.Missing: throw new UsageError($"script file {name} does not exist");
            case Storage.ReadOutcome.TooLarge: throw new UsageError($"script {name}: it is larger than a script can be ({MaxFileBytes / (1024 * 1024)} MB)");
            case Storage.ReadOutcome.NotRegular: throw new UsageError($"script {name}: {read.Problem}");
        }
        return Parse(Lines(read.Bytes), name);
    }

    /// <summary>The file's lines as the runtime's own line reading splits them, a leading byte-order mark dropped; bad UTF-8 reads as replacement characters.</summary>
    private static List<string> Lines(byte[] bytes)
    {
        var text = new System.Text.UTF8Encoding(false, false).GetString(bytes);
        if (text.StartsWith('\uFEFF')) text = text[1..];
        var lines = new List<string>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line) lines.Add(line);
        return lines;
    }

    public static InputScript Parse(IReadOnlyList<string> lines, string name = "script")
    {
        var events = new List<ScriptEvent>();
        var lastFrame = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            var text = lines[i];
            var hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var lineNo = i + 1;
            // The line is quoted cut short and escaped: a script can be anything, and its bytes go to a terminal.
            UsageError Bad(string why) => new($"script {name}, line {lineNo}: {why}: '{Storage.Excerpt.Text(lines[lineNo - 1].Trim(), 80)}'");
            if (!words[0].All(char.IsAsciiDigit)) throw Bad("a line starts with a frame number of 0 or more");
            if (!long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var longFrame) || longFrame > MaxFrame) throw Bad($"frame numbers go up to {MaxFrame}");
            var frame = (int)longFrame;
            if (frame < lastFrame) throw Bad($"frame {frame} comes after frame {lastFrame}; lines must be in frame order");
            lastFrame = frame;
            if (words.Length < 2) throw Bad("an event is missing");
            ScriptEvent ev;
            switch (words[1])
            {
                case "touch" when words.Length >= 3:
                    ev = words[2] switch
                    {
                        "down" or "move" when words.Length == 5 && TryPoint(words[3], words[4], out var p) =>
                            new ScriptEvent(frame, words[2] == "down" ? ScriptAction.TouchDown : ScriptAction.TouchMove, p, default, null, lineNo),
                        "down" or "move" => throw Bad($"touch {words[2]} needs two coordinates"),
                        "up" when words.Length == 3 => new ScriptEvent(frame, ScriptAction.TouchUp, default, default, null, lineNo),
                        "cancel" when words.Length == 3 => new ScriptEvent(frame, ScriptAction.TouchCancel, default, default, null, lineNo),
                        _ => throw Bad("touch takes down <x> <y>, move <x> <y>, up or cancel"),
                    };
                    break;
                case "key" or "keyup" when words.Length == 3:
                    if (!TryKey(words[2], out var key)) throw Bad($"keys are {KeyNames}");
                    if (words[1] == "keyup" && key == GameKey.Back) throw Bad("the back key is a press, not held");
                    ev = new ScriptEvent(frame, words[1] == "key" ? ScriptAction.Key : ScriptAction.KeyUp, default, key, null, lineNo);
                    break;
                case "pad" or "padup" when words.Length == 3:
                    if (!PadNames.TryGetValue(words[2], out var button)) throw Bad($"pad buttons are {string.Join(", ", PadNames.Keys)}");
                    ev = new ScriptEvent(frame, words[1] == "pad" ? ScriptAction.Pad : ScriptAction.PadUp, default, default, null, lineNo) { Button = button };
                    break;
                case "stick" when words.Length == 4:
                    if (!TryPoint(words[2], words[3], out var s) || Math.Abs(s.X) > 1 || Math.Abs(s.Y) > 1) throw Bad("stick takes two numbers from -1 to 1 (x right, y up)");
                    ev = new ScriptEvent(frame, ScriptAction.Stick, s, default, null, lineNo);
                    break;
                case "press" when words.Length >= 3:
                    ev = new ScriptEvent(frame, ScriptAction.Press, default, default, string.Join(' ', words[2..]), lineNo);
                    break;
                case "dump" or "screenshot" when words.Length >= 3:
                    ev = new ScriptEvent(frame, words[1] == "dump" ? ScriptAction.Dump : ScriptAction.Screenshot, default, default, string.Join(' ', words[2..]), lineNo);
                    break;
                default:
                    throw Bad("unknown event (touch, key, keyup, pad, padup, stick, press, dump, screenshot)");
            }
            events.Add(ev);
        }
        return new InputScript(events, name);
    }

    /// <summary>
    /// Reads both numbers with a decimal point whatever the system's language. Text such as "NaN"
    /// or "Infinity" parses as a float, hence the separate finite checks; on failure the point is
    /// left at zero.
    /// </summary>
    private static bool TryPoint(string x, string y, out Vector2 p)
    {
        p = default;
        if (!float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var fx) || !float.IsFinite(fx)) return false;
        if (!float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out var fy) || !float.IsFinite(fy)) return false;
        p = new Vector2(fx, fy);
        return true;
    }

    /// <summary>The script's names of the keys, in the order the help lists them.</summary>
    public static readonly IReadOnlyDictionary<string, GameKey> KeyNamesByWord = new Dictionary<string, GameKey>
    {
        ["back"] = GameKey.Back,
        ["w"] = GameKey.W, ["a"] = GameKey.A, ["s"] = GameKey.S, ["d"] = GameKey.D,
        ["up"] = GameKey.Up, ["down"] = GameKey.Down, ["left"] = GameKey.Left, ["right"] = GameKey.Right,
        ["tab"] = GameKey.Tab, ["shift"] = GameKey.Shift, ["enter"] = GameKey.Enter, ["space"] = GameKey.Space,
        ["1"] = GameKey.Digit1, ["2"] = GameKey.Digit2, ["3"] = GameKey.Digit3, ["4"] = GameKey.Digit4,
        ["q"] = GameKey.Q, ["e"] = GameKey.E, ["r"] = GameKey.R, ["f"] = GameKey.F, ["i"] = GameKey.I, ["y"] = GameKey.Y, ["n"] = GameKey.N, ["c"] = GameKey.C,
    };

    /// <summary>The script's names of the pad buttons.</summary>
    public static readonly IReadOnlyDictionary<string, PadButton> PadNames = new Dictionary<string, PadButton>
    {
        ["south"] = PadButton.South, ["east"] = PadButton.East, ["west"] = PadButton.West, ["north"] = PadButton.North,
        ["up"] = PadButton.DpadUp, ["down"] = PadButton.DpadDown, ["left"] = PadButton.DpadLeft, ["right"] = PadButton.DpadRight,
        ["lb"] = PadButton.LeftShoulder, ["rb"] = PadButton.RightShoulder, ["lt"] = PadButton.LeftTrigger, ["rt"] = PadButton.RightTrigger,
        ["start"] = PadButton.Start, ["select"] = PadButton.Select,
    };

    private static string KeyNames => string.Join(", ", KeyNamesByWord.Keys);

    /// <summary>
    /// The lookup is case-sensitive: "w" is a key and "W" is not.
    /// </summary>
    private static bool TryKey(string name, out GameKey key) => KeyNamesByWord.TryGetValue(name, out key);

    /// <summary>
    /// Feeds the input events of this frame into the runtime and hands back the output events (dump, screenshot),
    /// which run after the frame. A frame earlier than the last one fed starts a new play: the script starts over
    /// from its first event, so one script read once plays every run it is fed to alike.
    /// </summary>
    public void Feed(GameRuntime runtime, long frame, List<ScriptEvent> afterFrame)
    {
        afterFrame.Clear();
        // Only a smaller number restarts the script; feeding the same frame twice does not repeat
        // its events.
        if (frame < lastFed) StartOver();
        lastFed = frame;
        // Comparing with "up to" lets events of skipped frames still arrive, late: with events at
        // 2, 3 and 5, a call for frame 2 followed by one for 4 feeds the event of 3 and leaves
        // that of 5.
        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            switch (e.Action)
            {
                case ScriptAction.TouchDown: runtime.Input.FeedTouchDown(e.Point); break;
                case ScriptAction.TouchMove: runtime.Input.FeedTouchMove(e.Point); break;
                case ScriptAction.TouchUp: runtime.Input.FeedTouchUp(); break;
                case ScriptAction.TouchCancel: runtime.Input.FeedTouchCancel(); break;
                // Must stand before the general Key case, which would otherwise take the back key
                // and leave it held down.
                case ScriptAction.Key when e.Key == GameKey.Back: runtime.Input.FeedEscape(); break;
                case ScriptAction.Key: runtime.Input.FeedKey(e.Key, true); break;
                case ScriptAction.KeyUp: runtime.Input.FeedKey(e.Key, false); break;
                case ScriptAction.Pad: runtime.Input.FeedPad(e.Button, true); break;
                case ScriptAction.PadUp: runtime.Input.FeedPad(e.Button, false); break;
                case ScriptAction.Stick: runtime.Input.FeedStick(e.Point); break;
                case ScriptAction.Press:
                    // The path is looked up before the frame runs, while the queued press is
                    // resolved later, within the frame.
                    NotePress(runtime, e);
                    runtime.QueuePress(e.Text!);
                    break;
                default: afterFrame.Add(e); break;
            }
        }
    }

    /// <summary>
    /// The record of presses is cleared along with the cursor, so ReportUnused speaks of the latest
    /// play alone. Feed sets lastFed itself right after this call.
    /// </summary>
    private void StartOver()
    {
        next = 0;
        pressFound.Clear();
        pressMissed.Clear();
    }

    // ---- what a script asked for that never happened ----------------------------------------------------

    // Press paths that found an object at some press, and the first line of each that never did.
    private readonly HashSet<string> pressFound = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> pressMissed = new(StringComparer.Ordinal);

    /// <summary>
    /// Uses the same lookup as the runtime's presses, by path and then by name. One success settles
    /// a path for the whole play: an earlier miss is removed and later ones are ignored. TryAdd
    /// keeps the line of the first miss.
    /// </summary>
    private void NotePress(GameRuntime runtime, ScriptEvent e)
    {
        var path = e.Text!;
        if (pressFound.Contains(path)) return;
        if (runtime.Scene is { } scene && (scene.FindByPath(path) ?? scene.Find(path)) != null)
        {
            pressFound.Add(path);
            pressMissed.Remove(path);
        }
        else pressMissed.TryAdd(path, e.Line);
    }

    /// <summary>
    /// After the run, one warning line for events that came after its last frame, and one for each pressed path
    /// that no object had at any of its presses.
    /// </summary>
    public void ReportUnused(long framesRun, TextWriter errors)
    {
        // With events at frames 0, 2 and 9 and a run of five frames (0 to 4), the cursor stops at
        // 2, so one event is reported, from frame 9 on.
        if (next < events.Count)
        {
            var first = events[next];
            var left = events.Count - next;
            errors.WriteLine($"script {name}: {left} event{(left == 1 ? "" : "s")} from line {first.Line} (frame {first.Frame}) on never ran; the run ended after {framesRun} frame{(framesRun == 1 ? "" : "s")}");
        }
        // Sorted by line number, since a dictionary promises no order.
        foreach (var (path, line) in pressMissed.OrderBy(p => p.Value))
            errors.WriteLine($"script {name}, line {line}: no object had the path '{Storage.Excerpt.Text(path, 120)}' when it was pressed; its presses did nothing");
    }
}
