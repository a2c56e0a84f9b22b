using System.Reflection;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Makes attribute objects from the class name written in their content entry, so adding an
/// attribute is a new class plus a content entry, with no list to keep in step.
/// </summary>
public static class AttributeRegistry
{
    // Every game class by its plain name; built once, read-only afterwards.
    static readonly Lazy<Dictionary<string, Type>> GameTypes = new(IndexGameTypes);

    /// <summary>
    /// A new object of the class named by <see cref="AttributeData.attributeClassName"/> (spaces
    /// removed), made by its default constructor; null, with an error in the log, when no attribute
    /// class has that name.
    /// </summary>
    public static IAttribute? CreateAttributeInstance(AttributeData attributeData)
    {
        ArgumentNullException.ThrowIfNull(attributeData);
        string className = attributeData.attributeClassName ?? "";
        string lookedUp = className.Replace(" ", "");
        if (!GameTypes.Value.TryGetValue(lookedUp, out Type? type))
        {
            Log.Error("Attribute class not found: " + lookedUp);
            return null;
        }
        if (!typeof(IAttribute).IsAssignableFrom(type))
        {
            Log.Error(className + " does not implement IAttribute.");
            return null;
        }
        if (!IsConstructible(type))
        {
            // An abstract base names no attribute of its own.
            Log.Error("Attribute class not found: " + lookedUp);
            return null;
        }
        return (IAttribute)Activator.CreateInstance(type)!;
    }

    /// <summary>
    /// The attribute class with exactly this name, or null; logs nothing. Content validation uses it
    /// so that a name the registry would refuse is caught at load.
    /// </summary>
    public static Type? FindAttributeClass(string className)
    {
        if (className is null || !GameTypes.Value.TryGetValue(className, out Type? type)) return null;
        return typeof(IAttribute).IsAssignableFrom(type) && IsConstructible(type) ? type : null;
    }

    static bool IsConstructible(Type type) =>
        !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is { IsPublic: true };

    static Dictionary<string, Type> IndexGameTypes()
    {
        var byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        Type?[] types;
        try
        {
            types = typeof(IAttribute).Assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Classes that did load can still be found.
            types = e.Types;
        }
        foreach (Type? type in types)
        {
            if (type is null) continue;
            if (type.IsNested || type.IsGenericTypeDefinition || type.Namespace != nameof(Brindlemark)) continue;
            if (type.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() != null) continue;
            byName.TryAdd(type.Name, type);
        }
        return byName;
    }
}
