/*
 * Checks how arguments and environment variables turn into a parsed line or an error. Parse gets
 * its variables through a lookup function, so each test supplies its own and the machine's do not
 * count.
 */
namespace RcCircuit.BackendServer.Tests;

public sealed class ServerCommandLineTests
{
    static readonly Dictionary<string, string> Env = new() { ["XDG_DATA_HOME"] = "/data", [ServerCommandLine.PostgresVariable] = "Host=db" };

    /// <summary>
    /// The rows fix the precedence: --postgres beats the variable, and --db alone switches the
    /// variable's PostgreSQL off. The SQLite path is filled in even when PostgreSQL is chosen.
    /// </summary>
    [Theory]
    [InlineData("", "serve", "/data/rc-circuit/server.db", "Host=db")]
    [InlineData("--db other.db", "serve", "other.db", null)]
    [InlineData("--postgres Host=x --urls http://0.0.0.0:9", "serve", "/data/rc-circuit/server.db", "Host=x")]
    [InlineData("settings show --db s.db", "show", "s.db", null)]
    [InlineData("settings set searchPeriod 30", "set", "/data/rc-circuit/server.db", "Host=db")]
    public void Reads_what_to_do_and_which_database(string args, string verb, string db, string? postgres)
    {
        var (line, error) = ServerCommandLine.Parse(Split(args), k => Env.GetValueOrDefault(k));
        Assert.Null(error);
        // A null settings verb stands for running the server.
        Assert.Equal(verb, line!.SettingsVerb ?? "serve");
        Assert.Equal(db, line.Database);
        Assert.Equal(postgres, line.Postgres);
    }

    [Theory]
    [InlineData("--urls")]
    [InlineData("--db")]
    [InlineData("--postgres")]
    [InlineData("--port 80")]
    [InlineData("settings")]
    [InlineData("settings set searchPeriod")]
    [InlineData("settings drop")]
    public void A_mistake_is_one_line(string args)
    {
        var (line, error) = ServerCommandLine.Parse(Split(args), _ => null);
        Assert.Null(line);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments instead of one empty argument.
    /// </summary>
    static string[] Split(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
