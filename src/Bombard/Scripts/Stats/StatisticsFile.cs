namespace Bombard.Scripts.Stats;

/// <summary>What <see cref="StatisticsFile.Read"/> found.</summary>
public enum StatisticsFileState
{
    NoFile,
    Read,
    /// <summary>The file, or some of its figures, could not be read; the file as it was is kept as a .bad copy.</summary>
    UnreadableKept,
    /// <summary>The file could not be read and no copy of it could be made: it must not be written over.</summary>
    UnreadableNotKept,
}

/// <summary>
/// The statistics file beside a save (<c>SaveGameData.stats</c>), read with the save's care: only a
/// plain file is opened and no more than <see cref="MaxBytes"/> of it read; what cannot be read is
/// kept as <c>NAME.bad</c> (then <c>.bad.2</c>, …) and logged, and the game goes on with the figures
/// it could read, or none. It is written by the persistence manager with every save.
/// </summary>
public static class StatisticsFile
{
    /// <summary>Beside the save, and beside each backup of it: the save's name and this.</summary>
    public const string Suffix = ".stats";

    /// <summary>The figures take well under a kilobyte; a larger file is not one this game wrote.</summary>
    public const long MaxBytes = 64 * 1024;

    /// <summary>The figures in the file at <paramref name="path"/>, or null with nothing to read.</summary>
    public static StatisticsFigures? Read(FileStorage storage, string path, GameLog log, out StatisticsFileState state)
    {
        var kind = storage.KindOf(path);
        if (kind == FileKind.Missing)
        {
            state = StatisticsFileState.NoFile;
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = storage.ReadRegularFile(path, MaxBytes);
        }
        catch (FileTooLargeException e)
        {
            log.Warning(e.Message);
            try
            {
                var kept = BadCopies.MoveAside(storage, path + ".bad", path);
                log.Warning($"The statistics file was kept as {kept}; the statistics start again from zero.");
                state = StatisticsFileState.UnreadableKept;
            }
            catch (Exception moved) when (moved is IOException or UnauthorizedAccessException)
            {
                log.Error($"The unreadable statistics file could not be moved aside, so it is not written over: {moved.Message}");
                state = StatisticsFileState.UnreadableNotKept;
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // nothing was read, so nothing can be kept: the file stays as it is
            log.Error($"The statistics file {path} could not be read, so it is not written over in this game: {e.Message}");
            state = StatisticsFileState.UnreadableNotKept;
            return null;
        }
        var problems = new List<string>();
        var figures = StatisticsFigures.Parse(bytes, problems);
        if (problems.Count == 0)
        {
            state = StatisticsFileState.Read;
            return figures;
        }
        string why = string.Join("; ", problems);
        try
        {
            var kept = BadCopies.Keep(storage, path + ".bad", bytes);
            log.Warning(figures == null
                ? $"The statistics file {path} could not be read ({why}); it is kept as {kept} and the statistics start again from zero."
                : $"Some statistics in {path} could not be read ({why}) and start again from zero; the file as it was is kept as {kept}.");
            state = StatisticsFileState.UnreadableKept;
            return figures;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The statistics file {path} could not be read ({why}) nor copied, so it is not written over in this game: {e.Message}");
            state = StatisticsFileState.UnreadableNotKept;
            return figures;
        }
    }
}
