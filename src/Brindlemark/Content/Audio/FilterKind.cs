/*
 * Selects which output StateVariableFilter.Process returns; None passes the input through.
 */
namespace Brindlemark;

public enum FilterKind
{
    None,
    LowPass,
    HighPass,
    BandPass,
}
