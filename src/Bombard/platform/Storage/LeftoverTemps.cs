using System.Text.RegularExpressions;

namespace Bombard.Platform;

/// <summary>
/// Temporary files of our own naming (<c>NAME.&lt;32 hex digits&gt;.tmp</c>, what an atomic write
/// makes before its rename) left behind by a game that was killed mid-write. Removed at start, once
/// the folder's lock is held, so no running writer can still want them: in the data folder and in
/// its backups folder (not through a link). Only such names are touched; a link of that name is
/// removed as a link, never followed.
/// </summary>
public static partial class LeftoverTemps
{
    [GeneratedRegex(@"^.+\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex OurTempName();

    public static bool IsOurs(string fileName) => OurTempName().IsMatch(fileName);

    /// <summary>Removes the leftovers in <paramref name="folders"/> of the data folder (the folder itself
    /// when none are named); returns how many went. Failures are logged and skipped.</summary>
    public static int Remove(FileStorage storage, GameLog log, params string[] folders)
    {
        int removed = 0;
        if (folders.Length == 0) folders = [storage.DataFolder];
        foreach (var folder in folders)
        {
            if (!storage.DirectoryExists(folder) || storage.IsLink(folder)) continue;
            IEnumerable<string> entries;
            try
            {
                entries = Directory.EnumerateFiles(folder);
                foreach (var path in entries)
                {
                    if (!IsOurs(Path.GetFileName(path))) continue;
                    try
                    {
                        storage.Delete(path);
                        removed++;
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        log.Warning($"The leftover temporary file {path} could not be removed: {e.Message}");
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"The folder {folder} could not be searched for leftover temporary files: {e.Message}");
            }
        }
        if (removed > 0) log.Info($"Removed {removed} temporary file(s) left by an interrupted write.");
        return removed;
    }
}
