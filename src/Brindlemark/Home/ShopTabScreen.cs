namespace Brindlemark;

/// <summary>The shop tab of the home scene.</summary>
public class ShopTabScreen : ScreenPanel { }
