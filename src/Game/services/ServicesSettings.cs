using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Stuntline.Game.Services;

/// <summary>
/// The ad networks' identifiers and behaviour, the connectivity probe and the prize tables, read from
/// content/services.json. A file that does not validate stops loading with a message naming the file and
/// the field.
/// </summary>
public sealed class ServicesSettings
{
    public const string FileName = "services.json";

    private static ServicesSettings? _current;

    public string rewardedId = "";
    public string rewardedInterstitialId = "";
    public string appOpenId = "";
    public string testDeviceId = "";
    public float primaryLoadSeconds = 1.5f;
    public float primaryFillRate = 1f;
    public float primaryVideoSeconds = 5f;

    public string gameId = "";
    public bool testMode;
    public float secondLoadSeconds = 1.5f;
    public float secondFillRate = 1f;
    public float secondVideoSeconds = 5f;

    public string probeAddress = "";
    public float probeTimeoutSeconds = 5f;

    /// <summary>Wait between two timed prizes, in minutes of real time.</summary>
    public double timedWaitMinutes = 60;
    public readonly List<Prize> timedPrizes = new();
    public readonly List<Prize> dailyPrizes = new();

    /// <summary>The settings of the shipped file, read once; set null to read the file again.</summary>
    [AllowNull]
    public static ServicesSettings Current
    {
        get => _current ??= Load(DefaultPath());
        set => _current = value;
    }

    public static string DefaultPath() => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    public static ServicesSettings Load(string path) => Parse(SettingsFile.Read(path), path);

    public static ServicesSettings Parse(string json, string source)
    {
        using (JsonDocument doc = SettingsFile.ParseObject(json, source))
        {
            var r = new Reader(doc.RootElement, source);
            var s = new ServicesSettings();
            Reader primary = r.Object("primaryNetwork");
            s.rewardedId = primary.Text("rewardedId");
            s.rewardedInterstitialId = primary.Text("rewardedInterstitialId");
            s.appOpenId = primary.Text("appOpenId");
            s.testDeviceId = primary.Text("testDeviceId");
            s.primaryLoadSeconds = primary.Number("loadSeconds", 0, 600);
            s.primaryFillRate = primary.Number("fillRate", 0, 1);
            s.primaryVideoSeconds = primary.Number("videoSeconds", 0.1f, 600);

            Reader second = r.Object("secondNetwork");
            s.gameId = second.Text("gameId");
            s.testMode = second.Flag("testMode");
            s.secondLoadSeconds = second.Number("loadSeconds", 0, 600);
            s.secondFillRate = second.Number("fillRate", 0, 1);
            s.secondVideoSeconds = second.Number("videoSeconds", 0.1f, 600);

            Reader probe = r.Object("connectivity");
            s.probeAddress = probe.Text("probeAddress");
            if (!Application.IsSafeWebAddress(s.probeAddress)) throw probe.Fault("probeAddress", "must be an http or https address");
            s.probeTimeoutSeconds = probe.Number("timeoutSeconds", 0.1f, 120);

            Reader timed = r.Object("timedRewards");
            s.timedWaitMinutes = timed.Number("waitMinutes", 0, 60 * 24 * 365);
            timed.Prizes("prizes", s.timedPrizes);
            r.Object("dailyRewards").Prizes("prizes", s.dailyPrizes);
            return s;
        }
    }

    /// <summary>Gives the ad network stand-ins their timings and the timed-rewards package its prize tables.</summary>
    public void ApplyToServices()
    {
        ApplyToNetworks();
        ApplyPrizeTables();
    }

    public void ApplyToNetworks()
    {
        PrimaryAdSdk.settings.loadSeconds = primaryLoadSeconds;
        PrimaryAdSdk.settings.fillRate = primaryFillRate;
        PrimaryAdSdk.settings.videoSeconds = primaryVideoSeconds;
        SecondaryAdService.settings.loadSeconds = secondLoadSeconds;
        SecondaryAdService.settings.fillRate = secondFillRate;
        SecondaryAdService.settings.videoSeconds = secondVideoSeconds;
    }

    public void ApplyPrizeTables()
    {

        TimedRewards timed = TimedRewardsPackage.timed;
        timed.waitSeconds = timedWaitMinutes * 60.0;
        timed.rewards.Clear();
        timed.rewards.AddRange(timedPrizes);
        DailyRewards daily = TimedRewardsPackage.daily;
        daily.rewards.Clear();
        daily.rewards.AddRange(dailyPrizes);
    }

    /// <summary>Reads fields of one JSON object; faults name the file and the field's path ("primaryNetwork.fillRate").</summary>
    private readonly struct Reader(JsonElement element, string file, string prefix = "")
    {
        public InvalidDataException Fault(string field, string problem) => new(file + ": " + prefix + field + " " + problem);

        private JsonElement Get(string field, string what, params JsonValueKind[] kinds)
        {
            if (!element.TryGetProperty(field, out JsonElement v)) throw Fault(field, "is missing");
            if (Array.IndexOf(kinds, v.ValueKind) < 0) throw Fault(field, "must be " + what);
            return v;
        }

        public Reader Object(string field) => new(Get(field, "an object", JsonValueKind.Object), file, prefix + field + ".");

        public string Text(string field)
        {
            string value = Get(field, "a string", JsonValueKind.String).GetString() ?? "";
            if (value.Trim().Length == 0) throw Fault(field, "must not be empty");
            return value;
        }

        public bool Flag(string field) => Get(field, "true or false", JsonValueKind.True, JsonValueKind.False).GetBoolean();

        public float Number(string field, float min, float max)
        {
            double v = Get(field, "a number", JsonValueKind.Number).GetDouble();
            if (v < min || v > max) throw Fault(field, "must be from " + min + " to " + max);
            return (float)v;
        }

        public int Integer(string field, int min, int max)
        {
            JsonElement e = Get(field, "a whole number", JsonValueKind.Number);
            if (!e.TryGetInt32(out int v)) throw Fault(field, "must be a whole number");
            if (v < min || v > max) throw Fault(field, "must be from " + min + " to " + max);
            return v;
        }

        public void Prizes(string field, List<Prize> into)
        {
            JsonElement list = Get(field, "a list of prizes", JsonValueKind.Array);
            int i = 0;
            foreach (JsonElement item in list.EnumerateArray())
            {
                string name = field + "[" + i + "]";
                if (item.ValueKind != JsonValueKind.Object) throw Fault(name, "must be an object");
                var prize = new Reader(item, file, prefix + name + ".");
                into.Add(new Prize(prize.Text("unit"), prize.Integer("amount", 0, 1_000_000_000)));
                i++;
            }
            if (into.Count == 0) throw Fault(field, "must hold at least one prize");
        }
    }
}
