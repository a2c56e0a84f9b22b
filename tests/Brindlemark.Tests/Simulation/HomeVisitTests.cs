namespace Brindlemark.Tests.Simulation;

public class HomeVisitTests
{
    // The simulated player waits as long as the hub makes a player wait: a shorter arrival would start the visit under
    // the hub's entry, a different slide would change the time a career spends paging.
    [Fact]
    public void The_visit_waits_out_the_hub_s_entry_and_its_page_slides()
    {
        Assert.True(HomeVisit.ArrivalSeconds > HomeScreen.EntryHoldSeconds);
        Assert.Equal(HomeScreen.PageSlideSeconds, HomeVisit.PageSlideSeconds);
    }
}
