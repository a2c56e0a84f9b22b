namespace Brindlemark;

/// <summary>Where the player's accessibility choices are kept between runs (the host's settings file).</summary>
public interface IAccessibilityStore
{
    /// <summary>Writes the choices; a failure is reported by the store and never thrown.</summary>
    void Save(AccessibilityOptions options);
}
