namespace Brindlemark.Engine;

/// <summary>
/// Named float properties a renderer reads while drawing; "_FlashAmount" (0..1) blends the picture
/// toward white, for hit flashes.
/// </summary>
public sealed class Material
{
    public const string FlashAmount = "_FlashAmount";
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public float Flash { get; private set; }

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        if (name == FlashAmount) Flash = Math.Clamp(value, 0f, 1f);
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
}
