/*
 * Returns the path from the first source that is not blank, and only computes it: nothing is
 * created on disk here.
 */
namespace Stuntline.Engine.Platform;

/// <summary>Where the player's data lives: --data-dir, else STUNTLINE_DATA_DIR, else the user's data folder.</summary>
public static class DataFolder
{
    public static string Resolve(string? commandLineDir)
    {
        // Made absolute now, so a later change of working directory cannot move the data.
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);
        string? env = Environment.GetEnvironmentVariable("STUNTLINE_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is skipped, not resolved; "/data" gives "/data/stuntline", on Windows
        // too, since this precedes that check.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "stuntline");
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Stuntline");
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "stuntline");
    }
}
