namespace Brindlemark;

/// <summary>The cards tab of the home scene.</summary>
public class CardsTabScreen : ScreenPanel { }
