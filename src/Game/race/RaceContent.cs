using System.Diagnostics.CodeAnalysis;

namespace Stuntline.Game.Race;

/// <summary>
/// The race tiers (name, entry fee, prize shown) from content/race_tiers.json and the opponents' names from
/// content/opponents.json. Both are checked on load: a fault names the file and the field.
/// </summary>
public sealed class RaceContent
{
    public const string TiersFile = "race_tiers.json";
    public const string OpponentsFile = "opponents.json";

    /// <summary>Tiers in tier order; each tier's tracks are drawn by the level controller.</summary>
    public MultiPlayerData[] tiers = Array.Empty<MultiPlayerData>();

    public string[] opponents = Array.Empty<string>();

    private static RaceContent? _current;

    /// <summary>The shipped files, read once; set null to read them again.</summary>
    [AllowNull]
    public static RaceContent Current
    {
        get => _current ??= LoadOrBuiltIn(Path.Combine(AppContext.BaseDirectory, "content"));
        set => _current = value;
    }

    /// <summary>The folder's race files; when one does not validate, the fault is reported and the shipped files built into the program are used.</summary>
    public static RaceContent LoadOrBuiltIn(string folder) => ContentCheck.LoadOrBuiltIn(() => Load(folder), static () => new RaceContent
    {
        tiers = ParseTiers(ContentCheck.BuiltIn("content/" + TiersFile), TiersFile + " (built in)"),
        opponents = ParseOpponents(ContentCheck.BuiltIn("content/" + OpponentsFile), OpponentsFile + " (built in)"),
    });

    public static RaceContent Load(string folder) => new()
    {
        tiers = ReadTiers(Path.Combine(folder, TiersFile)),
        opponents = ReadOpponents(Path.Combine(folder, OpponentsFile)),
    };

    private static MultiPlayerData[] ReadTiers(string path)
    {
        using ContentFile f = ContentFile.Open(path, TiersFile);
        return Tiers(f.root);
    }

    private static string[] ReadOpponents(string path)
    {
        using ContentFile f = ContentFile.Open(path, OpponentsFile);
        return Opponents(f.root);
    }

    public static MultiPlayerData[] ParseTiers(string json, string file)
    {
        using ContentFile f = ContentFile.Parse(json, file);
        return Tiers(f.root);
    }

    public static string[] ParseOpponents(string json, string file)
    {
        using ContentFile f = ContentFile.Parse(json, file);
        return Opponents(f.root);
    }

    private static readonly HashSet<string> TierFields = new(StringComparer.Ordinal) { "name", "fee" };

    /// <summary>{ "tiers": [ { "name": "ROOKIE CUP", "fee": 500 }, ... ] }: four tiers, fees from 1 to 1,000,000.</summary>
    private static MultiPlayerData[] Tiers(ContentField root)
    {
        root.RequireFields(new HashSet<string>(StringComparer.Ordinal) { "tiers" });
        ContentField list = root.Field("tiers");
        if (list.Count() != 4) throw list.Fault("must list exactly four tiers");
        var tiers = new MultiPlayerData[4];
        for (int i = 0; i < 4; i++)
        {
            ContentField t = list[i].RequireFields(TierFields);
            tiers[i] = new MultiPlayerData { name = t.Field("name").FilledText(), fee = t.Field("fee").Whole(1, 1_000_000) };
        }
        return tiers;
    }

    /// <summary>{ "names": [ "..." ] }: at least one name, each 1 to 16 characters.</summary>
    private static string[] Opponents(ContentField root)
    {
        root.RequireFields(new HashSet<string>(StringComparer.Ordinal) { "names" });
        ContentField list = root.Field("names");
        int count = list.Count(1);
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            string s = list[i].FilledText();
            if (s.Length > 16) throw list[i].Fault("must be at most 16 characters");
            names[i] = s;
        }
        return names;
    }
}
