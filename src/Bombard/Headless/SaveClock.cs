using Bombard.Scripts.GameData;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Session;

namespace Bombard.Headless;

/// <summary>Reads the quit time out of the save before start-up, without touching the file.
/// Anything unreadable is simply no quit time: start-up itself reports and keeps a broken save.
/// The file is read and parsed the way start-up reads it, with the same date checks.</summary>
public static class SaveClock
{
    public const string SaveFileName = "SaveGameData";

    /// <param name="now">A quit time later than this counts as this, as it does in play.</param>
    public static DateTime? QuitTimeOf(FileStorage? storage, DateTime now)
    {
        if (storage == null) return null;
        var path = storage.PathOf(SaveFileName);
        try
        {
            if (storage.KindOf(path) != FileKind.Regular) return null;
            // start-up logs what is wrong with the file; this look says nothing
            var handler = new FileDataHandler(storage.DataFolder, SaveFileName, false, DataPersistenceManager.DefaultCodeWord, storage, new GameLog());
            var data = handler.Parse(storage.ReadRegularFile(path, FileDataHandler.MaxFileBytes));
            return DateText.TryRead(data.cashData.idleCashQuitTime, out var quit) ? DateText.NotAfter(quit, now) : null;
        }
        catch (Exception)
        {
            // whatever it is, start-up meets it again and reports it
            return null;
        }
    }
}
