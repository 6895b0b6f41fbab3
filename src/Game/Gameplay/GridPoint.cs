using System.Text.Json;
using System.Text.Json.Serialization;

namespace CarPark.Game.Gameplay;

/// <summary>A pair of whole numbers: a cell (column x, row y) or a size in cells. Stored in JSON as [x, y].</summary>
[JsonConverter(typeof(GridPointJsonConverter))]
public readonly record struct GridPoint(int x, int y)
{
    public override string ToString() => $"({x}, {y})";
}

/// <summary>Reads [x, y] (the compact form the level files use) or {"x": .., "y": ..}; writes [x, y].</summary>
public sealed class GridPointJsonConverter : JsonConverter<GridPoint>
{
    public override GridPoint Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            reader.Read();
            int x = reader.GetInt32();
            reader.Read();
            int y = reader.GetInt32();
            reader.Read();
            if (reader.TokenType != JsonTokenType.EndArray) throw new JsonException("a cell pair holds exactly two numbers");
            return new GridPoint(x, y);
        }
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a cell pair is [x, y] or {\"x\", \"y\"}");
        int ox = 0, oy = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string? key = reader.GetString();
            reader.Read();
            if (key == "x") ox = reader.GetInt32();
            else if (key == "y") oy = reader.GetInt32();
            else reader.Skip();
        }
        return new GridPoint(ox, oy);
    }

    public override void Write(Utf8JsonWriter writer, GridPoint value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.x);
        writer.WriteNumberValue(value.y);
        writer.WriteEndArray();
    }
}
