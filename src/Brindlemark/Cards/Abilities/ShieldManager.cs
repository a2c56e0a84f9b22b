/*
 * Runs the tower's bubble in a cycle of waiting, showing, absorbing and hiding. Start reads the
 * card's level and launches WaitForShield, which shows the bubble, fills its health and raises
 * ShieldChanged. DoDamageToShield lowers that health and, at zero or below, hides the bubble and
 * launches the wait again. Bar, text and sprite catch up through the ShieldChanged listener, so a
 * change of health must be followed by that event. Update animates size and tint from the values
 * the other methods leave behind.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The shield card's ability: a bubble round the tower that takes hits before the tower does. It comes up
/// <see cref="ShieldSpawnTime"/> seconds after the start, and again that long after it breaks, at full strength.
/// </summary>
public class ShieldManager : Component, IShield, ICardAbility
{
    /// <summary>
    /// Must match the shield's row in AbilityKinds; it also selects the card level and the tint
    /// here.
    /// </summary>
    public const int Position = 0;
    /// <summary>Diameter of the bubble, in world units.</summary>
    public const float BubbleSize = 1.45f;

    public CardData cardData = CardContent.Data;
    public List<Sprite> shieldSprites = new();
    public SpriteRenderer? shield;
    public WorldBar? shieldhealthBar;
    public WorldText? shieldhealthText;
    /// <summary>
    /// Drops below zero when a hit exceeds what is left, and stays there until the next bubble
    /// refills it.
    /// </summary>
    public float currentShieldHealth { get; set; }
    public Coroutine? shieldRoutine;
    public float ShieldHp = 25f;
    public float ShieldSpawnTime = 3f;
    /// <summary>Index into <see cref="shieldSprites"/> of the look now shown.</summary>
    public int look;

    Action<NoPayload>? onShieldUpdate;
    float hitFlash, breath, popIn;

    /// <summary>
    /// Card.StartAbility calls this before switching the object on; Start then overwrites both
    /// numbers with the card's current level.
    /// </summary>
    public void SetLevelValues(int value1, int value2)
    {
        ShieldHp = value1;
        ShieldSpawnTime = value2;
    }

    protected override void OnEnable()
    {
        if (Player.Instance != null) Player.Instance.shieldManager = this;
        onShieldUpdate ??= OnShieldHealthUpdate;
        this.ListenWhileEnabled(GameEvents.ShieldChanged, onShieldUpdate);
    }

    protected override void Start()
    {
        var tower = Player.Instance;
        if (tower != null) tower.shieldManager = this;
        var level = CardLevel.At(cardData, Position);
        ShieldHp = level.value1;
        ShieldSpawnTime = level.value2;
        if (tower != null)
        {
            shieldhealthBar = tower.shieldhealthBar;
            shieldhealthText = tower.shieldhealthText;
        }
        // Comes after the bar and text are fetched from the tower, since Hide can switch off only
        // what is already assigned.
        Hide();
        shieldRoutine = StartCoroutine(WaitForShield());
    }

    protected override void OnDisable()
    {
        var tower = Player.Instance;
        // Clears the link only if it still points here, so a replacement shield that has
        // registered itself stays registered.
        if (tower != null && tower.shieldManager == this) tower.shieldManager = null;
        StopAllCoroutines();
        shieldRoutine = null;
        Hide();
    }

    IEnumerator<Wait> WaitForShield()
    {
        float elapsed = 0f;
        while (elapsed <= ShieldSpawnTime)
        {
            elapsed += Time.deltaTime;
            yield return Wait.Frame;
        }
        var tower = Player.Instance;
        // With the tower gone or dead the wait ends without a bubble and does not retry.
        if (tower == null || tower.isDead) yield break;
        Show();
        // Set before the event, because the listener draws bar, text and look from this value.
        currentShieldHealth = ShieldHp;
        GameEvents.ShieldChanged.Raise(default);
    }

    public void DoDamageToShield(float damage)
    {
        currentShieldHealth -= damage;
        if (!Accessibility.ReducedMotion) hitFlash = 1f;
        GameEvents.ShieldChanged.Raise(default);
        if (currentShieldHealth > 0) return;
        Hide();
        // Stopping the previous wait keeps two from running at once and raising the bubble twice.
        if (shieldRoutine != null) StopCoroutine(shieldRoutine);
        shieldRoutine = StartCoroutine(WaitForShield());
    }

    public void OnShieldHealthUpdate(NoPayload _)
    {
        if (shieldhealthBar != null)
        {
            shieldhealthBar.fillAmount = ShieldHp > 0 ? currentShieldHealth / ShieldHp : 0f;
            shieldhealthBar.fill.color = Palette.Shield;
        }
        if (shieldhealthText != null)
        {
            HealthLabels.Show(shieldhealthText, currentShieldHealth, ShieldHp);
            shieldhealthText.color = Palette.Shield;
        }
        look = LookIndex(currentShieldHealth, ShieldHp);
        if (shield != null && look < shieldSprites.Count) shield.sprite = shieldSprites[look];
    }

    /// <summary>The look for <paramref name="h"/> points left of <paramref name="max"/>: 0 whole .. 3 nearly broken.</summary>
    public static int LookIndex(float h, float max)
    {
        if (h >= 0 && h <= max * 0.25f) return 3;
        if (h > max * 0.25f && h <= max * 0.5f) return 2;
        if (h > max * 0.5f && h <= max / 1.3333f) return 1;
        return 0;
    }

    public bool IsUp => shield != null && shield.gameObject.activeSelf;

    void Show()
    {
        popIn = 0f;
        shield?.gameObject.SetActive(true);
        shieldhealthBar?.transform.parent?.gameObject.SetActive(true);
        shieldhealthText?.gameObject.SetActive(true);
    }

    void Hide()
    {
        shield?.gameObject.SetActive(false);
        shieldhealthBar?.transform.parent?.gameObject.SetActive(false);
        shieldhealthText?.gameObject.SetActive(false);
    }

    // The bubble swells in when it comes up, breathes while it holds and brightens when struck.
    protected override void Update()
    {
        if (shield == null || !shield.gameObject.activeSelf) return;
        float dt = Time.deltaTime;
        breath += dt;
        if (popIn < 1f)
        {
            // Reaches 1 in a quarter of a second; the enclosing test then makes the log call
            // happen once per appearance.
            popIn = Math.Min(1f, popIn + dt * 4f);
            if (popIn >= 1f) StateLog.Reached(StateLog.ShieldRaised);   // fully swollen
        }
        if (hitFlash > 0f) hitFlash = Math.Max(0f, hitFlash - dt * 4f);
        // Eases out, fast then slow: popIn 0.5 already gives 0.75 of full size.
        float pop = 1f - (1f - popIn) * (1f - popIn);
        float s = BubbleSize * pop * (1f + 0.025f * MathF.Sin(breath * 2.4f) + 0.06f * hitFlash);
        shield.size = new Vector2(s, s);
        var tint = Color.Lerp(Palette.Card(Position), Color.White, 0.55f * hitFlash);
        // Opacity falls as damage grows: 0.7 at look 0, 0.4 at look 3, plus up to 0.3 just after a
        // hit.
        shield.color = tint.WithAlpha(0.7f + 0.3f * hitFlash - 0.1f * look);
    }
}
