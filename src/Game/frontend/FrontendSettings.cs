using System.Diagnostics.CodeAnalysis;

namespace Stuntline.Game.Frontend;

/// <summary>
/// The outside pages of the menus, read from content/frontend.json: the app store, the maker's account
/// on it and the privacy policy. A file that does not validate stops loading with a message naming the
/// file and the field.
/// </summary>
public sealed class FrontendSettings
{
    public const string FileName = "frontend.json";
    public const string DetailsPath = "/store/apps/details?id=";
    public const string DeveloperPath = "/store/apps/dev?id=";

    private static FrontendSettings? _current;

    /// <summary>The app store's site, without a path (http or https).</summary>
    public string storeAddress = "";

    /// <summary>The maker's developer account id on the store.</summary>
    public string developerId = "";

    public string privacyPolicyAddress = "";

    /// <summary>The settings of the shipped file, read once; set null to read the file again.</summary>
    [AllowNull]
    public static FrontendSettings Current
    {
        get => _current ??= LoadOrBuiltIn(DefaultPath());
        set => _current = value;
    }

    /// <summary>The file's settings; when it does not validate, the fault is reported and the shipped settings built into the program are used.</summary>
    public static FrontendSettings LoadOrBuiltIn(string path)
    {
        return ContentCheck.LoadOrBuiltIn(() => Load(path), () => Parse(ContentCheck.BuiltIn("content/" + FileName), FileName + " (built in)"));
    }

    public static string DefaultPath() => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>The store page listing the maker's apps.</summary>
    public string MoreGamesAddress() => StoreRoot() + DeveloperPath + Uri.EscapeDataString(developerId);

    /// <summary>The store page of the app with this package identifier.</summary>
    public string RateUsAddress(string packageIdentifier) => StoreRoot() + DetailsPath + Uri.EscapeDataString(packageIdentifier);

    private string StoreRoot() => storeAddress.TrimEnd('/');

    public static FrontendSettings Load(string path)
    {
        using ContentFile f = ContentFile.Open(path);
        return Read(f.root);
    }

    public static FrontendSettings Parse(string json, string source)
    {
        using ContentFile f = ContentFile.Parse(json, source);
        return Read(f.root);
    }

    private static FrontendSettings Read(ContentField root)
    {
        var s = new FrontendSettings
        {
            storeAddress = WebAddress(root.Field("storeAddress")),
            developerId = root.Field("developerId").FilledText(),
            privacyPolicyAddress = WebAddress(root.Field("privacyPolicyAddress")),
        };
        if (Uri.TryCreate(s.storeAddress, UriKind.Absolute, out Uri? store) && (store.AbsolutePath != "/" || store.Query != ""))
        {
            throw root.Fault("storeAddress", "must be the store's site alone, with no path or query");
        }
        return s;
    }

    private static string WebAddress(ContentField field)
    {
        string value = field.FilledText();
        if (!Application.IsSafeWebAddress(value)) throw field.Fault("must be an http or https address");
        return value;
    }
}
