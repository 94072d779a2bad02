using System.Globalization;
using Microsoft.Data.Sqlite;

namespace RcCircuit.Engine.Store;

/// <summary>Moves a store file that cannot be read out of the way, with its journal files, so a fresh one can start.</summary>
public static class BrokenFile
{
    /// <summary>Renames the file (and its -wal and -shm) to "name.broken-yyyyMMdd-HHmmss"; returns the new name.</summary>
    public static string MoveAside(string filePath, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{filePath}.broken-{stamp}";
        // An older broken file of the same second is kept, never written over.
        for (int n = 2; File.Exists(aside); n++) aside = $"{filePath}.broken-{stamp}-{n}";
        TryMove(filePath, aside);
        // A journal left beside the new file would be read into it.
        TryMove(filePath + "-wal", aside + "-wal");
        TryMove(filePath + "-shm", aside + "-shm");
        return aside;
    }

    /// <summary>
    /// True when the open failed because another program holds the file locked: such a file is
    /// not broken, and moving it aside would pull it from under that program.
    /// </summary>
    public static bool IsInUse(Exception e) => e is SqliteException { SqliteErrorCode: SQLITE_BUSY or SQLITE_LOCKED };

    const int SQLITE_BUSY = 5, SQLITE_LOCKED = 6;

    static void TryMove(string from, string to)
    {
        try
        {
            if (File.Exists(from)) File.Move(from, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
