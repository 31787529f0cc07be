
namespace Stuntline.Game;

/// <summary>Command line entry: opens the game window, or runs headless for checks and benchmarks.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        // An error nothing caught: its stack goes to the log, one short line to the console, and exit 1.
        AppDomain.CurrentDomain.UnhandledException += static (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) Console.Error.WriteLine(LogFile.WriteCrash(ex));
        };
        try
        {
            return GameRunner.Run(options);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(LogFile.WriteCrash(e));
            return 1;
        }
        finally
        {
            LogFile.Close();
        }
    }
}
