using Brindlemark.Engine;
namespace Brindlemark;

/// <summary>The three attribute lists of the game, as loaded from the content file.</summary>
public class AttributeDatabase
{
    static AttributeDatabase? current;
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public AttackAttributeData attackAttribute = new();
    public HealthAttributeData healthAttribute = new();
    public CoinAttributeData coinAttribute = new();

    /// <summary>
    /// The lists the game runs on: the embedded content, loaded and validated on first use. A broken
    /// content file throws <see cref="AttributeContentException"/> here, which stops start-up.
    /// </summary>
    public static AttributeDatabase Current
    {
        get => current ??= AttributeContent.LoadEmbedded();
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Drops the loaded lists, and with them their links to saved states; the next use reloads.</summary>
    public static void ResetForTests() => current = null;
}
