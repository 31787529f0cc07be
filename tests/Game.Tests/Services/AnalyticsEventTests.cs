/*
 * Sends events through AdsManager and reads back what AnalyticsService wrote to its file in the
 * data folder. The tests cover the names and fields of design and progression events, the exact
 * text of a line, and a file that cannot be written. Each builds its own manager first and then
 * inspects the parsed events, the raw file or the debug log.
 */
using System.Text.Json;

namespace Stuntline.Game.Tests.Services;

public sealed class AnalyticsEventTests : ServicesTestBase
{
    /// <summary>
    /// Joins the fields in written order, so a changed order fails as well as a changed value. The
    /// time is left out because two otherwise equal events may differ in it.
    /// </summary>
    private static string WithoutTime(JsonElement e) =>
        string.Join(",", e.EnumerateObject().Where(p => p.Name != "time").Select(p => p.Name + "=" + p.Value));

    [Fact]
    public void Design_events_carry_the_UI_prefix_and_progression_sends_the_same_event_without_its_status()
    {
        AdsManager ads = Build();
        ads.DesignEvent("OnMainMenu");
        ads.DesignEvent("Snow_LVL_3");
        // The status, 2 here and 1 below, leaves no trace: this line must equal the plain design
        // event sent just before it.
        ads.EventProgression("Snow_LVL_3", 2);
        ads.EventProgression("Desert_LVL_1", 1);

        List<JsonElement> events = Events();
        Assert.Equal(new[] { "UI_OnMainMenu", "UI_Snow_LVL_3", "UI_Snow_LVL_3", "UI_Desert_LVL_1" }, DesignEvents());
        Assert.Equal(WithoutTime(events[1]), WithoutTime(events[2]));
        Assert.Equal("type=design,event=UI_Snow_LVL_3", WithoutTime(events[2]));
        Assert.Contains("Design event: UI_OnMainMenu", Debug.Lines);
    }

    /// <summary>
    /// Codes 1 to 3 are written as words; a code without a word, such as 7, is written as its own
    /// digits. The numeric code is kept beside it in both cases.
    /// </summary>
    [Theory]
    [InlineData(1, 4, "Start", "_Level_4")]
    [InlineData(2, 10, "Complete", "_Level_10")]
    [InlineData(3, 0, "Fail", "_Level_0")]
    [InlineData(7, 2, "7", "_Level_2")]
    public void A_custom_event_is_a_progression_event_with_the_status_code_and_the_level_name(int status, int level, string statusName, string name)
    {
        AdsManager ads = Build();
        ads.CustomEvent(status, level);
        JsonElement e = Assert.Single(Events());
        Assert.Equal("progression", e.GetProperty("type").GetString());
        Assert.Equal(statusName, e.GetProperty("status").GetString());
        Assert.Equal(status, e.GetProperty("statusCode").GetInt32());
        Assert.Equal(name, e.GetProperty("progression01").GetString());
    }

    [Fact]
    public void Every_event_is_one_line_with_a_timestamp_in_the_data_folder()
    {
        // A fixed clock makes the whole line predictable, down to the 890 milliseconds.
        AnalyticsService.utcNow = () => new DateTime(2026, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc);
        AdsManager ads = Build();
        ads.DesignEvent("OnBikeStore");
        string path = Path.Combine(host.dataFolder, AnalyticsService.FileName);
        Assert.Equal(path, AnalyticsService.filePath);
        string[] lines = File.ReadAllLines(path);
        // Single fails on a second line, so this also proves that one event makes one line.
        Assert.Equal("{\"time\":\"2026-03-04T05:06:07.890Z\",\"type\":\"design\",\"event\":\"UI_OnBikeStore\"}", Assert.Single(lines));
    }

    [Fact]
    public void A_failed_write_is_logged_and_play_goes_on()
    {
        AdsManager ads = Build();
        // A folder where the event file should be: every append fails.
        Directory.CreateDirectory(Path.Combine(host.dataFolder, AnalyticsService.FileName));
        ads.DesignEvent("OnPlayerStats");
        host.Step();
        Assert.Contains(Debug.Lines, l => l.StartsWith("Analytics could not write to ", StringComparison.Ordinal));
        // The counter covers successful writes only, so the failed event must not raise it.
        Assert.Equal(0, AnalyticsService.eventsWritten);
    }
}
