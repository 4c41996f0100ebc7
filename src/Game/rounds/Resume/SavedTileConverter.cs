/*
 * Stores a SavedTile as a flat JSON array of five integers and reads it back. Position alone tells
 * the numbers apart, so Read and Write must keep the same order: name 12, picture 3, layer 1, cell
 * 40 and Frozen become [12,3,1,40,2].
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tilebloom.Game.Rounds.Resume;

/// <summary>A tile as [name, picture, layer, cell, ice]: a board of a hundred tiles stays a couple of kilobytes.</summary>
public sealed class SavedTileConverter : JsonConverter<SavedTile>
{
    public override SavedTile Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a tile is an array of five numbers");
        }

        Span<int> parts = stackalloc int[5];
        for (var i = 0; i < parts.Length; i++)
        {
            // Read fails at the end of the data and an early closing bracket is no number, so an
            // array that is too short throws here.
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException("a tile is an array of five numbers");
            }

            parts[i] = reader.GetInt32();
        }

        // The reader must end on this tile's closing bracket; a sixth number throws.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException("a tile is an array of five numbers");
        }

        return new SavedTile(parts[0], parts[1], parts[2], parts[3], (TileIce)parts[4]);
    }

    public override void Write(Utf8JsonWriter writer, SavedTile value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.name);
        writer.WriteNumberValue(value.idItem);
        writer.WriteNumberValue(value.idLayer);
        writer.WriteNumberValue(value.idMatrix);
        writer.WriteNumberValue((int)value.ice);
        writer.WriteEndArray();
    }
}
