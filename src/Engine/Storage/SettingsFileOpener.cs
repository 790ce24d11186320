using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Timing;
using Microsoft.Data.Sqlite;

namespace Lumetto.Engine.Storage;

/// <summary>Opens the settings file whatever state it is in; the caller only learns whether it got one.</summary>
internal static class SettingsFileOpener
{
    /// <summary>Opens or creates the file at <paramref name="path"/>, moving an unreadable one aside.</summary>
    /// <param name="path">The database file.</param>
    /// <param name="log">Where a bad file or a failed open is reported.</param>
    /// <param name="values">Every stored value read, or none when starting afresh.</param>
    /// <returns>The open file, or null when the settings can only live in memory this run.</returns>
    /// <param name="movedAside">Where an unreadable file was moved before starting afresh, or null.</param>
    public static SettingsDatabase? Open(string path, LogSink log, out Dictionary<string, StoredValue> values, out string? movedAside)
    {
        movedAside = null;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            SettingsDatabase database;
            int unreadableRows;
            try
            {
                database = SettingsDatabase.Open(path, out values, out unreadableRows);
            }
            catch (UnusableSettingsFileException e)
            {
                string aside = SettingsFileQuarantine.MoveAside(path, WallClock.UtcNow);
                movedAside = aside;
                log.Warning($"The settings file {path} can't be read ({e.Message}). It was moved to {aside}; starting with no stored settings.");
                database = SettingsDatabase.Open(path, out values, out unreadableRows);
            }
            if (unreadableRows > 0)
                log.Warning($"Ignored {unreadableRows} unreadable entries in the settings file {path}.");
            return database;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or UnusableSettingsFileException)
        {
            log.Error($"Can't use the settings file {path} ({e.Message}). Settings are kept in memory for this run only.");
            values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            return null;
        }
    }
}
