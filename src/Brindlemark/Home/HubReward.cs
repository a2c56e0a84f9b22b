using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One reward as built on the hub (a row of <see cref="HubRewards"/>): its door and what the door opens, its
/// badge and the notice behind it, the check it makes when the hub's entry is over and what a paged world
/// redraws. The hub drives every reward through these alone, so it names none of them.
/// </summary>
public sealed class HubReward
{
    public HubReward(string id) => Id = id;

    public string Id { get; }

    /// <summary>The piece itself (a card's component, a door's button), for whoever needs its own face.</summary>
    public Component? Piece;

    /// <summary>Its door on the hub; a press opens <see cref="Open"/> (after the trusted-time check when
    /// <see cref="NeedsOnline"/>).</summary>
    public CustomButton? Door;
    public Action? Open;
    public bool NeedsOnline = true;

    /// <summary>Shown on the door while <see cref="Due"/> holds.</summary>
    public GameObject? Badge;
    /// <summary>The notice: something waits for the player. At the end of the hub's entry a due notice is marked
    /// <see cref="Seen"/> and its <see cref="Open"/> waits its <see cref="Turn"/> among the popups.</summary>
    public Func<bool>? Due;
    public Action? Seen;
    public PopupTurns.Order Turn;

    /// <summary>Asked once the entry is over; calls back when it has answered (and opened what it opens).</summary>
    public Action<Action>? EntryCheck;

    /// <summary>Redraws for the world now picked.</summary>
    public Action? Refresh;

    Action<Component, Action>? follow;

    /// <summary>The badge is looked at again whenever <paramref name="e"/> is raised while the hub is up.</summary>
    public void BadgeFollows<T>(GameEvent<T> e) =>
        follow += (owner, refresh) => owner.ListenWhileEnabled(e, _ => refresh());

    /// <summary>Called by the hub from its OnEnable: the followed events redraw the badge until it is disabled.</summary>
    public void FollowWhileEnabled(Component hub, Action refreshBadge) => follow?.Invoke(hub, refreshBadge);

    public void RefreshBadge() => Badge?.SetActive(Due?.Invoke() ?? false);
}
