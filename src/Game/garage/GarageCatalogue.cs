/*
 * Turns three JSON texts into checked, index-addressed arrays that the garage screens and bike
 * models read. Current loads them on first use through LoadOrBuiltIn, which tries the folder and
 * otherwise parses the built-in texts; both ways end in ReadBikes, ReadParts and ReadMilestones.
 * Each reader checks counts, ranges and model names as it copies entries, and throws a fault at
 * the offending field, so a partly filled catalogue is not returned. PartsOf then converts one
 * bike's entries into fresh BikeParts. Positions are the identity here: bike, category and part
 * numbers are array indices shared with GarageModels.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Stuntline.Game.Garage;

/// <summary>
/// The garage's catalogues, read from content/garage: the four bikes (bikes.json), every bike's parts and
/// the shared wheel sets (parts.json), and the milestone items (milestones.json). A file that does not
/// validate stops loading with a message naming the file and the field.
/// </summary>
public sealed class GarageCatalogue
{
    /// <summary>
    /// ReadBikes and ReadParts both demand exactly this many entries, which keeps bikes[i] and
    /// parts[i] describing the same bike. Raising it means extending both lists in the files and in
    /// the built-in texts.
    /// </summary>
    public const int BikeCount = 4;
    public const int PartsPerCategory = 4;
    public const int MilestoneCount = 13;

    public sealed record BikeEntry(string bikeName, int price, float balance, float accelration, float topSpeed);

    /// <summary>A part of categories 0 to 3: <paramref name="model"/> names its shape in <see cref="PartShapes"/>.</summary>
    public sealed record PartEntry(string name, string model, int price, float balance, float accelration, float speed);

    public sealed record WheelEntry(string name, string model, int price);

    /// <summary>A milestone item; its picture is that of the part it pays (bike, category, part).</summary>
    public sealed record MilestoneEntry(string itemName, int levelReqired, int bike, int category, int part);

    /// <summary>
    /// The position is the category number and the text is the field name in parts.json. PartsOf
    /// and the switches in GarageModels rely on this order: swapping the first two would put engine
    /// entries into the Body list.
    /// </summary>
    public static readonly string[] CategoryFields = { "Body", "Engine", "FrontFork", "RearFork" };

    public BikeEntry[] bikes = System.Array.Empty<BikeEntry>();

    /// <summary>Parts by bike, then category 0..3, then part index.</summary>
    public PartEntry[][][] parts = System.Array.Empty<PartEntry[][]>();
    /// <summary>
    /// One list for all bikes, so wheel entries carry no bike index and no stats.
    /// </summary>
    public WheelEntry[] wheels = System.Array.Empty<WheelEntry>();
    public MilestoneEntry[] milestones = System.Array.Empty<MilestoneEntry>();

    private static GarageCatalogue? _current;

    /// <summary>The shipped catalogue, read once; set null to read the files again.</summary>
    [AllowNull]
    public static GarageCatalogue Current
    {
        // Only the first read, or the first after a null was set, touches the files; later reads
        // return the same instance.
        get => _current ??= LoadOrBuiltIn(DefaultFolder());
        set => _current = value;
    }

    /// <summary>The folder's catalogue; when a file does not validate, the fault is reported and the shipped catalogue built into the program is used.</summary>
    public static GarageCatalogue LoadOrBuiltIn(string folder) => ContentCheck.LoadOrBuiltIn(() => Load(folder), static () => Parse(
        ContentCheck.BuiltIn("content/garage/bikes.json"), ContentCheck.BuiltIn("content/garage/parts.json"), ContentCheck.BuiltIn("content/garage/milestones.json")));

    /// <summary>
    /// Built from the program's own folder, so the result does not depend on the working directory.
    /// </summary>
    public static string DefaultFolder() => Path.Combine(AppContext.BaseDirectory, "content", "garage");

    public static GarageCatalogue Load(string folder)
    {
        var c = new GarageCatalogue();
        // Each reader copies what it needs into records before its file is disposed, so the
        // catalogue holds on to no open file.
        using (ContentFile f = ContentFile.Open(Path.Combine(folder, "bikes.json"), "bikes.json")) c.ReadBikes(f.root);
        using (ContentFile f = ContentFile.Open(Path.Combine(folder, "parts.json"), "parts.json")) c.ReadParts(f.root);
        using (ContentFile f = ContentFile.Open(Path.Combine(folder, "milestones.json"), "milestones.json")) c.ReadMilestones(f.root);
        return c;
    }

    /// <summary>Builds a catalogue from the three files' texts (tests feed broken ones).</summary>
    public static GarageCatalogue Parse(string bikesJson, string partsJson, string milestonesJson)
    {
        // The built-in fallback also comes through here, so its texts pass the same checks as the
        // files in the folder.
        var c = new GarageCatalogue();
        using (ContentFile f = ContentFile.Parse(bikesJson, "bikes.json")) c.ReadBikes(f.root);
        using (ContentFile f = ContentFile.Parse(partsJson, "parts.json")) c.ReadParts(f.root);
        using (ContentFile f = ContentFile.Parse(milestonesJson, "milestones.json")) c.ReadMilestones(f.root);
        return c;
    }

    /// <summary>One bike's parts as the records the upgrade screen reads (no models or pictures).</summary>
    public BikeParts PartsOf(int bike)
    {
        var bp = new BikeParts();
        // The unsigned compare covers both ends at once: -1 becomes a huge number and fails like 4
        // does. The caller then gets five empty lists instead of an exception.
        if ((uint)bike >= (uint)parts.Length) return bp;
        PartEntry[][] b = parts[bike];
        // File order is kept, so Body[p] matches parts[bike][0][p]; GarageBike depends on that
        // when it attaches models by index.
        foreach (PartEntry e in b[0]) bp.Body.Add(new Body { bodyName = e.name, bodyPrice = e.price, bodyBalance = e.balance, bodyAccelration = e.accelration, bodySpeed = e.speed });
        foreach (PartEntry e in b[1]) bp.Engine.Add(new Engine { engineName = e.name, enginePrice = e.price, engineBalance = e.balance, engineAccelration = e.accelration, engineSpeed = e.speed });
        foreach (PartEntry e in b[2]) bp.FrontFork.Add(new FrontFork { fForkname = e.name, fForkPrice = e.price, fForkBalance = e.balance, fForkAccelration = e.accelration, fForkSpeed = e.speed });
        foreach (PartEntry e in b[3]) bp.RearFork.Add(new RareFork { rForkname = e.name, rForkprice = e.price, rForkBalance = e.balance, rAccelration = e.accelration, rForkSpeed = e.speed });
        // New Wheels objects are made per call although the entries are shared, because GarageBike
        // stores each bike's own wheel model in them.
        foreach (WheelEntry w in wheels) bp.Wheels.Add(new Wheels { wheelName = w.name, wheelPrice = w.price });
        return bp;
    }

    // ---- reading ----

    private static readonly HashSet<string> BikeFields = new() { "bikeName", "price", "balance", "accelration", "topSpeed" };
    private static readonly HashSet<string> PartFields = new() { "name", "model", "price", "balance", "accelration", "speed" };
    private static readonly HashSet<string> WheelFields = new() { "name", "model", "price" };
    private static readonly HashSet<string> MilestoneFields = new() { "itemName", "levelReqired", "bike", "category", "part" };

    private void ReadBikes(ContentField root)
    {
        ContentField list = Exactly(root.Field("bikes"), BikeCount);
        bikes = new BikeEntry[BikeCount];
        for (int i = 0; i < BikeCount; i++)
        {
            ContentField e = list[i].RequireFields(BikeFields);
            bikes[i] = new BikeEntry(e.Field("bikeName").FilledText(), Price(e.Field("price")),
                Fill(e.Field("balance")), Fill(e.Field("accelration")), Fill(e.Field("topSpeed")));
        }
        // BikeUI counts a price of 0 as owned, so this guarantees a bike to ride without any saved
        // purchase.
        if (bikes[0].price != 0) throw list[0].Field("price").Fault("must be 0: the first bike is everyone's");
    }

    private void ReadParts(ContentField root)
    {
        ContentField wl = root.Field("wheels");
        // Sized by the list's own count, unlike the bikes, whose number is fixed; GarageModels
        // therefore loops over the length.
        wheels = new WheelEntry[wl.Count(PartsPerCategory)];
        for (int p = 0; p < wheels.Length; p++)
        {
            ContentField e = wl[p].RequireFields(WheelFields);
            wheels[p] = new WheelEntry(e.Field("name").FilledText(), Model(e.Field("model"), PartShapes.WheelCategory), Price(e.Field("price")));
        }
        if (wheels[0].price != 0) throw wl[0].Field("price").Fault("must be 0: the first wheel set is fitted from the start");

        ContentField bl = Exactly(root.Field("bikes"), BikeCount);
        parts = new PartEntry[BikeCount][][];
        for (int b = 0; b < BikeCount; b++)
        {
            // Filled as bike, category, part: parts[2][1][3] is the fourth engine of the third
            // bike.
            parts[b] = new PartEntry[CategoryFields.Length][];
            for (int c = 0; c < CategoryFields.Length; c++)
            {
                ContentField pl = bl[b].Field(CategoryFields[c]);
                var entries = new PartEntry[pl.Count(PartsPerCategory)];
                for (int p = 0; p < entries.Length; p++)
                {
                    ContentField e = pl[p].RequireFields(PartFields);
                    entries[p] = new PartEntry(e.Field("name").FilledText(), Model(e.Field("model"), c), Price(e.Field("price")),
                        Fill(e.Field("balance")), Fill(e.Field("accelration")), Fill(e.Field("speed")));
                }
                if (entries[0].price != 0) throw pl[0].Field("price").Fault("must be 0: part 0 comes with the bike");
                parts[b][c] = entries;
            }
        }
    }

    private void ReadMilestones(ContentField root)
    {
        ContentField list = Exactly(root.Field("items"), MilestoneCount);
        milestones = new MilestoneEntry[MilestoneCount];
        // Starting at 0 lets any first level pass, since the minimum is 1. After that levels must
        // strictly rise: 5 then 10 is accepted, 5 then 5 is a fault.
        int previous = 0;
        for (int i = 0; i < MilestoneCount; i++)
        {
            ContentField e = list[i].RequireFields(MilestoneFields);
            ContentField levelField = e.Field("levelReqired");
            int level = levelField.Whole(1, 1000);
            if (level <= previous) throw levelField.Fault("must be above the previous item's level");
            previous = level;
            // The bike, category and part limits are inclusive, hence the minus one: with four
            // bikes the highest valid index is 3.
            milestones[i] = new MilestoneEntry(e.Field("itemName").FilledText(), level, e.Field("bike").Whole(0, BikeCount - 1),
                e.Field("category").Whole(0, CategoryFields.Length - 1), e.Field("part").Whole(0, PartsPerCategory - 1));
        }
    }

    private static ContentField Exactly(ContentField list, int n)
    {
        // Returns the same list when the count fits, so callers can check and index it in one
        // expression.
        if (list.Count(n) != n) throw list.Fault("must hold exactly " + n.ToString(CultureInfo.InvariantCulture) + " entries");
        return list;
    }

    private static int Price(ContentField f) => f.Whole(0, 10_000_000);

    /// <summary>
    /// Stats are fill fractions, and an Image bar is full at 1, so larger values could not be
    /// shown.
    /// </summary>
    private static float Fill(ContentField f) => f.Number(0f, 1f);

    private static string Model(ContentField f, int category)
    {
        string m = f.FilledText();
        // The name is checked against its own category, so a wheel shape listed as an engine fails
        // at load, before GarageModels tries to build a mesh from it.
        if (!PartShapes.Has(category, m)) throw f.Fault("names no model of this category: \"" + m + "\"");
        return m;
    }
}
