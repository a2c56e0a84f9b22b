/*
 * Follows a purchase in the card chest from the price check through the draw and the reveal to the
 * rearmed buttons. Each test sets the gems first, opens the chest through the collection's own
 * unlock handler, buys, and steps time until the reveal is over. The card and the gems change
 * hands at once while the chest stays busy, so checks on the record and checks on the screen need
 * different waits.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Cards;

public class CardUnlockTests : CardsTestBase
{
    NewCardUnlockScreen OpenChest()
    {
        OpenHomeCards().OnClick_Unlock();
        var chest = Get<NewCardUnlockScreen>();
        Assert.True(chest.IsShown);
        return chest;
    }

    /// <summary>
    /// Sums over the cards because the draw is random and a test cannot know which one was given.
    /// </summary>
    static int Copies() => Data.cards.Sum(c => c.savedData.cardCount);

    /// <summary>
    /// One more than int.MaxValue would wrap to a negative number. The second row starts two below
    /// the limit and adds four, so the count has to stop partway through the addition.
    /// </summary>
    [Theory]
    [InlineData(false, int.MaxValue)]
    [InlineData(true, int.MaxValue - 2)]
    public void The_count_of_cards_collected_stops_at_the_largest_whole_number(bool four, int before)
    {
        Save.Gems = 1000;
        Save.cardCollected = before;
        var chest = OpenChest();
        if (four) chest.OnCLick_Unlock4x(); else chest.OnCLick_Unlock();
        StepSeconds(2f);
        Assert.Equal(int.MaxValue, Save.cardCollected);
    }

    /// <summary>
    /// One card costs 25 gems and four cost 100. The rows try one gem too few and enough for each:
    /// 24 stays 24 with a toast, while 130 pays 100 and keeps 30.
    /// </summary>
    [Theory]
    [InlineData(24, false, false, 24)]
    [InlineData(25, false, true, 0)]
    [InlineData(99, true, false, 99)]
    [InlineData(130, true, true, 30)]
    public void A_purchase_needs_its_price_in_gems(int gems, bool four, bool bought, int gemsAfter)
    {
        Save.Gems = gems;
        var chest = OpenChest();
        if (four) chest.OnCLick_Unlock4x(); else chest.OnCLick_Unlock();
        StepSeconds(2f);
        Assert.Equal(gemsAfter, Save.Gems);
        Assert.Equal(bought ? (four ? 4 : 1) : 0, Copies());
        Assert.Equal(bought ? (four ? 4 : 1) : 0, Save.cardCollected);
        Assert.Equal(bought ? 0 : 1, Count(Toast("Not Enough Gems")));
        Assert.False(chest.IsBusy);
    }

    /// <summary>
    /// Judges the face by its sprite only; it says nothing about whether a click is accepted.
    /// </summary>
    static bool LooksOn(CustomButton b) => b.image!.sprite != Sprites.Get(SpriteNames.PillDisabled);

    /// <summary>
    /// 25 and 100 are the exact prices, so having just enough must already show the offer as
    /// available.
    /// </summary>
    [Theory]
    [InlineData(6, false, false)]
    [InlineData(25, true, false)]
    [InlineData(100, true, true)]
    public void An_offer_the_gems_do_not_reach_wears_the_disabled_face(int gems, bool single, bool four)
    {
        Save.Gems = gems;
        var chest = OpenChest();
        Assert.Equal(single, LooksOn(chest.unlockButton!));
        Assert.Equal(four, LooksOn(chest.unlock4xButton!));
    }

    [Fact]
    public void After_a_purchase_the_faces_follow_the_gems_left()
    {
        Save.Gems = 30;
        var chest = OpenChest();
        Assert.True(LooksOn(chest.unlockButton!));
        chest.OnCLick_Unlock();
        // The wait outlasts the reveal, so the faces are read after the chest has become idle
        // again.
        StepSeconds(2.5f);
        Assert.False(chest.IsBusy);
        Assert.False(LooksOn(chest.unlockButton!)); // 5 gems left
    }

    [Fact]
    public void With_the_clock_stopped_the_reveal_and_the_rearming_still_come_on_real_time()
    {
        Save.Gems = 100;
        var chest = OpenChest();
        Time.timeScale = 0f; // a battle's collection holds the clock while it is open
        chest.OnCLick_Unlock();
        Assert.True(chest.IsBusy);
        Assert.Equal(0, chest.unlockButton!.onClick.listenerCount); // no second purchase during the reveal
        Assert.Equal(1, Copies()); // the card is the player's at once; the chest only shows it later
        // The checks at 1.1, 1.3 and 1.75 seconds bracket the timing: the reveal text appears
        // between the first two, and the buttons are armed again between the last two.
        StepSeconds(1.1f);
        Assert.False(chest.revealText!.gameObject.activeSelf);
        StepSeconds(0.2f);
        Assert.True(chest.revealText.gameObject.activeSelf);
        Assert.True(chest.IsBusy);
        StepSeconds(0.45f);
        Assert.False(chest.IsBusy);
        Assert.Equal(1, chest.unlockButton.onClick.listenerCount);
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_first_copy_unlocks_the_card_and_brings_it_into_the_inventory_a_later_one_only_adds()
    {
        // With all the weight on one card each roll from 1 to 100 gives the inferno, which makes
        // both purchases predictable.
        foreach (var c in Data.cards) c.probability = 0;
        var inferno = CardAt(2);
        inferno.probability = 100;
        Save.Gems = 50;
        var screen = OpenHomeCards();
        screen.OnClick_Unlock();
        var chest = Get<NewCardUnlockScreen>();
        // The view already exists for a card not yet owned and is merely inactive. The same view
        // is checked after both purchases, so it must be updated in place.
        var view = InventoryView(screen, inferno);
        Assert.False(view.gameObject.activeSelf);

        chest.OnCLick_Unlock();
        // The wait has to outlast the busy time, or the second purchase would find the button
        // without a listener.
        StepSeconds(1.7f);
        Assert.Equal((1, 1), (inferno.savedData.cardCount, inferno.savedData.unlocked));
        Assert.True(view.gameObject.activeSelf);
        Assert.Equal(1, Count("1")); // the inventory announces a first copy
        Assert.Equal("NEW CARD!", chest.revealText!.text);

        chest.OnCLick_Unlock();
        StepSeconds(1.7f);
        Assert.Equal(2, inferno.savedData.cardCount);
        Assert.Equal(1, Count("1"));
        Assert.Equal("2", view.cardCount!.text);
    }

    [Fact]
    public void The_tutorial_unlock_is_free_and_closes_the_chest_to_go_on()
    {
        var tutorial = new GameObject("Tutorial").AddComponent<TutorialManager>();
        static TutorialData Wait(string key, string pointer) =>
            new() { isTutorialStep = true, variableString = key, pointerLocationObject = pointer };
        // Each step waits for its key and names the object to point at. The first two are
        // completed by opening the chest and by the unlock; the third is left waiting on the new
        // card's tick.
        tutorial.cardSteps =
            [Wait("ClickOnNewCard", "UnlockCardButton"), Wait("ClickOnUnlock", "UnlockButton"),
            Wait("ActivateCard", "ActivateCard")];
        int steps = 0;
        GameEvents.TutorialStepDone.AddListener(_ => steps++);
        Save.Gems = 0;
        // The tutorial has to be running before the collection opens, because opening the chest is
        // what completes its first step.
        tutorial.ShowCardStep();

        var screen = OpenHomeCards();
        screen.OnClick_Unlock();
        Assert.Equal(1, steps);
        var chest = Get<NewCardUnlockScreen>();
        Assert.Equal("0", chest.costText!.text);

        Assert.True(tutorial.tutorialVariables["ClickOnUnlock"]);
        chest.OnCLick_Unlock();
        Assert.Equal(0, Save.Gems);
        // After 1.3 seconds the card is given and the chest is still open; after 2.6 it has closed
        // itself and the second step is counted.
        StepSeconds(1.3f);
        Assert.Equal(1, Copies());
        Assert.True(chest.IsShown);
        StepSeconds(1.3f);
        Assert.False(chest.IsShown);
        Assert.False(chest.IsBusy);
        Assert.Equal(2, steps);
        // Single also fails the test if no card, or more than one, has a count of 1.
        var owned = Data.cards.Single(c => c.savedData.cardCount == 1);
        // The new card's tick is where the tutorial points next.
        Assert.Equal(InventoryCardItem.ActivateCardObjectName, InventoryView(screen, owned).tickToggle!.gameObject.name);
    }
}
