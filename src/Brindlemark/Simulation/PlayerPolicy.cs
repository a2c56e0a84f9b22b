namespace Brindlemark;

/// <summary>
/// A simulated player who uses the whole economy between battles. In a battle it buys as the greedy
/// policy does.
/// </summary>
internal sealed class PlayerPolicy : UpgradePolicy.CheapestFirst
{
    public override bool VisitsLikeAPlayer => true;

    public override FactoryPurchases VisitHub(HomeScreen hub, Career career)
    {
        var bought = default(FactoryPurchases);
        if (Factory.IsOpen && HomeSceneContext.Current is { } home) bought = ShopAtFactory(home.Factory);
        career.Observe();
        return bought;
    }
}
