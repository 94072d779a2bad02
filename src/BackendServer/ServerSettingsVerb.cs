/*
 * Shows or changes the settings record from the command line. Run looks up the settings class in
 * the store's schema; for set it checks the field, parses the text to the field's type and writes
 * it with SetReadOnlyField, and for show it prints the schema's fields one to a line. It returns
 * the process exit code: 0 when done, 1 when there is no record, 2 for a bad field or value.
 */
using System.Globalization;
using RcCircuit.BackendServer.Storage;
using RcCircuit.Engine.Backend;
using RcCircuit.Game.Backend;

namespace RcCircuit.BackendServer;

/// <summary>The administrator's door to the settings record, which players can only read.</summary>
public static class ServerSettingsVerb
{
    public static int Run(SqlBackendStore store, ServerCommandLine line, TextWriter output, TextWriter errors)
    {
        var cls = store.Schema.Find(NiftyFields.ServerDataClass)!;
        if (line.SettingsVerb == "set")
        {
            if (!cls.TryGetType(line.Field!, out var type))
            {
                errors.WriteLine($"no setting {line.Field}; the settings are: {string.Join(", ", cls.Fields.Keys)}");
                return 2;
            }
            if (!TryParse(type, line.Value!, out var value))
            {
                errors.WriteLine($"{line.Field} takes {Describe(type)}");
                return 2;
            }
            // The update has no row filter, so n counts the records of the class, and 0 means that
            // the table is empty.
            int n = store.SetReadOnlyField(cls.Name, line.Field!, value);
            output.WriteLine(n == 0 ? "no settings record to change" : $"{line.Field} = {Show(value)}");
            return n == 0 ? 1 : 0;
        }
        // A null caller reads as an anonymous player would, so a field the schema marks private
        // prints as (none).
        var rows = store.FindAsync(null, new BackendQuery(cls.Name)).GetAwaiter().GetResult();
        if (!rows.Ok || rows.Value!.Count == 0)
        {
            errors.WriteLine("no settings record");
            return 1;
        }
        var record = rows.Value[0];
        foreach (var field in cls.Fields.Keys)
            output.WriteLine($"{field} = {(record.Get(field) is { } v ? Show(v) : "(none)")}");
        return 0;
    }

    /// <summary>
    /// The value must come out as the type the store checks for: long, string or DateTime. Only a
    /// leading sign is allowed around the digits, so "-5" parses while "1,000" and " 5" do not. A
    /// point has no case and always fails.
    /// </summary>
    static bool TryParse(BackendFieldType type, string text, out object value)
    {
        value = text;
        switch (type)
        {
            case BackendFieldType.Integer when long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l):
                value = l;
                return true;
            case BackendFieldType.Text:
                return true;
            case BackendFieldType.Date when BackendWire.TryParseDate(text, out var d):
                value = d;
                return true;
            default:
                return false;
        }
    }

    static string Describe(BackendFieldType type) => type switch
    {
        BackendFieldType.Integer => "a whole number",
        BackendFieldType.Date => "a UTC time such as 2021-03-01T12:00:00.0000000Z",
        BackendFieldType.Geo => "a point (not settable here)",
        _ => "text",
    };

    /// <summary>
    /// Quotes tell an empty text from a missing value, which prints as (none). The DateTime case
    /// must stand before IFormattable, which DateTime also implements, or dates would lose the wire
    /// form.
    /// </summary>
    static string Show(object v) => v switch
    {
        string s => $"\"{s}\"",
        DateTime d => BackendWire.Date(d),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };
}
