namespace Brindlemark;

/// <summary>One card of the card list (content data), plus its run-time link to the saved state.</summary>
public class CardInfo
{
    /// <summary>Never 0 or -1: those mark empty slots.</summary>
    public int cardId;
    public string cardName = "";
    public string cardClassname = "";
    public string carddesc = "";
    public string prefabName = "";
    /// <summary>Sprite name of the card picture (its frame).</summary>
    public string cardImage = "";
    /// <summary>Sprite name of the white emblem drawn on the frame, tinted in the card's colour.</summary>
    public string cardEmblem = "";
    /// <summary>Weight in the random draw.</summary>
    public int probability;
    /// <summary>What one dumped copy adds to the dump meter.</summary>
    public float cardValue;
    public string val1Desc = "";
    public string val2Desc = "";
    public string val1PostFix = "";
    public string val2PostFix = "";
    public int minimumCardRequirement;
    public LevelInfo level1 = new();
    public LevelInfo level2 = new();
    public LevelInfo level3 = new();

    /// <summary>Run-time: the saved state this card is linked to at load.</summary>
    public SavedCardData savedData = new();
}
