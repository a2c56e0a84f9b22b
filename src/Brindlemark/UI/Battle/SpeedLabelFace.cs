using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Draws the speed label ("Speed\nx1.5") as two lines of their own sizes: a small word over a large figure,
/// so the figure reads at a glance inside the small ring. The label text stays on its own (hidden) text.
/// </summary>
public class SpeedLabelFace : Component
{
    public Text? source;
    public Text? word;
    public Text? figure;

    string? shown;

    protected override void LateUpdate()
    {
        var text = source?.text;
        // Compared by reference: the labels are fixed strings, so a new one is a new speed.
        if (ReferenceEquals(text, shown)) return;
        shown = text;
        text ??= "";
        int cut = text.IndexOf('\n');
        if (word != null) word.text = cut < 0 ? "" : text[..cut];
        if (figure != null) figure.text = cut < 0 ? text : text[(cut + 1)..];
    }
}
