/*
 * Checks when a card's ability object is created and removed, and how the open collection screen
 * treats the battle clock. InstallAbilities swaps the builders in AbilityKinds for ones that log
 * each call in made and return an empty object, so no real ability runs. It also supplies the
 * Player that stands for a battle under way; the test without it shows that ticking then alters
 * only the saved slots.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Cards;

public class CardActivationTests : CardsTestBase
{
    readonly List<(int position, CardInfo card)> made = new();

    GameObject InstallAbilities()
    {
        for (int i = 0; i < AbilityKinds.Count; i++)
        {
            // Each builder needs its own copy of the index. A for loop's variable is shared by the
            // lambdas made in it, so they would otherwise all record AbilityKinds.Count.
            int position = i;
            AbilityKinds.Replace(i, AbilityKinds.At(i) with
            {
                Build = (info, tower, _) =>
                {
                    made.Add((position, info));
                    var go = new GameObject("Ability " + info.cardName);
                    // Handed over switched off, so that finding it active later proves the card
                    // activated it.
                    go.SetActive(false);
                    return go;
                },
            });
        }
        // A tower that exists but stays still: only its being there matters to the cards.
        var tower = new GameObject("Tower");
        tower.AddComponent<Player>();
        tower.SetActive(false);
        Assert.NotNull(Player.Instance);
        return tower;
    }

    [Fact]
    public void At_battle_start_only_equipped_cards_start_their_ability_on_the_tower()
    {
        var tower = InstallAbilities();
        Own(0, 1);
        Own(3, 1);
        // The slots must be filled before Initialize, which starts the equipped cards. Card 0 is
        // owned but in no slot, so it must not be built.
        Save.cardSlotIds = new List<int> { CardAt(3).cardId, -1, -1 };
        var screen = CardsScreenView.Build(UiKit.Node("Tab", CanvasRoot).Fill(), Data, popup: true);
        screen.Initialize();

        Assert.Equal(new[] { 3 }, made.Select(m => m.position));
        var satellites = screen.attributes["SateliteCard"];
        Assert.Equal(3, satellites.Position);
        Assert.Same(tower.transform, satellites.SpawnedItem!.transform.parent);
        Assert.True(satellites.SpawnedItem.activeSelf); // switched on by the card
        Assert.Null(screen.attributes["ShieldCard"].SpawnedItem);
        // Cards that are not equipped still get an entry in attributes; they just have no
        // SpawnedItem.
        Assert.Equal(AbilityKinds.Count, screen.attributes.Count);
    }

    [Fact]
    public void Ticking_in_battle_starts_the_ability_at_once_and_unticking_removes_it()
    {
        InstallAbilities();
        var shield = Own(0, 1);
        var screen = OpenHomeCards();
        var card = screen.CardOf(shield)!;
        var view = InventoryView(screen, shield);

        view.OnClick_Tick();
        var first = card.SpawnedItem;
        Assert.NotNull(first);
        Assert.Single(made);

        view.OnClick_Tick();
        Assert.Null(card.SpawnedItem);
        // The card drops its reference at once, but the object is only checked as destroyed after
        // a step.
        Step();
        Assert.True(first!.IsDestroyed);

        view.OnClick_Tick(); // again: a new ability object, its timers from the start
        Assert.NotNull(card.SpawnedItem);
        Assert.NotSame(first, card.SpawnedItem);
        Assert.Equal(2, made.Count);
    }

    [Fact]
    public void Outside_a_battle_ticking_changes_only_the_slot_list()
    {
        int calls = 0;
        // No tower is created here, so this builder must not be called; it counts calls to prove
        // that.
        AbilityKinds.Replace(0, AbilityKinds.At(0) with { Build = (_, _, _) => { calls++; return new GameObject("Shield"); } });
        var shield = Own(0, 1);
        var screen = OpenHomeCards();
        InventoryView(screen, shield).OnClick_Tick();
        Assert.Equal(shield.cardId, Save.cardSlotIds[0]);
        Assert.Null(screen.CardOf(shield)!.SpawnedItem);
        InventoryView(screen, shield).OnClick_Tick();
        Assert.Equal(-1, Save.cardSlotIds[0]);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void In_a_battle_the_open_collection_holds_the_clock_and_gives_back_the_speed_it_found()
    {
        // A GameplayManager is what makes this count as a battle for the screen, even though its
        // object is switched off.
        var battle = new GameObject("Battle");
        battle.AddComponent<GameplayManager>();
        battle.SetActive(false);
        var screen = CardsScreenView.Build(UiKit.Node("Tab", CanvasRoot).Fill(), Data, popup: true);
        // A speed other than 1 shows that closing restores the earlier value and not a fixed
        // normal speed. Saving again on the second Show would record 0 and leave the battle
        // frozen.
        Time.timeScale = 2f;
        screen.Show();
        Assert.Equal(0f, Time.timeScale);
        screen.Show(); // shown twice: the saved speed is still the battle's
        screen.OnClick_Close();
        Assert.Equal(2f, Time.timeScale);
        Assert.False(screen.IsShown);
        // The time scale is static, so it is put back for whatever runs next.
        Time.timeScale = 1f;
    }
}
