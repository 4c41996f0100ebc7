/*
 * Reports the game's configuration as one JSON object by reflecting over Config. The property list
 * is gathered once, but Write reads the values afresh each time StateReport asks for the section.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Platform;

/// <summary>The "config" part of the automation state: every value of Config by its name, in declaration order.</summary>
public static class ConfigStateSection
{
    /// <summary>
    /// Getter-only properties are left out, and so are constants, which are fields.
    /// </summary>
    private static readonly PropertyInfo[] Fields = typeof(Config)
        .GetProperties(BindingFlags.Public | BindingFlags.Static)
        .Where(p => p.CanWrite)
        .ToArray();

    /// <summary>
    /// StateReport keeps its writers per world, so each world needs its own call; repeating it
    /// merely replaces the writer.
    /// </summary>
    public static void Register() => StateReport.Register("config", Write);

    private static void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        foreach (var field in Fields)
        {
            json.WritePropertyName(field.Name);
            switch (field.GetValue(null))
            {
                case int i:
                    json.WriteNumberValue(i);
                    break;
                case float f:
                    json.WriteNumberValue(f);
                    break;
                case bool b:
                    json.WriteBooleanValue(b);
                    break;
                case Vector2 v:
                    json.WriteStartArray();
                    json.WriteNumberValue(v.X);
                    json.WriteNumberValue(v.Y);
                    json.WriteEndArray();
                    break;
                case null:
                    json.WriteNullValue();
                    break;
                // Types without a case above, such as string, long or an enum, go out as quoted
                // text.
                case var other:
                    json.WriteStringValue(other.ToString());
                    break;
            }
        }

        json.WriteEndObject();
    }
}
