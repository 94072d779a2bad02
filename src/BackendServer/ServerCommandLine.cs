/*
 * Turns the arguments and the environment into a ServerCommandLine, or into an error text for the
 * user; exactly one of the two is set. Parse starts from the defaults and the environment, takes a
 * leading settings verb with its operands, and then reads the options from left to right, so a
 * later option wins over an earlier one.
 */
namespace RcCircuit.BackendServer;

/// <summary>The server's command line: serve (the default) or the settings verb.</summary>
public sealed class ServerCommandLine
{
    public const string DefaultUrls = "http://127.0.0.1:5080";
    public const string DatabaseFileName = "server.db";
    /// <summary>Where a PostgreSQL connection string may come from, so its password stays off the command line.</summary>
    public const string PostgresVariable = "RCCIRCUIT_SERVER_POSTGRES";

    public const string Usage =
        "usage: RcCircuit.BackendServer [--urls URLS] [--db FILE | --postgres CONNECTION]\n" +
        "       RcCircuit.BackendServer settings show [--db FILE | --postgres CONNECTION]\n" +
        "       RcCircuit.BackendServer settings set FIELD VALUE [--db FILE | --postgres CONNECTION]\n" +
        $"The database is the SQLite file {DatabaseFileName} in $XDG_DATA_HOME/rc-circuit (else ~/.local/share/rc-circuit)\n" +
        $"unless --postgres or {PostgresVariable} names a PostgreSQL one.";

    public string Urls { get; private set; } = DefaultUrls;
    /// <summary>
    /// Filled in even when Postgres is set. A Postgres that is not null takes precedence, so this
    /// path counts only while Postgres is null.
    /// </summary>
    public string Database { get; private set; } = "";
    public string? Postgres { get; private set; }
    /// <summary>null to serve; else "show" or "set".</summary>
    public string? SettingsVerb { get; private set; }
    public string? Field { get; private set; }
    public string? Value { get; private set; }
    public bool Help { get; private set; }

    /// <summary>
    /// The environment comes in as a function, so parsing depends on nothing but its two arguments.
    /// </summary>
    public static (ServerCommandLine? Line, string? Error) Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var o = new ServerCommandLine { Postgres = NullIfEmpty(environment(PostgresVariable)), Database = DefaultDatabase(environment) };
        int i = 0;
        if (args.Count > 0 && args[0] == "settings")
        {
            // The verb is recognised only as the first argument. After an option, the word
            // settings is an unknown option.
            if (args.Count < 2 || args[1] is not ("show" or "set")) return (null, "settings takes show or set FIELD VALUE");
            o.SettingsVerb = args[1];
            i = 2;
            if (o.SettingsVerb == "set")
            {
                // Field and value are taken by position before the option loop starts at index 4,
                // so a value with a leading dash, such as -5, is not mistaken for an option.
                if (args.Count < 4) return (null, "settings set takes a field and a value");
                (o.Field, o.Value, i) = (args[2], args[3], 4);
            }
        }
        for (; i < args.Count; i++)
        {
            // Moves i onto the value it returns, so the loop's own step then goes past it. At the
            // end of the list it gives null, which the options below turn into an error.
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (args[i])
            {
                // Parsing goes on after this, so a bad option later in the line still gives an
                // error instead of the help.
                case "--help" or "-h": o.Help = true; break;
                case "--urls":
                    o.Urls = Next() ?? "";
                    if (o.Urls.Length == 0) return (null, "--urls needs an address such as " + DefaultUrls);
                    break;
                case "--db":
                    o.Database = Next() ?? "";
                    if (o.Database.Length == 0) return (null, "--db needs a file name");
                    // Needed because Postgres takes precedence: without it a connection string
                    // from the environment would override an explicit --db. With both options
                    // given, the last one counts.
                    o.Postgres = null;
                    break;
                case "--postgres":
                    o.Postgres = NullIfEmpty(Next());
                    if (o.Postgres == null) return (null, "--postgres needs a connection string");
                    break;
                default:
                    return (null, $"unknown option {args[i]} (try --help)");
            }
        }
        return (o, null);
    }

    /// <summary>Beside the game's own data: $XDG_DATA_HOME/rc-circuit, else ~/.local/share/rc-circuit.</summary>
    static string DefaultDatabase(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        var baseDir = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(baseDir, "rc-circuit", DatabaseFileName);
    }

    /// <summary>
    /// Blank text counts as absent, so an environment variable set to spaces does not select
    /// PostgreSQL.
    /// </summary>
    static string? NullIfEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
