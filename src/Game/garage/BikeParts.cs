namespace Stuntline.Game.Garage;

/// <summary>One bike's catalogue of parts per category.</summary>
public sealed class BikeParts
{
    public List<Body> Body = new();
    public List<Engine> Engine = new();
    public List<FrontFork> FrontFork = new();
    public List<RareFork> RearFork = new();
    public List<Wheels> Wheels = new();
}
