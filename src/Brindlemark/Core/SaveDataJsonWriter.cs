using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brindlemark;

/// <summary>Writes a record as compact JSON: fields in declaration order, floats always with a fraction.</summary>
internal static class SaveDataJsonWriter
{
    static readonly JsonWriterOptions Options = new()
    {
        Indented = false,
        // The text goes into a file, not a web page: keep every script readable as it is.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(object record)
    {
        SaveValueShape shape = SaveValueShape.Of(record.GetType());
        if (shape.Kind != SaveValueKind.Record)
            throw new ArgumentException($"{record.GetType().FullName} is not a record class.", nameof(record));

        var buffer = new ArrayBufferWriter<byte>(2048);
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            WriteRecord(writer, record, shape);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static void WriteRecord(Utf8JsonWriter writer, object record, SaveValueShape shape)
    {
        writer.WriteStartObject();
        foreach (SaveField field in shape.Fields)
        {
            writer.WritePropertyName(field.EncodedName);
            WriteValue(writer, field.Field.GetValue(record), field.Shape);
        }
        // What a newer build wrote goes back as it came, after the members this build knows.
        if (record is IKeepsUnknownMembers { UnknownMembers: { } unknown })
        {
            foreach (var (name, json) in unknown)
            {
                if (shape.TryGetField(name, out _)) continue; // set since it was read: the field wins
                writer.WritePropertyName(name);
                writer.WriteRawValue(json, skipInputValidation: true);
            }
        }
        writer.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter writer, object? value, SaveValueShape shape)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        switch (shape.Kind)
        {
            case SaveValueKind.Bool: writer.WriteBooleanValue((bool)value); break;
            case SaveValueKind.Int32: writer.WriteNumberValue((int)value); break;
            case SaveValueKind.Int64: writer.WriteNumberValue((long)value); break;
            case SaveValueKind.Single: writer.WriteRawValue(FormatFloat((float)value), skipInputValidation: true); break;
            case SaveValueKind.Double: writer.WriteRawValue(FormatDouble((double)value), skipInputValidation: true); break;
            case SaveValueKind.String: writer.WriteRawValue(Quote((string)value), skipInputValidation: true); break;
            case SaveValueKind.Enum: writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case SaveValueKind.Array:
            case SaveValueKind.List:
                writer.WriteStartArray();
                foreach (object? item in (IList)value) WriteValue(writer, item, shape.Element!);
                writer.WriteEndArray();
                break;
            // The declared type decides the members, so what is written is exactly what reads back.
            case SaveValueKind.Record: WriteRecord(writer, value, shape); break;
        }
    }

    /// <summary>Shortest text that reads back to the same float, with ".0" when it would look like an int.</summary>
    internal static string FormatFloat(float value) =>
        float.IsFinite(value) ? WithFraction(value.ToString(CultureInfo.InvariantCulture)) : "0.0";

    internal static string FormatDouble(double value) =>
        double.IsFinite(value) ? WithFraction(value.ToString(CultureInfo.InvariantCulture)) : "0.0";

    static string WithFraction(string text) =>
        text.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? text : text + ".0";

    /// <summary>
    /// JSON string literal escaping only what JSON requires. Lone surrogates cannot be stored as
    /// UTF-8, so they become U+FFFD rather than failing the whole save.
    /// </summary>
    internal static string Quote(string text)
    {
        var sb = new StringBuilder(text.Length + 2);
        sb.Append('"');
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < ' ')
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                    {
                        sb.Append(c).Append(text[++i]);
                    }
                    else if (char.IsSurrogate(c))
                    {
                        sb.Append('\uFFFD');
                    }
                    else
                    {
                        sb.Append(c);
                    }
                    break;
            }
        }
        sb.Append('"');
        return sb.ToString();
    }
}
