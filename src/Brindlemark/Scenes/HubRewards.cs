using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The hub's rewards, in the order they stand on it (cards top to bottom, doors left to right): each row's
/// name, its rules object (kept by the home scene's context), its piece on the hub, and the popup it opens,
/// built on the canvas after the pages. The hub, the context and the tests all read this table; a new
/// reward is a row here and its own files (its rules, its screen, its view).
/// </summary>
public static class HubRewards
{
    /// <summary>Where a reward's piece goes: the hub screen and its root, the scene's rules, and the row of doors
    /// (made at the first door, so the doors stand between the cards in the order of the table).</summary>
    public sealed class Slot(HomeScreen hub, RectTransform root, HomeSceneContext context, Func<RectTransform> makeDoors)
    {
        RectTransform? doors;
        public HomeScreen Hub { get; } = hub;
        public RectTransform Root { get; } = root;
        public HomeSceneContext Context { get; } = context;
        public RectTransform Doors => doors ??= makeDoors();
    }

    public delegate HubReward PieceBuilder(Slot slot);
    public delegate void PopupBuilder(HubReward reward, Transform canvas, HomeScreen hub, HomeSceneContext context);

    public sealed record Row(string Id, Type RulesType, Func<object> MakeRules, PieceBuilder BuildPiece,
        PopupBuilder? BuildPopup);

    public const string Idle = "idle", Daily = "daily", Event = "event", Waves = "waves";

    static Row Of<TRules>(string id, Func<TRules> rules, PieceBuilder piece, PopupBuilder? popup = null)
        where TRules : class => new(id, typeof(TRules), rules, piece, popup);

    static readonly Row[] Builtin =
    [
        Of(Idle, static () => new IdleReward(), HomeScreenView.BuildIdleCard),
        Of(Daily, static () => new DailyReward(), HomeScreenView.BuildDailyDoor,
            static (reward, canvas, _, _) => reward.Open = DailyRewardView.Build(canvas).Show),
        Of(Event, static () => new DiceBoard(DiceBoardContent.Board.cells), HomeScreenView.BuildEventDoor,
            DiceBoardView.BuildOnHub),
        Of(Waves, static () => new WaveRewards(), HomeScreenView.BuildWaveStrip),
    ];

    static readonly List<Row> Rows = new(Builtin);
    static readonly StaticState.Joined joined = StaticState.Join(() =>
    {
        Rows.Clear();
        Rows.AddRange(Builtin);
    });

    public static IReadOnlyList<Row> All => Rows;

    /// <summary>Adds a reward after the others (the next home scene built shows it).</summary>
    public static void Add<TRules>(string id, Func<TRules> rules, PieceBuilder piece, PopupBuilder? popup = null)
        where TRules : class
    {
        foreach (var row in Rows)
        {
            if (row.Id == id) throw new ArgumentException($"a hub reward {id} exists already", nameof(id));
            if (row.RulesType == typeof(TRules))
                throw new ArgumentException($"the reward {row.Id} has rules of type {typeof(TRules).Name} already",
                    nameof(rules));
        }
        Rows.Add(Of(id, rules, piece, popup));
    }

    /// <summary>The row named <paramref name="id"/>.</summary>
    public static Row Named(string id)
    {
        foreach (var row in All)
            if (row.Id == id) return row;
        throw new ArgumentException($"no hub reward is named {id}", nameof(id));
    }
}
