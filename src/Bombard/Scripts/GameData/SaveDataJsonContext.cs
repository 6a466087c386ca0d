using System.Text.Json.Serialization;

namespace Bombard.Scripts.GameData;

// Fields in declaration order, pretty-printed; non-finite numbers are written as named literals
// so that a bad value cannot make the whole save fail.
[JsonSourceGenerationOptions(
    WriteIndented = true,
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    MaxDepth = 16)]
[JsonSerializable(typeof(SaveData))]
internal sealed partial class SaveDataJsonContext : JsonSerializerContext
{
}
