using Brindlemark.Engine;
using System.Collections.Concurrent;
using System.Reflection;

namespace Brindlemark;

/// <summary>
/// What the serializer needs to know about a type, worked out once per type: its kind, the element
/// shape of arrays and lists, and for records the public fields in declaration order.
/// </summary>
internal sealed class SaveValueShape
{
    [KeptAcrossResets("a cache of a pure function")]
    static readonly ConcurrentDictionary<Type, SaveValueShape> Cache = new();

    public readonly Type Type;
    public readonly SaveValueKind Kind;
    public readonly SaveValueShape? Element;
    SaveField[]? fields;
    Dictionary<string, SaveField>? fieldsByName;

    SaveValueShape(Type type, SaveValueKind kind, SaveValueShape? element)
    {
        Type = type;
        Kind = kind;
        Element = element;
    }

    public static SaveValueShape Of(Type type) => Cache.GetOrAdd(type, Create);

    /// <summary>
    /// Record members, base class first, each class in declaration order; a field marked
    /// <see cref="SavedAfterAttribute"/> (and those that follow it) goes after the member it names.
    /// </summary>
    public SaveField[] Fields => fields ??= BuildFields(Type);

    public bool TryGetField(string name, out SaveField field)
    {
        fieldsByName ??= BuildIndex(Fields);
        return fieldsByName.TryGetValue(name, out field!);
    }

    /// <summary>A value for a JSON null inside an array: records get a fresh instance, never null.</summary>
    public object? ValueForNullElement() => Kind switch
    {
        SaveValueKind.Record => NewInstance(),
        _ when Type.IsValueType => Activator.CreateInstance(Type),
        _ => null,
    };

    public object NewInstance() => Activator.CreateInstance(Type)!;

    static SaveValueShape Create(Type type)
    {
        if (type == typeof(bool)) return new(type, SaveValueKind.Bool, null);
        if (type == typeof(int)) return new(type, SaveValueKind.Int32, null);
        if (type == typeof(long)) return new(type, SaveValueKind.Int64, null);
        if (type == typeof(float)) return new(type, SaveValueKind.Single, null);
        if (type == typeof(double)) return new(type, SaveValueKind.Double, null);
        if (type == typeof(string)) return new(type, SaveValueKind.String, null);
        if (type.IsEnum) return new(type, SaveValueKind.Enum, null);
        if (type.IsArray && type.GetArrayRank() == 1)
            return new(type, SaveValueKind.Array, Of(type.GetElementType()!));
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return new(type, SaveValueKind.List, Of(type.GetGenericArguments()[0]));
        if (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null)
            return new(type, SaveValueKind.Record, null);
        throw new NotSupportedException(
            $"Type {type.FullName} cannot be saved: use bool, int, long, float, double, string, an enum, "
            + "an array, a List<T> or a class with a public parameterless constructor.");
    }

    static SaveField[] BuildFields(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var result = new List<SaveField>();
        foreach (Type t in chain)
        {
            FieldInfo[] declared = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            // Metadata tokens of one class's fields ascend in declaration order; reflection's own
            // order is not promised, the token order is.
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            int at = result.Count;
            foreach (FieldInfo f in declared)
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.GetCustomAttribute<SavedAfterAttribute>() is { } after)
                {
                    int anchor = result.FindIndex(s => s.Name == after.Member);
                    if (anchor < 0)
                        throw new NotSupportedException($"{t.Name}.{f.Name} is to be saved after {after.Member}, which {t.Name} does not inherit.");
                    at = anchor + 1;
                }
                result.Insert(at++, new SaveField(f));
            }
        }
        return result.ToArray();
    }

    static Dictionary<string, SaveField> BuildIndex(SaveField[] fields)
    {
        var index = new Dictionary<string, SaveField>(fields.Length, StringComparer.Ordinal);
        // Should a derived class hide a base field of the same name, the later (derived) one wins.
        foreach (SaveField f in fields) index[f.Name] = f;
        return index;
    }
}
