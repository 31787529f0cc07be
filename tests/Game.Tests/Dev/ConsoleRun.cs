namespace Stuntline.Game.Tests.Dev;

/// <summary>Runs a command-line entry with the console's output and errors caught, for its lines and exit code.</summary>
internal static class ConsoleRun
{
    public static (int code, string output) Capture(Func<int> run)
    {
        TextWriter console = Console.Out, errors = Console.Error;
        var captured = new StringWriter();
        Console.SetOut(captured);
        Console.SetError(captured);
        try
        {
            int code = run();
            return (code, captured.ToString());
        }
        finally
        {
            Console.SetOut(console);
            Console.SetError(errors);
        }
    }
}
