using System.Globalization;
using System.Text;

namespace Stuntline.Game;

/// <summary>
/// The game's command-line options. <see cref="Options"/> is the one table of them: the parser, the usage
/// text and the README's list are all read from it, so a new option is one row.
/// </summary>
public sealed class CommandLine
{
    /// <summary>One option: its name, the values it takes (as shown), what it does, and how it is read.</summary>
    public sealed record Option(string name, string values, string help, Action<CommandLine, Reader> read);

    /// <summary>Hands an option its values, with the option's name in every complaint.</summary>
    public sealed class Reader
    {
        private readonly string[] _args;
        private int _i;
        public string option { get; }

        internal Reader(string[] args, int i)
        {
            _args = args;
            _i = i;
            option = args[i];
        }

        internal int index => _i;

        public string Next()
        {
            if (_i + 1 >= _args.Length) throw new ArgumentException($"option {option} needs a value");
            return _args[++_i];
        }

        /// <summary>The next argument when it is one of <paramref name="choices"/> (an optional value); else null, leaving it.</summary>
        public string? NextIf(params string[] choices)
        {
            if (_i + 1 >= _args.Length || System.Array.IndexOf(choices, _args[_i + 1]) < 0) return null;
            return _args[++_i];
        }

        public int NextInt()
        {
            string v = Next();
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                throw new ArgumentException($"option {option} needs a number, not \"{v}\"");
            return n;
        }
    }

    public static readonly Option[] Options =
    [
        new("--data-dir", "DIR", "where the save file lives (else $STUNTLINE_DATA_DIR, else $XDG_DATA_HOME/stuntline)",
            (o, r) =>
            {
                o.dataDir = r.Next();
                if (string.IsNullOrWhiteSpace(o.dataDir)) throw new ArgumentException("--data-dir needs a folder, not an empty name");
            }),
        new("--headless", "", "no window, no sound, fixed frame time", (o, _) => o.headless = true),
        new("--frames", "N", "stop after N frames", (o, r) =>
        {
            o.frames = r.NextInt();
            if (o.frames < 1) throw new ArgumentException("--frames takes a number of frames from 1 up");
        }),
        new("--screenshot", "FILE", "with --frames, save the last frame as PNG", (o, r) => o.screenshot = r.Next()),
        new("--scene", "N", "start in scene N (0 splash, 1 menu, 2 gameplay)", (o, r) => o.scene = r.NextInt()),
        new("--fullscreen", "", "start in full screen", (o, _) => o.fullscreen = true),
        new("--size", "WxH", "open the window at this size (not remembered; at least 800x600)", (o, r) =>
        {
            string v = r.Next();
            string[] parts = v.ToLowerInvariant().Split('x');
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
                throw new ArgumentException($"--size takes WIDTHxHEIGHT such as 1280x720, not \"{v}\"");
            if (w < 800 || h < 600 || w > 16384 || h > 16384) throw new ArgumentException($"--size must be at least 800x600, not {v}");
            o.size = (w, h);
        }),
        new("--uncapped", "", "lift the 60 fps cap and vsync", (o, _) => o.uncapped = true),
        new("--render-scale", "N|auto", "draw the 3D at N percent (50 to 100) of the window's resolution, or the finest that holds 60 fps (this run only)", (o, r) =>
        {
            string v = r.Next();
            if (v.Equals("auto", StringComparison.OrdinalIgnoreCase))
            {
                o.renderScale = RenderScale.Automatic;
                return;
            }
            if (!int.TryParse(v.TrimEnd('%'), NumberStyles.None, CultureInfo.InvariantCulture, out int percent) || percent < 50 || percent > 100)
                throw new ArgumentException($"--render-scale takes auto or a percentage from 50 to 100, not \"{v}\"");
            o.renderScale = percent / 100f;
        }),
        new("--msaa", "", "smooth edges (4x multisampling; slower on software renderers)", (o, _) => o.msaa = true),
        new("--ride", "ENV N", "ride level N (from 1) of desert, snow or ship directly", (o, r) =>
        {
            o.rideEnvironment = r.Next().ToLowerInvariant();
            if (o.rideEnvironment is not ("desert" or "snow" or "ship"))
                throw new ArgumentException($"--ride takes desert, snow or ship, not \"{o.rideEnvironment}\"");
            o.rideLevel = r.NextInt();
            if (o.rideLevel < 1) throw new ArgumentException("--ride level numbers start at 1");
        }),
        new("--replay", "FILE", "play a recorded ride (headless: ride it again and print its result)", (o, r) => o.replay = r.Next()),
        new("--race", "N", "race track N (0 to 16) against the AI rider directly", (o, r) =>
        {
            o.raceTrack = r.NextInt();
            if (o.raceTrack < 0) throw new ArgumentException("--race track numbers start at 0");
        }),
        new("--set-medals", "DIR", "ride every level (bot, novice, throttle) and write medal times from the fastest into DIR", (o, r) => o.setMedals = r.Next()),
        new("--side-views", "DIR", "draw every level as a side view at true scale into DIR (one PNG per environment)", (o, r) => o.sideViews = r.Next()),
        new("--measure", "WHICH", "ride levels with a grid of bot settings and print how many finish (all, ENV or \"ENV N\")", (o, r) => o.measure = r.Next()),
        new("--bot", "[STYLE]", "let a bot ride: the finisher, or novice (human-like keys) or throttle (throttle only)", (o, r) =>
        {
            o.bot = true;
            o.botStyle = r.NextIf("novice", "throttle");
        }),
        new("--menu-panel", "N", "open the main menu on panel N (for screenshots)", (o, r) =>
        {
            o.menuPanel = r.NextInt();
            if (o.menuPanel is < 0 or > 12) throw new ArgumentException("--menu-panel takes a panel number from 0 to 12");
        }),
        new("--help", "", "show this list", (o, _) => o.help = true),
    ];

    /// <summary>The usage text: one line per option, as the README lists them.</summary>
    public static string Usage
    {
        get
        {
            var sb = new StringBuilder("usage: Stuntline [options]\n");
            foreach (string line in OptionLines()) sb.Append(line).Append('\n');
            return sb.ToString().TrimEnd('\n');
        }
    }

    /// <summary>Each option as "  --name VALUES   help", aligned.</summary>
    public static IEnumerable<string> OptionLines()
    {
        const int width = 22;
        foreach (Option opt in Options)
        {
            string head = opt.values.Length > 0 ? $"{opt.name} {opt.values}" : opt.name;
            yield return "  " + head.PadRight(width) + opt.help;
        }
    }

    public string? dataDir;
    public bool headless;
    public int frames;
    public string? screenshot;
    public int? scene;
    public bool fullscreen;

    /// <summary>The window's size for this run only, from --size.</summary>
    public (int width, int height)? size;
    public bool uncapped;

    /// <summary>The 3D's resolution for this run from --render-scale (0 for automatic), or null for the stored choice.</summary>
    public float? renderScale;
    public bool msaa;
    public string? rideEnvironment;
    public int rideLevel;
    public bool bot;

    /// <summary>A recording to play (--replay FILE).</summary>
    public string? replay;

    /// <summary>The race track to ride against the AI (--race), from 0.</summary>
    public int? raceTrack;

    /// <summary>With --bot: null for the finisher, "novice" or "throttle" for the human-like rider.</summary>
    public string? botStyle;

    /// <summary>The level folder whose medal times --set-medals measures and writes.</summary>
    public string? setMedals;

    /// <summary>The levels --measure rides: "all", an environment, or an environment and a number.</summary>
    public string? measure;

    /// <summary>The folder --side-views draws the levels into.</summary>
    public string? sideViews;

    /// <summary>Open the main menu on this panel (0 to 12) instead of its main panel, for screenshots.</summary>
    public int? menuPanel;
    public bool help;

    public static CommandLine Parse(string[] args)
    {
        var o = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i] == "-h" ? "--help" : args[i];
            Option? opt = Array.Find(Options, x => x.name == a) ?? throw new ArgumentException($"unknown option {args[i]}");
            var reader = new Reader(args, i);
            opt.read(o, reader);
            i = reader.index;
        }
        if (o.raceTrack != null && o.rideEnvironment != null) throw new ArgumentException("--race and --ride cannot be given together");
        if (o.screenshot != null && o.frames <= 0) throw new ArgumentException("--screenshot needs --frames N");
        if (o.screenshot != null && o.headless) throw new ArgumentException("--screenshot needs the window: it cannot be used with --headless");
        return o;
    }
}
