using System.Text.Json.Serialization;

namespace Scoopwise.Persist;

/// <summary>
/// The records' JSON metadata, made when the game is compiled: reading and writing them at start-up then costs
/// no reflection over the records and little JIT. Members come in declaration order, as the files have them.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SaveData))]
[JsonSerializable(typeof(SettingData))]
internal sealed partial class PersistJson : JsonSerializerContext
{
}
