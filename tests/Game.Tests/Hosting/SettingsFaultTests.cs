/*
 * Damages one content file at a time and checks that its loader falls back to the built-in copy.
 * The constructor copies the shipped JSON files to a temporary folder, and each case overwrites
 * one of them there. The result of LoadOrBuiltIn is compared with a plain Load of the shipped
 * file, then the fault is looked for in the log and in the notice strip.
 */
namespace Stuntline.Game.Tests.Hosting;

/// <summary>A damaged settings or catalogue file is reported and the shipped copy built into the program is used.</summary>
public sealed class SettingsFaultTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stuntline-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsFaultTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "garage"));
        foreach (string f in Directory.GetFiles(Shipped, "*.json")) File.Copy(f, Path.Combine(_dir, Path.GetFileName(f)));
        foreach (string f in Directory.GetFiles(Path.Combine(Shipped, "garage"), "*.json")) File.Copy(f, Path.Combine(_dir, "garage", Path.GetFileName(f)));
    }

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("frontend.json", "{ \"storeAddress\": 5 }")]
    [InlineData("frontend.json", "[")]
    [InlineData("services.json", "{ }")]
    [InlineData("services.json", "")]
    [InlineData("garage/bikes.json", "{ \"bikes\": [] }")]
    [InlineData("garage/parts.json", "not json")]
    [InlineData("race_tiers.json", "{ \"tiers\": 3 }")]
    [InlineData("opponents.json", "")]
    public void A_bad_file_is_reported_and_the_shipped_copy_is_used(string file, string content)
    {
        using var host = new HeadlessHost();
        File.WriteAllText(Path.Combine(_dir, file), content);
        string name = Path.GetFileName(file);
        switch (file)
        {
            case "frontend.json":
                Assert.Equal(FrontendSettings.Load(Path.Combine(Shipped, file)).storeAddress, FrontendSettings.LoadOrBuiltIn(Path.Combine(_dir, file)).storeAddress);
                // For the two single-file settings the report gives the full path; for the garage
                // and race files, which load by folder, it gives the file name alone.
                name = Path.Combine(_dir, file);
                break;
            case "services.json":
                Assert.Equal(ServicesSettings.Load(Path.Combine(Shipped, file)).gameId, ServicesSettings.LoadOrBuiltIn(Path.Combine(_dir, file)).gameId);
                name = Path.Combine(_dir, file);
                break;
            case "garage/bikes.json" or "garage/parts.json":
                GarageCatalogue c = GarageCatalogue.LoadOrBuiltIn(Path.Combine(_dir, "garage"));
                Assert.Equal(GarageCatalogue.BikeCount, c.bikes.Length);
                // One part deep in the table stands for the whole: bike 3, category 2, part 1.
                Assert.Equal(GarageCatalogue.Load(Path.Combine(Shipped, "garage")).parts[3][2][1], c.parts[3][2][1]);
                break;
            // The tiers and the opponents load together, so both bad race files come here and
            // either one must leave both lists usable.
            default:
                RaceContent r = RaceContent.LoadOrBuiltIn(_dir);
                Assert.Equal(RaceContent.Load(Shipped).tiers.Select(t => t.fee), r.tiers.Select(t => t.fee));
                Assert.NotEmpty(r.opponents);
                break;
        }
        // Exactly one line may name the file, so a fault that is reported twice fails too.
        string line = Assert.Single(Debug.Lines, l => l.StartsWith("Content fault: file " + name, StringComparison.Ordinal));
        // The strip needs some running time before the message is on show.
        host.RunSeconds(1f);
        Assert.Contains(line, NoticeStrip.shownText);
    }
}
