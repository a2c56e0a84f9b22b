namespace Brindlemark.Desktop;

public enum BlendMode
{
    /// <summary>Source over destination (premultiplied).</summary>
    Over,
    /// <summary>Adds light: highlights and glows that brighten what is below.</summary>
    Add,
    /// <summary>Removes coverage from the destination (cuts holes and cracks).</summary>
    Erase,
}
