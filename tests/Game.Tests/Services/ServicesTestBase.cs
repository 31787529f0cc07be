using System.Text.Json;

namespace Stuntline.Game.Tests.Services;

/// <summary>A headless engine with the services object of the first scene, as the shipped settings build it.</summary>
public abstract class ServicesTestBase : IDisposable
{
    protected readonly HeadlessHost host = new();
    protected readonly int mainThread = Environment.CurrentManagedThreadId;

    /// <summary>Long enough for both networks to initialise and load their first video.</summary>
    protected const float UntilLoaded = 2.5f;

    protected GameObject services = null!;

    public virtual void Dispose() => host.Dispose();

    protected AdsManager Build()
    {
        services = ServicesObjects.Create();
        return AdsManager.Instance!;
    }

    /// <summary>The analytics lines written so far, as JSON objects.</summary>
    protected static List<JsonElement> Events()
    {
        var list = new List<JsonElement>();
        foreach (string line in AnalyticsService.ReadLines())
        {
            using JsonDocument d = JsonDocument.Parse(line);
            list.Add(d.RootElement.Clone());
        }
        return list;
    }

    protected static List<string> DesignEvents() =>
        Events().Where(e => e.GetProperty("type").GetString() == "design").Select(e => e.GetProperty("event").GetString()!).ToList();

    protected static List<string> AdEvents() =>
        Events().Where(e => e.GetProperty("type").GetString() == "ad")
            .Select(e => e.GetProperty("action").GetString() + " " + e.GetProperty("adType").GetString() + " " +
                         e.GetProperty("adSdkName").GetString() + " " + e.GetProperty("adPlacement").GetString())
            .ToList();

    /// <summary>A continuation that records what it got and on which thread.</summary>
    protected sealed class Outcomes
    {
        public readonly List<bool> values = new();
        public readonly List<int> threads = new();
        public readonly Action<bool> callback;

        public Outcomes()
        {
            callback = v =>
            {
                values.Add(v);
                threads.Add(Environment.CurrentManagedThreadId);
            };
        }
    }
}
