using System.Text.Json.Serialization;

namespace Cannonade.Game.Persistence;

/// The save body's serialisation over the fixed record types.
[JsonSourceGenerationOptions(
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    IgnoreReadOnlyProperties = true,
    IgnoreReadOnlyFields = true)]
[JsonSerializable(typeof(QXFileData))]
[JsonSerializable(typeof(UserData))]
public partial class SaveJsonContext : JsonSerializerContext
{
}
