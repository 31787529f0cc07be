using System.Diagnostics;

namespace Stuntline.Bench.Game;

/// <summary>
/// Headless load of the main menu scene, garage included (its stage, four bikes with every part model, both
/// garage screens): the first load in the process (cold) and the median of the loads after it (warm).
/// </summary>
public sealed class MenuLoadBenchmark : IBenchmark
{
    public string Name => "menu-load";
    public string Description => "headless main menu scene load, garage included: cold first load, warm median and p99 [rounds]";

    public void Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0]) : 30;
        var warm = new Stats(rounds);
        double cold = 0;
        for (int i = 0; i <= rounds; i++)
        {
            using var host = new HeadlessHost();
            host.throwOnException = false;
            GameScenes.Register();
            long t0 = Stopwatch.GetTimestamp();
            host.LoadScene(GameScenes.MainMenu);
            host.Step();
            double us = Stats.Microseconds(Stopwatch.GetTimestamp() - t0);
            if (i == 0) cold = us;
            else warm.Add(us);
        }
        Console.WriteLine($"menu-load: main menu with the garage, headless, {rounds} warm rounds");
        Console.WriteLine($"  cold first load {cold / 1000.0:F1} ms");
        Console.WriteLine($"  warm load {warm.Summary("us")}");
    }
}
