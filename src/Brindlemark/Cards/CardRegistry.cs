using System.Reflection;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Makes card objects from the class name in their content entry.</summary>
public static class CardRegistry
{
    // Every game class by its plain name, built once: a name may also belong to a class that is no card.
    static readonly Lazy<Dictionary<string, Type>> GameTypes = new(IndexGameTypes);

    /// <summary>
    /// A new card for the class named by <see cref="CardInfo.cardClassname"/> with its spaces removed: the
    /// card of that ability kind, or a new object of a game class of that name that is a card; null, with
    /// an error in the log, when no card class has that name or the class is not a card.
    /// </summary>
    public static Card? CreateCardInstance(CardInfo cardInfo)
    {
        ArgumentNullException.ThrowIfNull(cardInfo);
        string className = cardInfo.cardClassname ?? "";
        string lookedUp = className.Replace(" ", "");
        int kind = AbilityKinds.IndexOf(lookedUp);
        if (kind >= 0) return new AbilityCard(kind);
        if (!GameTypes.Value.TryGetValue(lookedUp, out Type? type))
        {
            Log.Error("Card class not found: " + lookedUp);
            return null;
        }
        if (!typeof(Card).IsAssignableFrom(type) || type.IsAbstract
            || type.GetConstructor(Type.EmptyTypes) is not { IsPublic: true })
        {
            Log.Error(className + " does not implement Card.");
            return null;
        }
        return (Card)Activator.CreateInstance(type)!;
    }

    /// <summary>True when <paramref name="className"/> (exactly) makes a card; logs nothing (content checks use it).</summary>
    public static bool IsCardClass(string className)
    {
        if (AbilityKinds.IndexOf(className) >= 0) return true;
        if (className is null || !GameTypes.Value.TryGetValue(className, out Type? type)) return false;
        return typeof(Card).IsAssignableFrom(type) && !type.IsAbstract
            && type.GetConstructor(Type.EmptyTypes) is { IsPublic: true };
    }

    static Dictionary<string, Type> IndexGameTypes()
    {
        var byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        Type?[] types;
        try { types = typeof(Card).Assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (Type? type in types)
        {
            if (type is null || type.IsNested || type.IsGenericTypeDefinition || type.Namespace != nameof(Brindlemark)) continue;
            if (type.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() != null) continue;
            byName.TryAdd(type.Name, type);
        }
        return byName;
    }
}
