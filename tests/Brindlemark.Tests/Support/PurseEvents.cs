namespace Brindlemark.Tests.Support;

/// <summary>Writes down the purse events as they are raised: the event's name, and its payload when it carries one.</summary>
static class PurseEvents
{
    public static void Record(List<string> heard, bool payloads = true)
    {
        void Money(GameEvent<int> e) => e.AddListener(n => heard.Add(payloads ? $"{e.Name} {n}" : e.Name));
        Money(GameEvents.SilverAdded);
        Money(GameEvents.GoldAdded);
        Money(GameEvents.SilverChanged);
        Money(GameEvents.GoldChanged);
        GameEvents.CurrencyChanged.AddListener(_ => heard.Add(nameof(GameEvents.CurrencyChanged)));
    }
}
