namespace Brindlemark.Desktop;

/// <summary>
/// One option of the simulate command: its name, the value it takes (null for a flag), its help line,
/// what to say when the value is wrong, and how it changes the options (null for a value it refuses);
/// <see cref="Why"/>, when given, says what is wrong with a refused value in place of the usual line.
/// </summary>
public sealed record SimulateOption(
    string Name,
    string? ValueName,
    string Help,
    string Expects,
    Func<SimulationOptions, string, SimulationOptions?> Apply,
    Func<string, string>? Why = null);
