namespace Stuntline.Bench;

/// <summary>One whole-game measurement. Benchmarks are found by name; each prints its own figures.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    void Run(string[] args);
}
