namespace Brindlemark;

/// <summary>The factory tab of the home scene.</summary>
public class FactoryTabScreen : ScreenPanel { }
