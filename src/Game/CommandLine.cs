/*
 * Turns the argument array into one options object that GameRunner.Run reads. Parse walks the
 * arguments once from left to right: flags set a field, and options with values pull them in
 * through local functions that move the same index forward. An unknown option, a missing value or
 * a rejected value ends parsing with an ArgumentException, which Program.Main prints above the
 * usage text before returning 2.
 */
using System.Globalization;

namespace Stuntline.Game;

/// <summary>The game's command-line options.</summary>
public sealed class CommandLine
{
    public const string Usage =
        "usage: Stuntline [--data-dir DIR] [--headless] [--frames N] [--screenshot FILE] [--scene N]\n" +
        "                 [--fullscreen] [--uncapped] [--msaa] [--ride desert|snow|ship N] [--bot] [--menu-panel N]";

    public string? dataDir;
    public bool headless;
    /// <summary>
    /// Stays 0 when not given; a headless run then steps 600 frames.
    /// </summary>
    public int frames;
    public string? screenshot;
    public int? scene;
    public bool fullscreen;
    public bool uncapped;
    public bool msaa;
    public string? rideEnvironment;
    public int rideLevel;
    public bool bot;

    /// <summary>Open the main menu on this panel (0 to 12) instead of its main panel, for screenshots.</summary>
    public int? menuPanel;
    public bool help;

    public static CommandLine Parse(string[] args)
    {
        var o = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so a consumed value is not read again as an option: with
            // --ride snow 3 at index 0, this leaves i at 1, NextInt leaves it at 2, and the loop
            // goes on at 3.
            string Next()
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"option {a} needs a value");
                return args[++i];
            }
            int NextInt()
            {
                string v = Next();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) throw new ArgumentException($"option {a} needs a number, not \"{v}\"");
                return n;
            }
            switch (a)
            {
                case "--data-dir": o.dataDir = Next(); break;
                case "--headless": o.headless = true; break;
                case "--frames": o.frames = NextInt(); break;
                case "--screenshot": o.screenshot = Next(); break;
                case "--scene": o.scene = NextInt(); break;
                case "--fullscreen": o.fullscreen = true; break;
                case "--uncapped": o.uncapped = true; break;
                case "--msaa": o.msaa = true; break;
                case "--bot": o.bot = true; break;
                case "--menu-panel":
                    o.menuPanel = NextInt();
                    if (o.menuPanel is < 0 or > 12) throw new ArgumentException("--menu-panel takes a panel number from 0 to 12");
                    break;
                case "--ride":
                    // Lower-cased before the check, so Snow and SNOW are accepted and readers of
                    // the field see one spelling.
                    o.rideEnvironment = Next().ToLowerInvariant();
                    if (o.rideEnvironment is not ("desert" or "snow" or "ship")) throw new ArgumentException($"--ride takes desert, snow or ship, not \"{o.rideEnvironment}\"");
                    o.rideLevel = NextInt();
                    if (o.rideLevel < 1) throw new ArgumentException("--ride level numbers start at 1");
                    break;
                case "-h":
                case "--help": o.help = true; break;
                default: throw new ArgumentException($"unknown option {a}");
            }
        }
        // Checked after the loop because the two options may come in either order.
        if (o.screenshot != null && o.frames <= 0) throw new ArgumentException("--screenshot needs --frames N");
        return o;
    }
}
