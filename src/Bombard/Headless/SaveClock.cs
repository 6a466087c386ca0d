using System.Text.Json;

namespace Bombard.Headless;

/// <summary>Reads the quit time out of the save before start-up, without touching the file.
/// Anything unreadable is simply no quit time: start-up itself reports and keeps a broken save.</summary>
public static class SaveClock
{
    public const string SaveFileName = "SaveGameData";

    public static DateTime? QuitTimeOf(FileStorage? storage)
    {
        if (storage == null) return null;
        var path = storage.PathOf(SaveFileName);
        try
        {
            if (!storage.FileExists(path) || storage.Length(path) > FileDataHandler.MaxFileBytes) return null;
            var data = JsonSerializer.Deserialize(storage.ReadAllText(path), SaveDataJsonContext.Default.SaveData);
            return data != null && DateText.TryRead(data.cashData.idleCashQuitTime, out var quit) ? quit : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }
}
