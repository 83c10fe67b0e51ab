using System.Text.Json;

namespace Tessera.Engine;

/// <summary>
/// One line of an input file (JSON lines, one event a line, in time order):
/// <c>{"t": 1.25, "type": "down", "x": 3.0, "y": -2.1, "space": "world"}</c>. Types are "down", "move", "up"
/// (with x, y and space "world" or "screen"; screen points are design pixels), "key" (with "key" one of
/// <see cref="KeyNames.All"/>, such as "Escape"),
/// "blur" and "focus". <c>t</c> is seconds of unscaled game time since the start. Unknown fields are ignored.
/// </summary>
public static class InputFileFormat
{
    public static string TypeName(InputEventType type) => type switch
    {
        InputEventType.Down => "down",
        InputEventType.Move => "move",
        InputEventType.Up => "up",
        InputEventType.Key => "key",
        InputEventType.Blur => "blur",
        InputEventType.Focus => "focus",
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>Writes one event as one line's object.</summary>
    public static void Write(Utf8JsonWriter writer, in InputRecord e)
    {
        writer.WriteStartObject();
        writer.WriteNumber("t", e.Time);
        writer.WriteString("type", TypeName(e.Type));
        if (e.IsPointer)
        {
            writer.WriteNumber("x", e.X);
            writer.WriteNumber("y", e.Y);
            writer.WriteString("space", e.Space == InputSpace.World ? "world" : "screen");
        }
        else if (e.Type == InputEventType.Key)
        {
            writer.WriteString("key", e.Key ?? "");
        }
        writer.WriteEndObject();
    }

    /// <summary>Reads one line.</summary>
    /// <exception cref="FormatException">The line is not one event of this format; the message says why.</exception>
    public static InputRecord Parse(string line)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(line);
        }
        catch (JsonException)
        {
            throw new FormatException("not a JSON object");
        }
        using (document)
        {
            try
            {
                return ParseObject(document.RootElement);
            }
            catch (InvalidOperationException)
            {
                // A text that is not valid Unicode, such as a lone surrogate escape ("\ud800").
                throw new FormatException("a text in it is not valid Unicode");
            }
        }
    }

    private static InputRecord ParseObject(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
        double t = Number(root, "t");
        if (t < 0) throw new FormatException("\"t\" is negative");
        var type = ParseType(Text(root, "type"));
        if (type is InputEventType.Down or InputEventType.Move or InputEventType.Up)
        {
            double x = Number(root, "x"), y = Number(root, "y");
            var space = Text(root, "space") switch
            {
                "world" => InputSpace.World,
                "screen" => InputSpace.Screen,
                var other => throw new FormatException($"unknown \"space\" \"{other}\" (world or screen)"),
            };
            return new InputRecord(t, type, x, y, space);
        }
        if (type == InputEventType.Key)
        {
            string key = Text(root, "key");
            if (key.Length == 0) throw new FormatException("\"key\" is empty");
            if (!KeyNames.IsKnown(key)) throw new FormatException($"unknown \"key\" \"{key}\" ({string.Join(", ", KeyNames.All)})");
            return new InputRecord(t, type, Key: key);
        }
        return new InputRecord(t, type);
    }

    private static InputEventType ParseType(string name) => name switch
    {
        "down" => InputEventType.Down,
        "move" => InputEventType.Move,
        "up" => InputEventType.Up,
        "key" => InputEventType.Key,
        "blur" => InputEventType.Blur,
        "focus" => InputEventType.Focus,
        _ => throw new FormatException($"unknown \"type\" \"{name}\" (down, move, up, key, blur or focus)"),
    };

    private static double Number(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value)) throw new FormatException($"\"{name}\" is missing");
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || !double.IsFinite(number))
            throw new FormatException($"\"{name}\" is not a number");
        return number;
    }

    private static string Text(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value)) throw new FormatException($"\"{name}\" is missing");
        if (value.ValueKind != JsonValueKind.String) throw new FormatException($"\"{name}\" is not a string");
        return value.GetString()!;
    }
}
