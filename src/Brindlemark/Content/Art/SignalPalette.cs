using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The colours that carry meaning: the currencies, and the statuses of the tower and of hits.</summary>
public sealed record SignalPalette(
    Color Silver,
    Color Gold,
    Color Gem,
    Color Diamond,
    Color Ticket,
    Color Success,
    Color Warning,
    Color Danger,
    Color Shield,
    Color Stun,
    Color Crit);
