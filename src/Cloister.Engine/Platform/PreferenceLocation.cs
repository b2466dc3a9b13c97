namespace Cloister.Engine.Platform;

/// <summary>Finds where the preferences file lives.</summary>
public static class PreferenceLocation
{
    /// <summary>Environment variable that names the preferences file directly.</summary>
    public const string PathVariable = "CLOISTER_PREFS";

    /// <summary>
    /// The preferences file: <paramref name="explicitPath"/> when given; else <c>$CLOISTER_PREFS</c> when set;
    /// else <c>$XDG_CONFIG_HOME/cloister/prefs.json</c> when that is an absolute path;
    /// else <c>~/.config/cloister/prefs.json</c>.
    /// </summary>
    /// <param name="explicitPath">A path chosen by the user, for example on the command line; null or empty when none.</param>
    /// <param name="environment">Reads an environment variable; returns null when it is not set.</param>
    /// <param name="homeDirectory">The user's home directory.</param>
    public static string Resolve(string? explicitPath, Func<string, string?> environment, string homeDirectory)
    {
        if (!string.IsNullOrEmpty(explicitPath)) return Path.GetFullPath(explicitPath);
        var fromVariable = environment(PathVariable);
        if (!string.IsNullOrEmpty(fromVariable)) return Path.GetFullPath(fromVariable);
        var configHome = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(configHome) || !Path.IsPathFullyQualified(configHome))
        {
            if (string.IsNullOrEmpty(homeDirectory))
                throw new InvalidOperationException($"No home directory to keep preferences in; set {PathVariable} or give a preferences file.");
            configHome = Path.Combine(homeDirectory, ".config");
        }
        return Path.Combine(configHome, "cloister", "prefs.json");
    }

    /// <summary>The preferences file for this process's environment and home directory.</summary>
    public static string Resolve(string? explicitPath = null) =>
        Resolve(explicitPath, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
