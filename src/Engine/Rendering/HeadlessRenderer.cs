namespace Stuntline.Engine.Rendering;

/// <summary>The renderer of the headless host: it draws nothing and costs nothing.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    public void Render() { }

    public void Screenshot(string path) => throw new InvalidOperationException("the headless host draws nothing to save");

    public void Shutdown() { }
}
