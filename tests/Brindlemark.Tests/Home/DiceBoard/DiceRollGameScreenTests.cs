/*
 * Drives the dice board screen frame by frame on a canvas from DiceBoardTestBase and checks it
 * against the save record, the token's position and the log. OpenBoard puts the token on a chosen
 * cell with a known purse. A test then either presses the roll button or starts MovePlayer
 * directly, and steps frames until the screen's blocker goes down, which marks the end of a move.
 * The position helpers compare the token with the cell it should rest on, so record and picture
 * are checked together. The last tests cover the die's faces, the tumble order and a saved cell
 * beyond the board.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Home.DiceBoard;

public class DiceRollGameScreenTests : DiceBoardTestBase
{
    /// <summary>
    /// The purse of 1000 gold and 100 gems is the base that later assertions add rewards to, so
    /// changing it here breaks their sums.
    /// </summary>
    DiceRollGameScreen OpenBoard(int cell, int tickets = 3)
    {
        StartOn(Friday, d => { d.playerIndexDiceRoll = cell; d.diceRollTicket = tickets; d.GoldCoin = 1000; d.Gems = 100; });
        // The event must be running when the board is shown, because a board opened after the end
        // closes itself. A start one hour ago leaves 71 of the 72 hours.
        StoreStart(Friday.AddHours(-1));
        Board.Show();
        Assert.True(Board.IsShown);
        return Board;
    }

    Vector2Of TokenAt(DiceRollGameScreen b) => new(b.player!.position.X, b.player.position.Y);
    /// <summary>
    /// A record struct compares by value, so Assert.Equal can match token and cell directly; depth
    /// is left out on purpose.
    /// </summary>
    readonly record struct Vector2Of(float X, float Y);
    static Vector2Of CellPos(DiceRollGameScreen b, int i) =>
        new(b.boardPositionDatas[i].transform!.position.X, b.boardPositionDatas[i].transform!.position.Y);

    /// <summary>
    /// None means the move must not raise an offer at all. Yes, Refused and Failed all press the
    /// yes button and differ only in how the ad is set up; No presses the no button.
    /// </summary>
    public enum Ad { None, Yes, Refused, Failed, No }

    // from, steps (forward) -> cell it rests on, gold paid, gems paid, the offer's answer
    public static TheoryData<int, int, int, int, int, Ad> Moves => new()
    {
        { 19, 1, 0, 0, 0, Ad.None },        // the last cell wraps to the start, which pays nothing
        { 17, 2, 19, 0, 8, Ad.None },       // a plain gem cell
        { 2, 2, 4, 80, 0, Ad.None },        // a plain coin cell
        { 1, 2, 5, 0, 0, Ad.None },         // forward 2 from cell 3 onto a blank
        { 6, 3, 8, 120, 0, Ad.None },       // forward 3 from 9, then back 4 from 12, pays cell 8
        { 4, 3, 4, 80, 0, Ad.None },        // back 3 from cell 7 to where the roll started
        { 10, 3, 13, 300, 0, Ad.Yes },      // cell 13: the ad watched doubles the gold
        { 10, 3, 13, 150, 0, Ad.Refused },  // closed early: single pay
        { 10, 3, 13, 150, 0, Ad.Failed },   // no ad to show: single pay
        { 10, 3, 13, 150, 0, Ad.No },       // declined: single pay
        { 14, 2, 13, 300, 0, Ad.Yes },      // forward 2 from 16 and back 5 from 18 reach the offer too
        { 12, 3, 15, 0, 40, Ad.Yes },       // cell 15 doubles the gems
        { 12, 3, 15, 0, 20, Ad.Failed },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_walks_the_board_follows_the_chains_and_pays_the_cell_it_rests_on(int from, int steps, int rest, int gold,
        int gems, Ad ad)
    {
        // The ad's behaviour is set before the move starts, so it is in place whenever the offer
        // comes up.
        Ads.CloseEarly = ad == Ad.Refused;
        if (ad == Ad.Failed) Ads.FillRate = 0;
        var board = OpenBoard(from);
        var log = CaptureLog();
        // A roll raises the blocker itself. Starting MovePlayer directly skips that, so the test
        // raises it, or the loop below would end before its first frame.
        board.blocker!.SetActive(true);
        board.StartCoroutine(board.MovePlayer(steps, false));

        bool offer = false, toast = false;
        // The frame limit keeps a move that never ends from hanging the run; the blocker assertion
        // after the loop then fails.
        for (int i = 0; i < 1200 && board.blocker.activeSelf; i++)
        {
            Step();
            // Sampled on each frame and kept, since the text may have changed by the time the move
            // is over.
            toast |= ToastText == "Ads Not Available";
            if (board.IsOfferOpen)
            {
                offer = true;
                // The offer shows both amounts before any answer, so they depend only on the cell:
                // 150 and 300 gold on cell 13, 20 and 40 gems on cell 15.
                Assert.Equal((UiKit.Amount(gold > 0 ? 150 : 20), UiKit.Amount(gold > 0 ? 300 : 40)),
                    (board.reward1!.text, board.reward2!.text));
                if (ad == Ad.No) board.noButton!.onClick.Invoke();
                else board.yesButton!.onClick.Invoke();
            }
        }
        for (int i = 0; i < 180; i++) { Step(); toast |= ToastText == "Ads Not Available"; } // fly-ins land

        Assert.False(board.blocker.activeSelf);
        Assert.Equal(rest, Save.playerIndexDiceRoll);
        Assert.Equal(CellPos(board, rest), TokenAt(board));
        Assert.Equal((1000 + gold, 100 + gems), (Save.GoldCoin, Save.Gems));
        Assert.Equal(ad != Ad.None, offer);
        // Both outcomes of a yes without a completed ad give the single pay with a toast and a log
        // line. Declining gives the same pay silently.
        bool single = ad is Ad.Refused or Ad.Failed;
        Assert.Equal(single, toast);
        Assert.Equal(single, log.Contains("Reward Not Granted"));
        // Time must run at normal speed again whichever way the offer ended.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_roll_spends_a_ticket_tumbles_then_walks_the_rolled_number_and_the_last_ticket_locks_the_button()
    {
        var board = OpenBoard(0, tickets: 1);
        var log = CaptureLog();
        // A fixed seed makes the rolled number the same on each run; the test still reads it from
        // the log instead of assuming it.
        GameRandom.InitState(7);
        board.rollButton!.onClick.Invoke();
        Assert.Equal(0, Save.diceRollTicket);
        Assert.True(board.blocker!.activeSelf);
        Assert.Same(board.lockSprite, board.rollButton.image!.sprite);

        string rolling = Assert.Single(log, l => l.StartsWith("Rolling: "));
        int face = int.Parse(rolling["Rolling: ".Length..]);
        Assert.InRange(face, 1, 6);
        // The result may be logged only after four turns: the first check falls 0.05 s before that
        // moment, the second 0.05 s after it.
        StepSeconds(4 * DiceRollGameScreen.TurnSeconds - 0.05f);
        Assert.DoesNotContain(log, l => l.StartsWith("Rolled: "));
        StepSeconds(0.1f);
        Assert.Contains($"Rolled: {face}", log);
        // Faces are counted from 0 on the die and from 1 in the roll, so a rolled 4 shows face 3.
        Assert.Equal(face - 1, board.diceTransform!.FaceUp);

        // Covered until the token is at rest, however the cells chain.
        for (int i = 0; i < 1200 && board.blocker.activeSelf; i++) Step();
        Assert.NotEqual(0, Save.playerIndexDiceRoll);

        int at = Save.playerIndexDiceRoll;
        board.rollButton.onClick.Invoke(); // locked: nothing happens
        StepSeconds(2f);
        Assert.Equal((0, at), (Save.diceRollTicket, Save.playerIndexDiceRoll));
    }

    [Fact]
    public void Each_step_takes_the_token_to_the_next_cell_before_the_next_begins()
    {
        var board = OpenBoard(0);
        board.StartCoroutine(board.MovePlayer(2, false));
        StepSeconds(DiceRollGameScreen.StepSeconds + 0.01f);
        Assert.Equal(CellPos(board, 1), TokenAt(board));
        Assert.Equal(0, Save.playerIndexDiceRoll); // counted once the step's wait is over
        // The step's wait is longer than its movement. Stepping the difference passes the end of
        // the wait by the 0.01 s already added above.
        StepSeconds(DiceRollGameScreen.StepWait - DiceRollGameScreen.StepSeconds);
        Assert.Equal(1, Save.playerIndexDiceRoll);
    }

    [Fact]
    public void Back_waits_while_the_token_moves_takes_the_single_reward_at_an_offer_and_otherwise_closes_the_board()
    {
        var board = OpenBoard(10);
        board.blocker!.SetActive(true);
        board.StartCoroutine(board.MovePlayer(3, false));
        Step();
        Assert.True(ScreenManager.Get!.HandleBackKey());
        Assert.True(board.IsShown); // moving: the key is held
        for (int i = 0; i < 300 && !board.IsOfferOpen; i++) Step();
        Assert.True(board.IsOfferOpen);
        Assert.True(ScreenManager.Get.HandleBackKey());
        // Back answers the offer as a no and leaves the board open; only the next press, once the
        // token rests, closes it.
        Assert.False(board.IsOfferOpen);
        for (int i = 0; i < 300 && board.blocker.activeSelf; i++) Step();
        StepSeconds(3f);
        Assert.Equal(1150, Save.GoldCoin); // declined: the single amount
        Assert.True(ScreenManager.Get.HandleBackKey());
        Assert.False(board.IsShown);
    }

    [Fact]
    public void Backward_moves_stop_at_the_first_cell()
    {
        var board = OpenBoard(2);
        // Five steps back from cell 2 go 1, 0 and then stay at 0, where a wrap would have ended on
        // cell 17.
        board.StartCoroutine(board.MovePlayer(5, true));
        StepSeconds(5 * DiceRollGameScreen.StepWait + 0.1f);
        Assert.Equal(0, Save.playerIndexDiceRoll);
        Assert.Equal(CellPos(board, 0), TokenAt(board));
    }

    [Fact]
    public void Each_face_rotation_turns_its_own_face_to_the_viewer_and_half_way_two_faces_show()
    {
        var board = OpenBoard(0);
        var die = board.diceTransform!;
        for (int face = 0; face < 6; face++)
        {
            die.rotation = board.diceFaceRotations[face];
            // Setting the rotation alone does not refresh the faces here, so Draw is called before
            // they are read.
            die.Draw();
            Assert.Equal(face, die.FaceUp);
            Assert.False(die.sideFace!.gameObject.activeSelf);
        }
        die.rotation = new System.Numerics.Vector3(0, 0, 45); // between faces 1 and 2
        die.Draw();
        Assert.True(die.sideFace!.gameObject.activeSelf);
        // At 45 degrees a face seen at a slant shrinks to about 0.71 of its size, the cosine of
        // the angle, which lies inside this range.
        Assert.InRange(die.topFace!.rectTransform.localScale.X, 0.6f, 0.8f);
    }

    [Fact]
    public void Three_tumble_faces_are_distinct_and_never_the_rolled_one()
    {
        GameRandom.InitState(3);
        var orders = new HashSet<string>();
        for (int face = 0; face < 6; face++)
            for (int n = 0; n < 40; n++)
            {
                var three = DiceRollGameScreen.GetThreeNumbersExcept(face);
                Assert.Equal(3, three.Distinct().Count());
                Assert.DoesNotContain(face, three);
                Assert.All(three, f => Assert.InRange(f, 0, 5));
                orders.Add(string.Join(",", three));
            }
        // One fixed triple per face would give at most 6 orders. The 240 draws can reach 120
        // different ones, so 30 leaves a wide margin.
        Assert.True(orders.Count > 30); // shuffled, not a fixed pick
    }

    [Fact]
    public void A_saved_cell_off_the_board_puts_the_token_on_the_last_cell()
    {
        var board = OpenBoard(999);
        // The clamped cell is also written back to the record, so later moves start from a valid
        // index.
        Assert.Equal(board.boardPositionDatas.Count - 1, Save.playerIndexDiceRoll);
        Assert.Equal(CellPos(board, Save.playerIndexDiceRoll), TokenAt(board));
    }
}
