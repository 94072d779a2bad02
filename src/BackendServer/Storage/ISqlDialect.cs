using System.Data.Common;

namespace RcCircuit.BackendServer.Storage;

/// <summary>What differs between the databases the server can keep its records in.</summary>
public interface ISqlDialect : IDisposable
{
    /// <summary>"sqlite" or "postgresql", for the start-up line.</summary>
    string Name { get; }

    /// <summary>Where the records are, with no password in it.</summary>
    string Describe { get; }

    /// <summary>An open connection, ready for the store's statements.</summary>
    Task<DbConnection> OpenAsync();

    /// <summary>Column type of a text field: text orders by its characters' codes, whatever the database's locale.</summary>
    string TextType { get; }

    /// <summary>"not equal" that holds for a missing value too.</summary>
    string NotEqual { get; }

    /// <summary>The database takes one writer at a time; the store queues its writes itself.</summary>
    bool SingleWriter { get; }

    /// <summary>Statements run once before the tables are made.</summary>
    IEnumerable<string> Setup { get; }

    bool IsUniqueViolation(DbException e);
}
