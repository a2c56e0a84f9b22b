namespace Brindlemark;

/// <summary>The two numbers of one card level; their meaning depends on the card.</summary>
public class LevelInfo
{
    public int value1;
    public int value2;
}
