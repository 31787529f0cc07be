/*
 * Finds the benchmarks in this assembly by reflection and runs the one named by the first
 * argument, handing it the remaining arguments. It returns 0 after a run or a listing and 2 for an
 * unknown name.
 */
using System.Reflection;

namespace Stuntline.Bench;

/// <summary>
/// Runs benchmarks: <c>dotnet run -c Release --project bench -- NAME [args]</c>, or <c>list</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Every benchmark is constructed even for a listing, so each needs a public parameterless
        // constructor and should do its work in Run.
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length == 0 || args[0] == "list")
        {
            foreach (IBenchmark b in all) Console.WriteLine($"{b.Name,-22} {b.Description}");
            return 0;
        }
        IBenchmark? chosen = all.FirstOrDefault(b => b.Name == args[0]);
        if (chosen == null)
        {
            Console.Error.WriteLine($"no benchmark named {args[0]}; try 'list'");
            return 2;
        }
        Stuntline.Engine.Core.Debug.echoToConsole = false;
        chosen.Run(args.Skip(1).ToArray());
        return 0;
    }
}
