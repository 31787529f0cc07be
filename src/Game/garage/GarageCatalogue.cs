using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;

namespace Stuntline.Game.Garage;

/// <summary>
/// The garage's catalogues, read from content/garage: the four bikes (bikes.json), every bike's parts and
/// the shared wheel sets (parts.json), and the milestone items (milestones.json). A file that does not
/// validate stops loading with a message naming the file and the field.
/// </summary>
public sealed class GarageCatalogue
{
    public const int BikeCount = 4;
    public const int PartsPerCategory = 4;
    public const int MilestoneCount = 13;

    public sealed record BikeEntry(string bikeName, int price, float balance, float accelration, float topSpeed);

    /// <summary>A part of categories 0 to 3: <paramref name="model"/> names its shape in <see cref="PartShapes"/>.</summary>
    public sealed record PartEntry(string name, string model, int price, float balance, float accelration, float speed);

    public sealed record WheelEntry(string name, string model, int price);

    /// <summary>A milestone item; its picture is that of the part it pays (bike, category, part).</summary>
    public sealed record MilestoneEntry(string itemName, int levelReqired, int bike, int category, int part);

    public static readonly string[] CategoryFields = { "Body", "Engine", "FrontFork", "RearFork" };

    public BikeEntry[] bikes = System.Array.Empty<BikeEntry>();

    /// <summary>Parts by bike, then category 0..3, then part index.</summary>
    public PartEntry[][][] parts = System.Array.Empty<PartEntry[][]>();
    public WheelEntry[] wheels = System.Array.Empty<WheelEntry>();
    public MilestoneEntry[] milestones = System.Array.Empty<MilestoneEntry>();

    private static GarageCatalogue? _current;

    /// <summary>The shipped catalogue, read once; set null to read the files again.</summary>
    [AllowNull]
    public static GarageCatalogue Current
    {
        get => _current ??= Load(DefaultFolder());
        set => _current = value;
    }

    public static string DefaultFolder() => Path.Combine(AppContext.BaseDirectory, "content", "garage");

    public static GarageCatalogue Load(string folder)
    {
        var c = new GarageCatalogue();
        c.ReadBikes(SettingsFile.Read(Path.Combine(folder, "bikes.json")), "bikes.json");
        c.ReadParts(SettingsFile.Read(Path.Combine(folder, "parts.json")), "parts.json");
        c.ReadMilestones(SettingsFile.Read(Path.Combine(folder, "milestones.json")), "milestones.json");
        return c;
    }

    /// <summary>Builds a catalogue from the three files' texts (tests feed broken ones).</summary>
    public static GarageCatalogue Parse(string bikesJson, string partsJson, string milestonesJson)
    {
        var c = new GarageCatalogue();
        c.ReadBikes(bikesJson, "bikes.json");
        c.ReadParts(partsJson, "parts.json");
        c.ReadMilestones(milestonesJson, "milestones.json");
        return c;
    }

    /// <summary>One bike's parts as the records the upgrade screen reads (no models or pictures).</summary>
    public BikeParts PartsOf(int bike)
    {
        var bp = new BikeParts();
        if ((uint)bike >= (uint)parts.Length) return bp;
        PartEntry[][] b = parts[bike];
        foreach (PartEntry e in b[0]) bp.Body.Add(new Body { bodyName = e.name, bodyPrice = e.price, bodyBalance = e.balance, bodyAccelration = e.accelration, bodySpeed = e.speed });
        foreach (PartEntry e in b[1]) bp.Engine.Add(new Engine { engineName = e.name, enginePrice = e.price, engineBalance = e.balance, engineAccelration = e.accelration, engineSpeed = e.speed });
        foreach (PartEntry e in b[2]) bp.FrontFork.Add(new FrontFork { fForkname = e.name, fForkPrice = e.price, fForkBalance = e.balance, fForkAccelration = e.accelration, fForkSpeed = e.speed });
        foreach (PartEntry e in b[3]) bp.RearFork.Add(new RareFork { rForkname = e.name, rForkprice = e.price, rForkBalance = e.balance, rAccelration = e.accelration, rForkSpeed = e.speed });
        foreach (WheelEntry w in wheels) bp.Wheels.Add(new Wheels { wheelName = w.name, wheelPrice = w.price });
        return bp;
    }

    // ---- reading ----

    private void ReadBikes(string json, string file)
    {
        using JsonDocument doc = SettingsFile.ParseObject(json, file);
        JsonElement list = List(doc.RootElement, file, "bikes", BikeCount, BikeCount);
        bikes = new BikeEntry[BikeCount];
        for (int i = 0; i < BikeCount; i++)
        {
            JsonElement e = list[i];
            string at = "bikes[" + i + "].";
            bikes[i] = new BikeEntry(Text(e, file, at + "bikeName"), Price(e, file, at + "price"),
                Fill(e, file, at + "balance"), Fill(e, file, at + "accelration"), Fill(e, file, at + "topSpeed"));
        }
        if (bikes[0].price != 0) throw Fault(file, "bikes[0].price", "must be 0: the first bike is everyone's");
    }

    private void ReadParts(string json, string file)
    {
        using JsonDocument doc = SettingsFile.ParseObject(json, file);
        JsonElement root = doc.RootElement;
        JsonElement wl = List(root, file, "wheels", PartsPerCategory, int.MaxValue);
        wheels = new WheelEntry[wl.GetArrayLength()];
        for (int p = 0; p < wheels.Length; p++)
        {
            string at = "wheels[" + p + "].";
            wheels[p] = new WheelEntry(Text(wl[p], file, at + "name"), Model(wl[p], file, at + "model", 4), Price(wl[p], file, at + "price"));
        }
        if (wheels[0].price != 0) throw Fault(file, "wheels[0].price", "must be 0: the first wheel set is fitted from the start");

        JsonElement bl = List(root, file, "bikes", BikeCount, BikeCount);
        parts = new PartEntry[BikeCount][][];
        for (int b = 0; b < BikeCount; b++)
        {
            parts[b] = new PartEntry[CategoryFields.Length][];
            for (int c = 0; c < CategoryFields.Length; c++)
            {
                string listField = "bikes[" + b + "]." + CategoryFields[c];
                JsonElement pl = List(bl[b], file, listField, PartsPerCategory, int.MaxValue, listField);
                var entries = new PartEntry[pl.GetArrayLength()];
                for (int p = 0; p < entries.Length; p++)
                {
                    JsonElement e = pl[p];
                    string at = listField + "[" + p + "].";
                    entries[p] = new PartEntry(Text(e, file, at + "name"), Model(e, file, at + "model", c), Price(e, file, at + "price"),
                        Fill(e, file, at + "balance"), Fill(e, file, at + "accelration"), Fill(e, file, at + "speed"));
                }
                if (entries[0].price != 0) throw Fault(file, listField + "[0].price", "must be 0: part 0 comes with the bike");
                parts[b][c] = entries;
            }
        }
    }

    private void ReadMilestones(string json, string file)
    {
        using JsonDocument doc = SettingsFile.ParseObject(json, file);
        JsonElement list = List(doc.RootElement, file, "items", MilestoneCount, MilestoneCount);
        milestones = new MilestoneEntry[MilestoneCount];
        int previous = 0;
        for (int i = 0; i < MilestoneCount; i++)
        {
            JsonElement e = list[i];
            string at = "items[" + i + "].";
            int level = Int(e, file, at + "levelReqired");
            if (level <= previous) throw Fault(file, at + "levelReqired", "must be above the previous item's level");
            previous = level;
            milestones[i] = new MilestoneEntry(Text(e, file, at + "itemName"), level,
                Index(e, file, at + "bike", BikeCount), Index(e, file, at + "category", CategoryFields.Length), Index(e, file, at + "part", PartsPerCategory));
        }
    }

    // ---- fields ----

    private static InvalidDataException Fault(string file, string field, string what) => new(file + ": field \"" + field + "\" " + what);

    private static string Leaf(string path) => path.Substring(path.LastIndexOf('.') + 1);

    private static JsonElement Field(JsonElement o, string file, string path)
    {
        if (o.ValueKind != JsonValueKind.Object) throw Fault(file, path, "belongs to an entry that is not an object");
        if (!o.TryGetProperty(Leaf(path), out JsonElement v)) throw Fault(file, path, "is missing");
        return v;
    }

    private static JsonElement List(JsonElement o, string file, string name, int min, int max, string? path = null)
    {
        path ??= name;
        JsonElement v = Field(o, file, path);
        if (v.ValueKind != JsonValueKind.Array) throw Fault(file, path, "must be a list");
        int n = v.GetArrayLength();
        if (n < min) throw Fault(file, path, "must hold at least " + min.ToString(CultureInfo.InvariantCulture) + " entries");
        if (n > max) throw Fault(file, path, "must hold at most " + max.ToString(CultureInfo.InvariantCulture) + " entries");
        return v;
    }

    private static string Text(JsonElement o, string file, string path)
    {
        JsonElement v = Field(o, file, path);
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw Fault(file, path, "must be a non-empty string");
        return v.GetString()!;
    }

    private static int Int(JsonElement o, string file, string path)
    {
        JsonElement v = Field(o, file, path);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw Fault(file, path, "must be a whole number");
        return n;
    }

    private static int Price(JsonElement o, string file, string path)
    {
        int n = Int(o, file, path);
        if (n < 0) throw Fault(file, path, "must not be negative");
        return n;
    }

    private static int Index(JsonElement o, string file, string path, int count)
    {
        int n = Int(o, file, path);
        if (n < 0 || n >= count) throw Fault(file, path, "must be 0 to " + (count - 1).ToString(CultureInfo.InvariantCulture));
        return n;
    }

    private static float Fill(JsonElement o, string file, string path)
    {
        JsonElement v = Field(o, file, path);
        if (v.ValueKind != JsonValueKind.Number) throw Fault(file, path, "must be a number");
        double d = v.GetDouble();
        if (!(d >= 0 && d <= 1)) throw Fault(file, path, "must be 0 to 1");
        return (float)d;
    }

    private static string Model(JsonElement o, string file, string path, int category)
    {
        string m = Text(o, file, path);
        if (!PartShapes.Has(category, m)) throw Fault(file, path, "names no model of this category: \"" + m + "\"");
        return m;
    }
}
