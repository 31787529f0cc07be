/*
 * Tests the command-line parser in three ways: its option table against the README and usage text,
 * its refusals by their message, and accepted values by the fields they end up in. The tests call
 * Parse directly and start no game. The option table drives the first two tests, so a new option
 * is covered as soon as it is added there.
 */
namespace Stuntline.Game.Tests;

public sealed class CommandLineTests
{
    private static string Readme()
    {
        // Climbs from the test's output folder to the one holding the solution file.
        // GetDirectoryName returns null above the root, which ends the loop and fails the
        // assertion below.
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Stuntline.slnx"))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        return File.ReadAllText(Path.Combine(dir!, "README.md"));
    }

    [Fact]
    public void The_README_lists_every_option_of_the_table_exactly_as_the_usage_text_does()
    {
        // A checkout with Windows line endings would otherwise leave a carriage return on each
        // line and match nothing.
        string readme = Readme().Replace("\r\n", "\n");
        int start = readme.IndexOf("dotnet run --project src/Game -- [options]\n", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no command-line block");
        int end = readme.IndexOf("```", start, StringComparison.Ordinal);
        // The block runs up to the closing fence, and [1..] drops the command itself so that only
        // option lines remain. Their order and spacing must match too.
        string[] listed = readme[start..end].Split('\n', StringSplitOptions.RemoveEmptyEntries)[1..];
        Assert.Equal(CommandLine.OptionLines().ToArray(), listed);
        Assert.Equal(CommandLine.OptionLines(), CommandLine.Usage.Split('\n')[1..]);
    }

    [Fact]
    public void Every_option_in_the_table_parses_and_unknown_ones_are_refused()
    {
        foreach (CommandLine.Option opt in CommandLine.Options)
        {
            // Gives each option a value it accepts. An option that takes a value without an arm of
            // its own gets "3", or a path when its placeholder is DIR, so one with a stricter
            // format needs a new arm. --screenshot is refused without --frames, hence the pair.
            string[] args = opt.name switch
            {
                "--ride" => ["--ride", "snow", "2"],
                "--screenshot" => ["--frames", "1", "--screenshot", "x.png"],
                "--size" => ["--size", "1024x768"],
                "--bot" => ["--bot", "novice"],
                "--render-scale" => ["--render-scale", "70"],
                _ when opt.values.Length > 0 => [opt.name, opt.values == "DIR" ? "/tmp/x" : "3"],
                _ => [opt.name],
            };
            // Nothing is asserted on the result: an exception from Parse is what fails the test.
            CommandLine.Parse(args);
        }
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(["--nope"]));
        Assert.Contains("--nope", e.Message);
    }

    [Theory]
    [InlineData(new[] { "--frames" }, "needs a value")]
    [InlineData(new[] { "--frames", "ten" }, "needs a number")]
    [InlineData(new[] { "--ride", "moon", "1" }, "desert, snow or ship")]
    [InlineData(new[] { "--ride", "desert", "0" }, "start at 1")]
    [InlineData(new[] { "--menu-panel", "13" }, "0 to 12")]
    [InlineData(new[] { "--race", "-1" }, "start at 0")]
    [InlineData(new[] { "--race", "2", "--ride", "snow", "1" }, "cannot be given together")]
    [InlineData(new[] { "--screenshot", "a.png" }, "needs --frames")]
    [InlineData(new[] { "--frames", "0" }, "from 1 up")]
    [InlineData(new[] { "--frames", "-1" }, "from 1 up")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir needs a folder")]
    [InlineData(new[] { "--headless", "--frames", "5", "--screenshot", "a.png" }, "cannot be used with --headless")]
    [InlineData(new[] { "--render-scale", "40" }, "from 50 to 100")]
    [InlineData(new[] { "--render-scale", "0.7" }, "from 50 to 100")]
    [InlineData(new[] { "--render-scale", "half" }, "from 50 to 100")]
    [InlineData(new[] { "--size", "800" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "-800x600" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "640x480" }, "at least 800x600")]
    [InlineData(new[] { "--size", "800x599" }, "at least 800x600")]
    public void Bad_values_are_refused_with_the_option_named(string[] args, string message)
    {
        // Throws wants exactly ArgumentException; a derived type such as ArgumentNullException
        // would fail.
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Values_reach_their_fields()
    {
        // Upper-case SHIP must come out as "ship", and --bot directly before another option must
        // not swallow it as a style, which is why botStyle is null below.
        var o = CommandLine.Parse(["--ride", "SHIP", "4", "--bot", "--frames", "30", "-h", "--data-dir", "d"]);
        Assert.Equal(("ship", 4, true, 30, true, "d"), (o.rideEnvironment, o.rideLevel, o.bot, o.frames, o.help, o.dataDir));
        Assert.Equal((800, 600), CommandLine.Parse(["--size", "800X600"]).size);
        Assert.Null(o.botStyle);
        Assert.Equal(["novice", "throttle"], new[] { "novice", "throttle" }.Select(s => CommandLine.Parse(["--bot", s]).botStyle));
        // Percentages become fractions, so 70 gives 0.7 and 50% gives 0.5, while leaving the
        // option out gives null, distinct from the automatic setting.
        Assert.Equal(new float?[] { null, RenderScale.Automatic, 0.7f, 0.5f, 1f },
            new[] { [], ["--render-scale", "AUTO"], ["--render-scale", "70"], ["--render-scale", "50%"], new[] { "--render-scale", "100" } }
                .Select(a => CommandLine.Parse(a).renderScale));
    }
}
