using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cannonade.Game.Persistence;

/// A save body is always the player record; the data carries no type names, so nothing in a
/// file can choose what type gets built.
public sealed class FileBodyConverter : JsonConverter<object>
{
    public override object Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? null : JsonSerializer.Deserialize(ref reader, SaveJsonContext.Default.UserData);

    public override void Write(Utf8JsonWriter writer, object value, JsonSerializerOptions options)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case UserData record:
                JsonSerializer.Serialize(writer, record, SaveJsonContext.Default.UserData);
                break;
            default:
                throw new NotSupportedException($"A save body of type {value.GetType().Name} cannot be saved.");
        }
    }
}
