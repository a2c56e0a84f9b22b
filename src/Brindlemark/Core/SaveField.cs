using System.Reflection;
using System.Text.Json;

namespace Brindlemark;

/// <summary>One serialized member of a record: the field, how its value is shaped, its encoded name.</summary>
internal sealed class SaveField
{
    public readonly FieldInfo Field;
    public readonly string Name;
    public readonly JsonEncodedText EncodedName;
    readonly Type fieldType;
    SaveValueShape? shape;

    public SaveField(FieldInfo field)
    {
        Field = field;
        Name = field.Name;
        EncodedName = JsonEncodedText.Encode(field.Name);
        fieldType = field.FieldType;
    }

    // Resolved on first use so that a record may hold lists of its own type.
    public SaveValueShape Shape => shape ??= SaveValueShape.Of(fieldType);
}
