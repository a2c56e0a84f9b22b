namespace Brindlemark;

/// <summary>
/// Names of every sprite in the generated atlas; look them up with <c>Sprites.Get(SpriteNames.X)</c>.
/// Sizes are reference pixels (1080 × 1920 screen). "Tinted" sprites are drawn white, glow included,
/// so the renderer's colour gives them their hue; the rest carry their own colours.
/// Shapes with a glow have a transparent margin around the body: the body size is given where it matters.
/// </summary>
public static class SpriteNames
{
    // ---- solid fills and soft shapes (tinted) ----
    /// <summary>8 × 8 opaque white; stretch it for solid rectangles and screen dims.</summary>
    public const string White = "white";
    /// <summary>Rounded white rectangle, radius 16, nine-slice (chips, hp bars, flashes).</summary>
    public const string RoundedRect = "rounded_rect";
    /// <summary>64 px radial falloff, no hard edge (smoke, dust, touch effect).</summary>
    public const string SoftParticle = "soft_particle";
    /// <summary>64 px bright core with a wide halo (sparks, coins' twinkle, lightning ends).</summary>
    public const string GlowDot = "glow_dot";
    /// <summary>72 × 24 streak, head on the right (death bursts).</summary>
    public const string Spark = "spark";
    /// <summary>128 px sprite, filled circle of 96 px with a soft edge glow (wave strip badges, dots).</summary>
    public const string CircleFill = "circle_fill";
    /// <summary>128 px sprite, circle outline of ~92 px (wave strip, empty markers).</summary>
    public const string CircleOutline = "circle_outline";
    /// <summary>512 px thin ring (range ring), 3 px stroke at radius 240: scale by range / 240.</summary>
    public const string RingThin = "ring_thin";
    /// <summary>512 px dashed ring at radius 240 (range ring, as on the battle screen).</summary>
    public const string RingDashed = "ring_dashed";
    /// <summary>128 px ring of dots (spawn marker).</summary>
    public const string RingDotted = "ring_dotted";
    /// <summary>256 px glowing ring of radius 92 (shockwaves, pulses).</summary>
    public const string RingGlow = "ring_glow";

    // ---- UI faces (own colours unless noted) ----
    /// <summary>Panel #141C36 → #0D1328 with a faint stroke; nine-slice, radius 32.</summary>
    public const string Panel = "panel";
    /// <summary>Row background inside panels; nine-slice, radius 20.</summary>
    public const string PanelRow = "panel_row";
    /// <summary>Panel outline only, white with glow (tinted): world card, highlighted panels; nine-slice.</summary>
    public const string PanelOutline = "panel_outline";
    /// <summary>Panel face with a bright stroke and a glow, for popups; nine-slice.</summary>
    public const string PanelPopup = "panel_popup";
    /// <summary>Dark currency chip (balance counters); nine-slice pill.</summary>
    public const string Chip = "chip";

    /// <summary>Pills: 160 × 144 nine-slice faces whose caps stay round at any smaller height.</summary>
    public const string PillPrimary = "pill_primary";
    public const string PillPrimaryPressed = "pill_primary_pressed";
    public const string PillWarm = "pill_warm";
    public const string PillWarmPressed = "pill_warm_pressed";
    public const string PillDanger = "pill_danger";
    public const string PillDangerPressed = "pill_danger_pressed";
    public const string PillSuccess = "pill_success";
    public const string PillSuccessPressed = "pill_success_pressed";
    public const string PillDisabled = "pill_disabled";
    public const string PillDisabledPressed = "pill_disabled_pressed";
    /// <summary>Outlined pill, white (tinted): DAILY / EVENT / STATS buttons.</summary>
    public const string PillOutline = "pill_outline";
    public const string PillOutlinePressed = "pill_outline_pressed";

    /// <summary>108 px round icon button: dark face, white ring (tint colours the ring).</summary>
    public const string CircleButton = "circle_button";
    public const string CircleButtonPressed = "circle_button_pressed";
    /// <summary>x2 speed chip base, 132 × 76 nine-slice pill (the label is text drawn on top); tinted.</summary>
    public const string SpeedChip = "speed_chip";

    public const string TabNormal = "tab_normal";
    public const string TabSelected = "tab_selected";
    /// <summary>Bottom tab bar: raised face of the open tab.</summary>
    public const string TabBarSelected = "tab_bar_selected";

    /// <summary>Progress track, nine-slice pill, 24 px tall.</summary>
    public const string BarTrack = "bar_track";
    /// <summary>Progress fill, white (tinted), nine-slice pill.</summary>
    public const string BarFill = "bar_fill";
    /// <summary>Progress fill in the accent gradient cyan → blue.</summary>
    public const string BarFillAccent = "bar_fill_accent";
    /// <summary>Small red notification badge with glow.</summary>
    public const string Badge = "badge";

    // ---- icons: 80 px sprites, ~64 px bodies ----
    public const string CoinSilver = "icon_coin_silver";
    public const string CoinGold = "icon_coin_gold";
    public const string Gem = "icon_gem";
    public const string Diamond = "icon_diamond";
    public const string Ticket = "icon_ticket";
    public const string StarFilled = "icon_star_filled";
    public const string StarEmpty = "icon_star_empty";
    public const string CoinStack = "icon_coin_stack";
    public const string Trophy = "icon_trophy";
    // white glyphs (tinted)
    public const string Lock = "icon_lock";
    public const string Pause = "icon_pause";
    public const string Play = "icon_play";
    public const string Card = "icon_card";
    public const string Gear = "icon_gear";
    public const string Close = "icon_close";
    public const string ArrowLeft = "icon_arrow_left";
    public const string ArrowRight = "icon_arrow_right";
    public const string Heart = "icon_heart";
    public const string Sword = "icon_sword";
    public const string Shield = "icon_shield";
    public const string Check = "icon_check";
    public const string Home = "icon_home";
    public const string Shop = "icon_shop";
    public const string Factory = "icon_factory";
    public const string Gift = "icon_gift";
    public const string Stats = "icon_stats";
    public const string Plus = "icon_plus";
    public const string Ad = "icon_ad";
    public const string Info = "icon_info";
    public const string Calendar = "icon_calendar";
    /// <summary>Lightning bolt glyph (tinted): the 3x speed.</summary>
    public const string Bolt = "icon_bolt";
    /// <summary>384 px burst of soft rays round a bright middle (tinted): celebrations, turned slowly.</summary>
    public const string SunRays = "sun_rays";

    public const string Dice1 = "dice_1";
    public const string Dice2 = "dice_2";
    public const string Dice3 = "dice_3";
    public const string Dice4 = "dice_4";
    public const string Dice5 = "dice_5";
    public const string Dice6 = "dice_6";

    // ---- battle ----
    /// <summary>Tower body, 224 px sprite, 160 px octagon; tinted with the world accent. Index = damage.</summary>
    public const string Tower0 = "tower_0";
    public const string Tower1 = "tower_1";
    public const string Tower2 = "tower_2";
    public const string Tower3 = "tower_3";
    /// <summary>The tower's white core, drawn untinted over the body.</summary>
    public const string TowerCore = "tower_core";

    /// <summary>Enemies, tinted; 112 px sprites with ~64 px bodies (the boss 288 px, body ~232).</summary>
    public const string EnemySquare = "enemy_square";
    public const string EnemyTriangle = "enemy_triangle";
    public const string EnemyDiamond = "enemy_diamond";
    public const string EnemyHexagon = "enemy_hexagon";
    public const string EnemyCircle = "enemy_circle";
    public const string EnemyPentagon = "enemy_pentagon";
    public const string EnemyStar = "enemy_star";
    public const string EnemyBoss = "enemy_boss";

    /// <summary>Tower shot, 104 × 36, pointing right (rotate to the flight direction); the pivot is at the head.</summary>
    public const string Projectile = "projectile";
    /// <summary>96 px, body ~60.</summary>
    public const string Mine = "mine";
    /// <summary>112 px, body ~80.</summary>
    public const string Satellite = "satellite";
    /// <summary>Missile, 112 × 56, pointing right.</summary>
    public const string Missile = "missile";
    /// <summary>Ground spike, 88 × 120, pointing up.</summary>
    public const string Spike = "spike";
    /// <summary>Shield bubble looks 0..3 (full, calm, cracked, failing), 256 px, radius 98; tinted.</summary>
    public const string ShieldBubble0 = "shield_bubble_0";
    public const string ShieldBubble1 = "shield_bubble_1";
    public const string ShieldBubble2 = "shield_bubble_2";
    public const string ShieldBubble3 = "shield_bubble_3";
    /// <summary>128 × 48 bolt segment, tileable along x; stretch or repeat between two points.</summary>
    public const string LightningSegment = "lightning_segment";
    public const string LightningGlow = "lightning_glow";

    // ---- cards ----
    // Each card's frame (200 × 280, in the card's colour; the emblem sits on the plate centred at (100, 108),
    // the band at the bottom, y 200..266, takes the name) and emblem (152 px, ~128 body, white, tinted with
    // the card's colour) are named in its row of AbilityKinds.
    /// <summary>Card back / empty slot.</summary>
    public const string CardBack = "card_back";

    // ---- avatars, 128 px, own colours; ids 1..10 ----
    public const string Avatar1 = "avatar_1";
    public const string Avatar2 = "avatar_2";
    public const string Avatar3 = "avatar_3";
    public const string Avatar4 = "avatar_4";
    public const string Avatar5 = "avatar_5";
    public const string Avatar6 = "avatar_6";
    public const string Avatar7 = "avatar_7";
    public const string Avatar8 = "avatar_8";
    public const string Avatar9 = "avatar_9";
    public const string Avatar10 = "avatar_10";

    // ---- backdrops ----
    /// <summary>World backgrounds, 270 × 480, drawn scaled to the screen.</summary>
    public const string BackgroundWorld0 = "bg_world_0";
    public const string BackgroundWorld1 = "bg_world_1";
    public const string BackgroundWorld2 = "bg_world_2";
    /// <summary>Black edge darkening, 270 × 480, drawn over the whole screen.</summary>
    public const string Vignette = "vignette";
    /// <summary>Soft cloud blob for the scene transition (tinted).</summary>
    public const string Cloud = "cloud";

    public static readonly string[] Towers = [Tower0, Tower1, Tower2, Tower3];
    public static readonly string[] Dice = [Dice1, Dice2, Dice3, Dice4, Dice5, Dice6];
    public static readonly string[] ShieldBubbles = [ShieldBubble0, ShieldBubble1, ShieldBubble2, ShieldBubble3];
    // ---- input hints (tinted) ----
    /// <summary>A keyboard key's cap, 96 × 80 nine-slice with a deeper bottom edge; its name is a label on it.</summary>
    public const string KeyCap = "key_cap";
    /// <summary>A game pad's round face button, 96 px; its letter is a label on it.</summary>
    public const string PadButton = "pad_button";
    /// <summary>The pad's four face buttons as a diamond, the bottom one (the press button) lit; 96 px.</summary>
    public const string PadFaceSouth = "pad_face_south";

    /// <summary>Avatar pictures; entry i belongs to avatar id i + 1.</summary>
    public static readonly string[] Avatars =
        [Avatar1, Avatar2, Avatar3, Avatar4, Avatar5, Avatar6, Avatar7, Avatar8, Avatar9, Avatar10];
    public static readonly string[] Backgrounds = [BackgroundWorld0, BackgroundWorld1, BackgroundWorld2];

    /// <summary>Enemy shape for an enemy kind (basic, mid, bullet, boss).</summary>
    public static string EnemyShape(int kind) => kind switch
    {
        0 => EnemySquare,
        1 => EnemyTriangle,
        2 => EnemyDiamond,
        3 => EnemyBoss,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "enemy kinds are 0..3"),
    };
}
