namespace Bombard.Scripts.GameData;

/// <summary>A component that copies its own record of the save in and out.</summary>
public interface IDataPersistence
{
    void LoadData(SaveData data);
    void SaveData(SaveData data);
}
