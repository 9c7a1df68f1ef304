/*
 * Turns the command line into one options object that the launcher reads for the rest of the run.
 * Parse starts from the defaults, walks the arguments once from left to right, and checks pairs of
 * options only when the walk is done. Whatever it refuses is thrown as a UsageError, which
 * Launcher.Run catches, prints behind the program's name and answers with exit code 2; script
 * loading reports its own errors the same way. Parse opens no files: paths stay plain strings
 * here, and the launcher checks them before the run starts.
 */
using System.Globalization;

namespace Arcade.Engine.Hosting;

/// <summary>A bad command line: one clear line for standard error, exit code 2.</summary>
public sealed class UsageError : Exception
{
    public UsageError(string message) : base(message) { }
}

/// <summary>
/// Parse maps the lower-case words of --ads to these by hand, so a new mode needs a case there, in
/// its error message and in the help.
/// </summary>
public enum AdsMode { Fill, Fail, Slow, Off }

/// <summary>The options both launchers take.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Kept as text because it may be a build number or a name: the launcher tries it as a whole
    /// number first, so a name made only of digits is looked up as a number. Null starts scene 0.
    /// </summary>
    public string? Scene { get; private set; }
    public string? SceneFile { get; private set; }
    public ulong Seed { get; private set; } = 1;
    /// <summary>
    /// Tells a given "--seed 1" from the default, which Seed alone cannot.
    /// </summary>
    public bool SeedGiven { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null leaves the headless runner at its 1/60 s.
    /// </summary>
    public float? Dt { get; private set; }
    /// <summary>
    /// Null lets a headless run end with its script: a last event at frame 120 gives 121 frames,
    /// and no script gives 1.
    /// </summary>
    public int? Frames { get; private set; }
    public string? ScriptFile { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Dump { get; private set; }
    /// <summary>
    /// Null makes the launcher use SavedStateFile.DefaultDirectory().
    /// </summary>
    public string? DataDir { get; private set; }
    public AdsMode Ads { get; private set; } = AdsMode.Fill;
    public bool CheckContent { get; private set; }
    public bool Help { get; private set; }

    /// <summary>
    /// The key names, pad buttons and limits in this text are typed out by hand, so a change to the
    /// tables or MaxFrame in InputScript must be repeated here. The string is interpolated: a
    /// literal brace would be read as the start of an expression.
    /// </summary>
    public static string HelpText(string program) => $"""
        usage: {program} [options]

          --scene N|NAME      start at this scene of the game's list (build number or name); default 0
          --scene-file FILE   play one scene file from outside the list (its templates, sprites and sounds come
                              from the game's content; its scene changes go through the game's list)
          --seed N            seed of the random source (default 1)
          --headless          run without a window; frame time fixed at 1/60 s unless --dt is given
          --dt S              frame time in seconds for headless runs (0 < S <= 0.1)
          --frames N          stop after N frames (headless default: the script's last frame + 1, or 1)
          --script FILE       timed input, one event a line, '#' starts a comment:
                                <frame> touch down <x> <y> | touch move <x> <y> | touch up | touch cancel
                                <frame> key <name> | keyup <name>   (back, w, a, s, d, up, down, left, right,
                                        tab, shift, enter, space, 1, 2, 3, 4, q, e, r, f, i, y, n, c)
                                <frame> pad <button> | padup <button>  (south, east, west, north, up, down,
                                        left, right, lb, rb, lt, rt, start, select)
                                <frame> stick <x> <y>               the left stick, each -1..1, y up
                                <frame> press <object path>         press a UI button as a click would
                                <frame> dump <file> | screenshot <file>
                              frames count from 0 (up to 10000000); points are virtual-screen pixels, origin top left;
                              a scripted window run takes no input but the script's
          --screenshot FILE   save a picture after the last frame (needs the window)
          --dump FILE         write every object of the running scene as JSON after the last frame
          --data-dir DIR      keep the saved state in DIR instead of the per-user data folder
          --ads MODE          simulated adverts: fill (default), fail, slow or off
          --check-content     check every scene of the game's list and every template, and exit (non-zero on the
                              first bad one)
          --help              show this text

        keys in the window: mouse = touch, Esc = back, WASD or arrows = steer, F11 = fullscreen, F12 = screenshot;
        in menus and panels: arrows, WASD, Tab and Shift+Tab move the focus, Enter or Space press;
        a gamepad: left stick steers, d-pad moves the focus, south presses, east and start are back

        environment: ARCADE_STARTUP_MARKS=1 writes where the start went, phase by phase, to standard error
        """;

    /// <summary>
    /// An option given twice keeps its last value. --help only sets a flag, so a bad argument after
    /// it still ends in an error instead of the help.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                // A following option is not swallowed as a value: "--seed --headless" reports that
                // --seed needs one. A single dash passes, so "--dt -1" gets the range message of
                // --dt.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new UsageError($"{a} needs a value");
                // Moves the loop's own index, so the value is not read again as an option.
                return args[++i];
            }
            switch (a)
            {
                case "--scene": o.Scene = Value(); break;
                case "--scene-file": o.SceneFile = Value(); break;
                case "--seed":
                    var seed = Value();
                    // NumberStyles.None takes digits only: signs, spaces and separators fail, as
                    // does a number too big for 64 bits.
                    if (!ulong.TryParse(seed, NumberStyles.None, CultureInfo.InvariantCulture, out var s)) throw new UsageError($"--seed expects a whole number of 0 or more, not '{seed}'");
                    o.Seed = s;
                    o.SeedGiven = true;
                    break;
                case "--headless": o.Headless = true; break;
                case "--dt":
                    var dt = Value();
                    // Written as a negated range so that NaN, which float parsing accepts and
                    // which fails every comparison, is refused too.
                    if (!float.TryParse(dt, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || !(d > 0 && d <= 0.1f))
                        throw new UsageError($"--dt expects seconds above 0 and at most 0.1, not '{dt}'");
                    o.Dt = d;
                    break;
                case "--frames":
                    var frames = Value();
                    // The limit is one above MaxFrame because frames count from 0: reaching a
                    // script event at frame 10000000 takes 10000001 frames.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var f) || f < 1 || f > InputScript.MaxFrame + 1)
                        throw new UsageError($"--frames expects a whole number from 1 to {InputScript.MaxFrame + 1}, not '{frames}'");
                    o.Frames = f;
                    break;
                case "--script": o.ScriptFile = Value(); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--dump": o.Dump = Value(); break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--ads":
                    var mode = Value();
                    o.Ads = mode switch
                    {
                        "fill" => AdsMode.Fill,
                        "fail" => AdsMode.Fail,
                        "slow" => AdsMode.Slow,
                        "off" => AdsMode.Off,
                        _ => throw new UsageError($"--ads expects fill, fail, slow or off, not '{mode}'"),
                    };
                    break;
                case "--check-content": o.CheckContent = true; break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new UsageError($"unknown option '{a}' (see --help)");
            }
        }
        // Checked after the loop so that the order of options does not matter: "--dt 0.02
        // --headless" is as good as the reverse.
        if (o.Scene != null && o.SceneFile != null) throw new UsageError("--scene and --scene-file cannot be used together");
        if (o.Dt != null && !o.Headless) throw new UsageError("--dt is for headless runs only");
        return o;
    }
}
