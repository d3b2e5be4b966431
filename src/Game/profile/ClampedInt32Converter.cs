using System.Text.Json;
using System.Text.Json.Serialization;

namespace ThreeTricks.Profile;

/// <summary>Reads a whole number outside the 32-bit range as the nearest limit instead of refusing the whole file; writes a plain number.</summary>
public sealed class ClampedInt32Converter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"expected a number, found {reader.TokenType}");
        if (reader.TryGetInt64(out long whole)) return SaturatingCoins.Clamp(whole);
        double value = reader.GetDouble();
        if (Math.Floor(value) != value) throw new JsonException($"{value} is not a whole number");
        return SaturatingCoins.Clamp((long)Math.Clamp(value, long.MinValue, long.MaxValue));
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
