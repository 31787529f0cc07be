/*
 * Exercises the reading of hand-edited JSON through ContentFile and ContentField, both for good
 * values and for the wording of errors. Most tests go through Read, which parses the shared Doc,
 * passes its root field to a lambda and disposes the file. The failure tests expect a
 * ContentException whose message gives the file and, where one field is at fault, the path to it.
 */
namespace Stuntline.Engine.Tests.Storage;

public sealed class ContentFieldTests
{
    /// <summary>
    /// The leading comment and the last comma are not strict JSON, so a parser with default
    /// settings would fail every test that uses Read.
    /// </summary>
    private const string Doc = """
        // people edit these by hand
        { "name": "Dunes", "laps": 3, "grip": 0.5, "on": true, "at": [1, 2], "tint": "#c8a26b",
          "parts": [ { "id": "a" }, { "id": 7 } ], "empty": "  ", }
        """;

    /// <summary>
    /// The file is disposed on return, so the lambda has to take its value out of the field before
    /// it ends.
    /// </summary>
    private static T Read<T>(Func<ContentField, T> read)
    {
        using ContentFile f = ContentFile.Parse(Doc, "t.json");
        return read(f.root);
    }

    [Fact]
    public void Good_values_read_with_comments_and_trailing_commas_allowed()
    {
        Assert.Equal("Dunes", Read(r => r.Field("name").FilledText()));
        Assert.Equal(3, Read(r => r.Field("laps").Whole(1, 9)));
        Assert.Equal(0.5f, Read(r => r.Field("grip").Number(0f, 1f)));
        Assert.True(Read(r => r.Field("on").Flag()));
        Assert.Equal(new System.Numerics.Vector2(1, 2), Read(r => r.Field("at").Vec2()));
        Assert.Equal(Color.FromHex("#c8a26b"), Read(r => r.Field("tint").Colour()));
        Assert.Equal("a", Read(r => r.Field("parts")[0].Field("id").Text()));
        Assert.Null(Read(r => r.Optional("nothing")));
    }

    [Theory]
    [InlineData("nothing", "file t.json, field nothing: is missing")]
    [InlineData("laps-range", "file t.json, field laps: must lie between 5 and 9")]
    [InlineData("grip-whole", "file t.json, field grip: must be a whole number")]
    [InlineData("name-number", "file t.json, field name: must be a number")]
    [InlineData("on-text", "file t.json, field on: must be a string")]
    [InlineData("empty", "file t.json, field empty: must not be empty")]
    [InlineData("laps-flag", "file t.json, field laps: must be true or false")]
    [InlineData("nested", "file t.json, field parts[1].id: must be a string")]
    [InlineData("unknown", "file t.json, field grip: is not a known field")]
    [InlineData("list", "file t.json, field parts: needs at least 3 entries")]
    [InlineData("colour", "file t.json, field name: must be a colour like \"#c8a26b\"")]
    [InlineData("vector", "file t.json, field laps: must be [x, y]")]
    public void A_bad_field_is_named_with_its_file_and_path(string which, string message)
    {
        // Each key pairs a field with a reader it cannot satisfy: laps is 3, outside 5 to 9, and
        // grip is 0.5, not whole. In "nested" the first id, "a", passes and the second, 7, fails,
        // hence parts[1]. In "unknown" several fields are outside the set, and the message names
        // grip, the first of them in the document.
        Action<ContentField> read = which switch
        {
            "nothing" => r => r.Field("nothing"),
            "laps-range" => r => r.Field("laps").Whole(5, 9),
            "grip-whole" => r => r.Field("grip").Whole(0, 9),
            "name-number" => r => r.Field("name").Number(),
            "on-text" => r => r.Field("on").Text(),
            "empty" => r => r.Field("empty").FilledText(),
            "laps-flag" => r => r.Field("laps").Flag(),
            "nested" => r => { foreach (ContentField p in r.Field("parts").Items()) p.Field("id").Text(); },
            "unknown" => r => r.RequireFields(new HashSet<string> { "name", "laps" }),
            "list" => r => r.Field("parts").Count(3),
            "colour" => r => r.Field("name").Colour(),
            _ => r => r.Field("laps").Vec2(),
        };
        // Read needs a result, so the action is wrapped to return a dummy 0 that is not reached
        // when the read throws.
        var e = Assert.Throws<ContentException>(() => Read(r => { read(r); return 0; }));
        Assert.Equal(message, e.Message);
        Assert.Equal("t.json", e.file);
    }

    [Theory]
    [InlineData("{ \"a\": ", "file w.json: is not valid JSON (line 1)")]
    [InlineData("[1, 2]", "file w.json: must hold one JSON object")]
    public void A_broken_file_is_named_as_a_whole(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => ContentFile.Parse(json, "w.json").Dispose());
        Assert.StartsWith(message, e.Message);
        // With the whole file at fault there is no path to give, so field is empty and not null.
        Assert.Equal("", e.field);
    }

    [Fact]
    public void A_missing_file_is_named_by_the_name_it_is_shown_as()
    {
        string path = Path.Combine(Path.GetTempPath(), "stuntline-missing-" + Guid.NewGuid().ToString("N") + ".json");
        // The path opened and the name shown differ, so the message proves that the second
        // argument is the one reported.
        var e = Assert.Throws<ContentException>(() => ContentFile.Open(path, "levels/x.json").Dispose());
        Assert.StartsWith("file levels/x.json: cannot be read: ", e.Message);
    }
}
