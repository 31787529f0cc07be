using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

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
        get => _current ??= Load(DefaultPath());
        set => _current = value;
    }

    public static string DefaultPath() => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>The store page listing the maker's apps.</summary>
    public string MoreGamesAddress() => StoreRoot() + DeveloperPath + Uri.EscapeDataString(developerId);

    /// <summary>The store page of the app with this package identifier.</summary>
    public string RateUsAddress(string packageIdentifier) => StoreRoot() + DetailsPath + Uri.EscapeDataString(packageIdentifier);

    private string StoreRoot() => storeAddress.TrimEnd('/');

    public static FrontendSettings Load(string path) => Parse(SettingsFile.Read(path), path);

    public static FrontendSettings Parse(string json, string source)
    {
        using (JsonDocument doc = SettingsFile.ParseObject(json, source))
        {
            JsonElement root = doc.RootElement;
            var s = new FrontendSettings
            {
                storeAddress = Text(root, source, "storeAddress"),
                developerId = Text(root, source, "developerId"),
                privacyPolicyAddress = Text(root, source, "privacyPolicyAddress"),
            };
            WebAddress(source, "storeAddress", s.storeAddress);
            WebAddress(source, "privacyPolicyAddress", s.privacyPolicyAddress);
            if (Uri.TryCreate(s.storeAddress, UriKind.Absolute, out Uri? store) && (store.AbsolutePath != "/" || store.Query != ""))
            {
                throw Fault(source, "storeAddress", "must be the store's site alone, with no path or query");
            }
            return s;
        }
    }

    private static string Text(JsonElement root, string source, string field)
    {
        if (!root.TryGetProperty(field, out JsonElement v)) throw Fault(source, field, "is missing");
        if (v.ValueKind != JsonValueKind.String) throw Fault(source, field, "must be a string");
        string s = v.GetString() ?? "";
        if (s.Trim().Length == 0) throw Fault(source, field, "must not be empty");
        return s;
    }

    private static void WebAddress(string source, string field, string value)
    {
        if (!Application.IsSafeWebAddress(value)) throw Fault(source, field, "must be an http or https address");
    }

    private static InvalidDataException Fault(string source, string field, string problem) =>
        new(source + ": field \"" + field + "\" " + problem);
}
