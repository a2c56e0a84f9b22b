namespace Brindlemark;

/// <summary>
/// The JSON form of the player record and of anything shaped like it: one object whose members
/// are the public fields by their exact names, in declaration order, without indentation.
/// Floats always carry a fractional part ("0.0"), missing strings are null, arrays and lists are
/// JSON arrays and nested records are objects. Non-finite floats are written as 0.0.
/// </summary>
public static class SaveDataJson
{
    public static string Serialize(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return SaveDataJsonWriter.Write(record);
    }

    /// <summary>
    /// Builds a <typeparamref name="T"/> with its constructor and fills in the members the text has.
    /// </summary>
    /// <exception cref="SaveDataFormatException">The text is not JSON or not valid Unicode, not an object, or a member has the
    /// wrong kind of value.</exception>
    public static T Deserialize<T>(string json) where T : new() =>
        (T)SaveDataJsonReader.Read(json, typeof(T));

    /// <summary>As <see cref="Deserialize{T}(string)"/>; numbers clamped into range are described in
    /// <paramref name="repairs"/>.</summary>
    public static T Deserialize<T>(string json, List<string> repairs) where T : new() =>
        (T)SaveDataJsonReader.Read(json, typeof(T), repairs);

    /// <summary>
    /// As <see cref="Deserialize{T}(string, List{string})"/>, for a record the game stored (the save, its
    /// backup, an old layout, an export): one that lacks a member every version of the record writes, or
    /// has such a member null, is refused rather than read with defaults that would start a player over.
    /// </summary>
    public static T DeserializeStored<T>(string json, List<string> repairs) where T : new() =>
        (T)SaveDataJsonReader.Read(json, typeof(T), repairs, stored: true);

    /// <summary>The <c>formatVersion</c> a record's text declares, or null when it declares none (or is no record).</summary>
    public static long? PeekFormatVersion(string? json) => SaveDataJsonReader.PeekFormatVersion(json);

    /// <inheritdoc cref="Deserialize{T}(string)"/>
    public static object Deserialize(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return SaveDataJsonReader.Read(json, type);
    }
}
