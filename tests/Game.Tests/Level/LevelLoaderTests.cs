
/*
 * Checks that LevelLoader.Parse turns level JSON into LevelData or refuses it with a
 * ContentException naming the file and the field, and that LevelLibrary builds a numbered list
 * from a folder. The parsing tests start from the valid text in Good and alter it by plain text
 * replacement, so a refusal can be traced to the altered spot. The folder test points the static
 * LevelLibrary.folder at a temporary directory and has to put it back, because the last test, like
 * other users of the library, reads the shipped levels through it.
 */
namespace Stuntline.Game.Tests.Level;

public class LevelLoaderTests
{
    /// <summary>
    /// The tests search this text literally, spaces included, so reformatting it breaks their
    /// search strings. The profile's x values rise from -20 to 150, which the points[2] case below
    /// relies on.
    /// </summary>
    private const string Good = """
    {
      "environment": "desert", "number": 1, "name": "Test",
      "start": [0, 0], "finish": [100, 0],
      "track": [
        { "kind": "profile", "material": "sand", "points": [[-20, 0], [50, 0], [60, 2], [150, 2]] },
        { "kind": "box", "color": "#112233", "center": [80, 3], "size": [4, 1], "angle": 5 }
      ],
      "checkpoints": [ { "at": [50, 0] } ],
      "finishLine": { "at": [100, 2], "size": [2, 6] },
      "zones": [], "scenery": []
    }
    """;

    [Fact]
    public void A_valid_file_reads_every_field()
    {
        LevelData l = LevelLoader.Parse("t.json", Good);
        Assert.Equal("desert", l.environment);
        Assert.Equal(1, l.number);
        Assert.Equal(2, l.track.Count);
        Assert.Equal(4, l.track[0].points.Length);
        // Good gives no "bottom", so -10 is the value the loader fills in.
        Assert.Equal(-10f, l.track[0].bottom);
        Assert.Equal(TrackPiece.Box, l.track[1].kind);
        Assert.Equal(5f, l.track[1].angle);
        Assert.Single(l.checkpoints);
        Assert.Equal(100f, l.finishLine.at.X);
        Assert.Equal(6f, l.finishLine.size.Y);
    }

    /// <summary>
    /// Field paths count from zero. Turning [60, 2] into [40, 2] puts the third point behind the
    /// second at x = 50, so the error names points[2]. Unknown names such as "gravity" are refused
    /// too, and not skipped.
    /// </summary>
    [Theory]
    [InlineData("\"environment\": \"desert\"", "\"environment\": \"moon\"", "environment")]
    [InlineData("\"number\": 1,", "\"number\": 1.5,", "number")]
    [InlineData("\"start\": [0, 0],", "", "start")]
    [InlineData("\"material\": \"sand\"", "\"material\": \"cheese\"", "track[0].material")]
    [InlineData("[60, 2]", "[40, 2]", "track[0].points[2]")]
    [InlineData("\"size\": [4, 1]", "\"size\": [4, -1]", "track[1].size")]
    [InlineData("\"color\": \"#112233\"", "\"color\": \"blue\"", "track[1].color")]
    [InlineData("\"kind\": \"box\"", "\"kind\": \"ball\"", "track[1].kind")]
    [InlineData("{ \"at\": [50, 0] }", "{ \"at\": [50] }", "checkpoints[0].at")]
    [InlineData("\"finishLine\": { \"at\": [100, 2]", "\"finishLine\": { \"at\": [-5, 2]", "finishLine.at")]
    [InlineData("\"zones\": []", "\"zones\": [ { \"type\": \"NoSuchZone\", \"at\": [1, 2] } ]", "zones[0].type")]
    [InlineData("\"scenery\": []", "\"scenery\": [ { \"at\": [1, 2] } ]", "scenery[0].type")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"gravity\": 3,", "gravity")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"look\": \"moon\",", "look")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"aiSpeed\": -3,", "aiSpeed")]
    public void A_bad_field_is_named_with_the_file(string find, string replace, string field)
    {
        string json = Good.Replace(find, replace);
        // Replace returns the text unchanged when it finds nothing, so this tells a stale search
        // string apart from a loader that accepts bad input.
        Assert.NotEqual(Good, json);
        var e = Assert.Throws<ContentException>(() => LevelLoader.Parse("bad.json", json));
        Assert.Equal("bad.json", e.file);
        Assert.Equal(field, e.field);
        Assert.StartsWith("file bad.json, field " + field + ": ", e.Message);
    }

    [Fact]
    public void Broken_json_names_the_file()
    {
        // The text ends where a value should follow, so there is no field to name and the message
        // gives the line instead.
        var e = Assert.Throws<ContentException>(() => LevelLoader.Parse("broken.json", "{ \"environment\": "));
        Assert.Equal("broken.json", e.file);
        Assert.StartsWith("file broken.json: is not valid JSON (line 1)", e.Message);
    }

    [Fact]
    public void A_race_track_needs_the_ai_start()
    {
        // Only the environment changes here, which leaves a race level without aiStart. The steps
        // below mend one refusal at a time until the level loads.
        string json = Good.Replace("\"desert\"", "\"race\"");
        var e = Assert.Throws<ContentException>(() => LevelLoader.Parse("r.json", json));
        Assert.Equal("aiStart", e.field);
        json = json.Replace("\"start\": [0, 0],", "\"start\": [0, 0], \"aiStart\": [0, 0], \"look\": \"snow\", \"aiSpeed\": 42,");
        // With aiStart present, the empty zone list is refused next; adding a StopAI zone is
        // enough to make the level load.
        e = Assert.Throws<ContentException>(() => LevelLoader.Parse("r.json", json));
        Assert.Equal("zones", e.field);
        LevelData ok = LevelLoader.Parse("r.json", json.Replace("\"zones\": []", "\"zones\": [ { \"type\": \"StopAI\", \"at\": [100, 2] } ]"));
        Assert.NotNull(ok.aiStart);
        Assert.Equal("snow", ok.Look);
        Assert.Equal(42f, ok.aiSpeed);
    }

    [Fact]
    public void A_gap_in_the_numbering_is_reported_as_an_unplayable_level_and_the_others_keep_their_numbers()
    {
        string dir = Path.Combine(Path.GetTempPath(), "stuntline-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "desert_01.json"), Good);
            // Numbers 1 and 3 exist and 2 is left out, both in the file names and in the "number"
            // fields.
            File.WriteAllText(Path.Combine(dir, "desert_03.json"), Good.Replace("\"number\": 1", "\"number\": 3"));
            LevelLibrary.folder = dir;
            IReadOnlyList<LevelData> desert = LevelLibrary.Get("desert");
            Assert.Equal(new[] { 1, 2, 3 }, desert.Select(l => l.number));
            // The gap is filled by an entry with playable false, so index n still holds level n +
            // 1.
            Assert.Equal(new[] { true, false, true }, desert.Select(l => l.playable));
            Assert.Contains("no file gives desert level 2", Assert.Single(LevelLibrary.faults).Message);
        }
        finally
        {
            // Runs even when an assertion fails; otherwise the static folder would go on naming a
            // directory that the next line deletes.
            LevelLibrary.folder = Path.Combine(AppContext.BaseDirectory, "content", "levels");
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Every_shipped_level_file_loads_with_three_environments_of_levels()
    {
        Assert.True(LevelLibrary.Get("desert").Count >= 3);
        Assert.True(LevelLibrary.Get("snow").Count >= 3);
        Assert.True(LevelLibrary.Get("ship").Count >= 3);
    }
}
