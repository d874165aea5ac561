namespace Game.Core;

public static partial class txtDataLoad
{
    /// <summary>The environment variable that sets the archive password for a build with its own archives.</summary>
    public const string ZipPassVariable = "GAME_ARCHIVE_PASSWORD";

    /// <summary>The password the shipped archives are made with.</summary>
    public const string DefaultZipPass = "rooftop@1234";

    /// <summary>
    /// The long-text archive password. It is a setting rather than a literal at the call sites: the
    /// GAME_ARCHIVE_PASSWORD environment variable, read once at start-up, replaces the default, and
    /// the builder and the reader both take it from here. Traditional zip encryption only hides
    /// the texts from casual eyes; the password is never logged.
    /// </summary>
    public static string zipPass { get; set; } = FromEnvironment();

    static string FromEnvironment()
    {
        string? configured = Environment.GetEnvironmentVariable(ZipPassVariable);
        return string.IsNullOrEmpty(configured) ? DefaultZipPass : configured;
    }
}
