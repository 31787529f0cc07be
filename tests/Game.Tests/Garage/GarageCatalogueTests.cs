
/*
 * Checks that the shipped garage content loads and that damaged copies of it are refused with a
 * message naming file and field. The shipped JSON is read as text, altered in memory at one spot
 * and passed to GarageCatalogue.Parse, so the files on disk stay untouched.
 */
namespace Stuntline.Game.Tests.Garage;

public sealed class GarageCatalogueTests
{
    private static string Shipped(string file) => File.ReadAllText(Path.Combine(GarageCatalogue.DefaultFolder(), file));

    [Fact]
    public void The_shipped_catalogue_has_four_bikes_four_free_first_parts_and_a_model_and_picture_for_each()
    {
        GarageCatalogue c = GarageCatalogue.Load(GarageCatalogue.DefaultFolder());
        Assert.Equal(4, c.bikes.Length);
        Assert.Equal(0, c.bikes[0].price);
        Assert.Equal(13, c.milestones.Length);
        Assert.True(c.wheels.Length >= 4);
        Assert.Equal(0, c.wheels[0].price);
        // A set, so a model used by several bikes counts once; the 16 expected below are four
        // shapes in each of four categories.
        var shapes = new HashSet<string>();
        for (int b = 0; b < 4; b++)
        {
            for (int cat = 0; cat < 4; cat++)
            {
                GarageCatalogue.PartEntry[] parts = c.parts[b][cat];
                Assert.True(parts.Length >= 4);
                Assert.Equal(0, parts[0].price);
                foreach (GarageCatalogue.PartEntry p in parts)
                {
                    Assert.True(PartShapes.Has(cat, p.model), p.model);
                    // Having a name is not enough: each model must also build into a mesh of some
                    // substance and yield a picture.
                    Assert.True(PartModels.Build(p.model, PartModels.For(b, 1), System.Numerics.Matrix4x4.Identity).triangleCount > 20, p.model);
                    Assert.True(PartModels.Picture(p.model, PartModels.For(b, 1)).width > 0);
                    shapes.Add(p.model);
                }
            }
        }
        // Each grade of a category looks different.
        Assert.Equal(16, shapes.Count);
    }

    /// <summary>
    /// Each row swaps one piece of text for a bad one. The first match in the file is replaced,
    /// which is why the messages point to early entries such as bikes[0]. An empty replacement
    /// deletes the field and must be reported as missing.
    /// </summary>
    [Theory]
    [InlineData("bikes.json", "\"price\": 0,", "\"price\": -5,", "file bikes.json, field bikes[0].price: must lie between 0 and 10000000")]
    [InlineData("bikes.json", "\"price\": 25000,", "\"price\": \"cheap\",", "file bikes.json, field bikes[1].price: must be a whole number")]
    [InlineData("bikes.json", "\"balance\": 0.55,", "\"balance\": 1.5,", "file bikes.json, field bikes[0].balance: must lie between 0 and 1")]
    [InlineData("parts.json", "\"model\": \"body/stock\",", "\"model\": \"body/none\",", "file parts.json, field bikes[0].Body[0].model: names no model of this category")]
    [InlineData("parts.json", "\"model\": \"engine/single\",", "\"model\": \"body/stock\",", "file parts.json, field bikes[0].Engine[0].model: names no model of this category")]
    [InlineData("parts.json", "\"name\": \"Five Spoke\",", "", "file parts.json, field wheels[0].name: is missing")]
    [InlineData("milestones.json", "\"levelReqired\": 5,", "\"levelReqired\": 2,", "file milestones.json, field items[1].levelReqired: must be above the previous item's level")]
    [InlineData("milestones.json", "\"bike\": 0,", "\"bike\": 4,", "file milestones.json, field items[0].bike: must lie between 0 and 3")]
    public void A_bad_file_is_refused_naming_the_file_and_the_field(string file, string good, string bad, string message)
    {
        var texts = new Dictionary<string, string>
        {
            ["bikes.json"] = Shipped("bikes.json"), ["parts.json"] = Shipped("parts.json"), ["milestones.json"] = Shipped("milestones.json"),
        };
        int at = texts[file].IndexOf(good, StringComparison.Ordinal);
        // Without this check a reworded content file would fail less clearly; here the text that
        // was not found is shown.
        Assert.True(at >= 0, good);
        texts[file] = texts[file].Remove(at, good.Length).Insert(at, bad);
        var e = Assert.Throws<ContentException>(() => GarageCatalogue.Parse(texts["bikes.json"], texts["parts.json"], texts["milestones.json"]));
        // Compares the beginning only, so the message may go on with further detail.
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_category_with_three_parts_or_a_paid_first_part_is_refused()
    {
        string parts = Shipped("parts.json");
        // The first Engine list in the file belongs to bike 0, the bike named in the expected
        // message.
        int first = parts.IndexOf("\"Engine\": [", StringComparison.Ordinal);
        // Finds the second engine: the first closing brace after the list's start ends entry 0,
        // and the next opening brace begins entry 1. This relies on entries holding no nested
        // braces.
        int second = parts.IndexOf("{", parts.IndexOf("}", first, StringComparison.Ordinal), StringComparison.Ordinal);
        int end = parts.IndexOf("}", second, StringComparison.Ordinal);
        // The + 2 covers the closing brace and the comma after it, so the JSON stays valid. Taking
        // the second entry keeps the free first part, leaving the count as the one broken rule.
        string threeEngines = parts.Remove(second, end - second + 2);
        var e = Assert.Throws<ContentException>(() => GarageCatalogue.Parse(Shipped("bikes.json"), threeEngines, Shipped("milestones.json")));
        Assert.Equal("file parts.json, field bikes[0].Engine: needs at least 4 entries", e.Message);

        // Puts a 1 in front of the first price of 0, making it 10. That first match is the price
        // of wheel 0, as the message confirms.
        string paid = parts.Insert(parts.IndexOf("\"price\": 0", StringComparison.Ordinal) + "\"price\": ".Length, "1");
        e = Assert.Throws<ContentException>(() => GarageCatalogue.Parse(Shipped("bikes.json"), paid, Shipped("milestones.json")));
        Assert.StartsWith("file parts.json, field wheels[0].price: must be 0", e.Message);
    }
}
