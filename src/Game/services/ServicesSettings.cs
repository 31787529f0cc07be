/*
 * Reads the service settings into plain fields and copies them out to the ad networks' settings
 * and the prize tables. Current loads on first use through LoadOrBuiltIn, which gives ContentCheck
 * two ways to get the settings: the file on disk and the text built into the program. Both end in
 * Read, so the same checks hold for either source. Loading alone changes no service: values reach
 * the networks and the prize package only through ApplyToServices or one of its two halves, so a
 * replaced Current needs another apply call.
 */
using System.Diagnostics.CodeAnalysis;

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

    /// <summary>
    /// The starting values of these fields matter only for an instance made with new; Read
    /// overwrites them all.
    /// </summary>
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
        // The result is kept whichever source it came from, so an edited file goes unseen until
        // Current is set to null.
        get => _current ??= LoadOrBuiltIn(DefaultPath());
        set => _current = value;
    }

    /// <summary>The file's settings; when it does not validate, the fault is reported and the shipped settings built into the program are used.</summary>
    public static ServicesSettings LoadOrBuiltIn(string path)
    {
        // The second source carries its own label, "services.json (built in)", so a fault in it
        // can be told from one in the file on disk.
        return ContentCheck.LoadOrBuiltIn(() => Load(path), () => Parse(ContentCheck.BuiltIn("content/" + FileName), FileName + " (built in)"));
    }

    /// <summary>
    /// Built from the program's own folder, so the working directory it is started from makes no
    /// difference.
    /// </summary>
    public static string DefaultPath() => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    public static ServicesSettings Load(string path)
    {
        using ContentFile f = ContentFile.Open(path);
        // Read copies everything into strings, numbers and prizes before the file is disposed, so
        // the settings outlive it.
        return Read(f.root);
    }

    public static ServicesSettings Parse(string json, string source)
    {
        using ContentFile f = ContentFile.Parse(json, source);
        return Read(f.root);
    }

    private static ServicesSettings Read(ContentField r)
    {
        var s = new ServicesSettings();
        ContentField primary = r.Field("primaryNetwork").RequireObject();
        s.rewardedId = primary.Field("rewardedId").FilledText();
        s.rewardedInterstitialId = primary.Field("rewardedInterstitialId").FilledText();
        s.appOpenId = primary.Field("appOpenId").FilledText();
        s.testDeviceId = primary.Field("testDeviceId").FilledText();
        s.primaryLoadSeconds = primary.Field("loadSeconds").Number(0, 600);
        s.primaryFillRate = primary.Field("fillRate").Number(0, 1);
        s.primaryVideoSeconds = primary.Field("videoSeconds").Number(0.1f, 600);

        ContentField second = r.Field("secondNetwork").RequireObject();
        s.gameId = second.Field("gameId").FilledText();
        s.testMode = second.Field("testMode").Flag();
        s.secondLoadSeconds = second.Field("loadSeconds").Number(0, 600);
        s.secondFillRate = second.Field("fillRate").Number(0, 1);
        s.secondVideoSeconds = second.Field("videoSeconds").Number(0.1f, 600);

        ContentField probe = r.Field("connectivity").RequireObject();
        // Kept in a variable so that the fault thrown below is raised on this very field.
        ContentField address = probe.Field("probeAddress");
        s.probeAddress = address.FilledText();
        if (!Application.IsSafeWebAddress(s.probeAddress)) throw address.Fault("must be an http or https address");
        s.probeTimeoutSeconds = probe.Field("timeoutSeconds").Number(0.1f, 120);

        ContentField timed = r.Field("timedRewards").RequireObject();
        // The upper limit is one year, 525,600 minutes.
        s.timedWaitMinutes = timed.Field("waitMinutes").Number(0, 60 * 24 * 365);
        Prizes(timed.Field("prizes"), s.timedPrizes);
        Prizes(r.Field("dailyRewards").Field("prizes"), s.dailyPrizes);
        return s;
    }

    private static void Prizes(ContentField list, List<Prize> into)
    {
        foreach (ContentField item in list.Items())
        {
            item.RequireObject();
            into.Add(new Prize(item.Field("unit").FilledText(), item.Field("amount").Whole(0, 1_000_000_000)));
        }
        // The count speaks for this list only because Read passes in the still empty lists of a
        // new instance.
        if (into.Count == 0) throw list.Fault("must hold at least one prize");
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
        // Minutes become seconds here: the default 60 gives 3600.
        timed.waitSeconds = timedWaitMinutes * 60.0;
        // The package's tables outlive this call, so they are emptied first; otherwise applying
        // three prizes twice would leave six. Refilling keeps the file's order.
        timed.rewards.Clear();
        timed.rewards.AddRange(timedPrizes);
        DailyRewards daily = TimedRewardsPackage.daily;
        daily.rewards.Clear();
        daily.rewards.AddRange(dailyPrizes);
    }
}
