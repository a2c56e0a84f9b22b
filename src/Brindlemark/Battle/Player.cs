using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The tower: fires at the nearest enemy in range on its cadence (sometimes twice), takes hits after
/// resistance and any shield, regenerates, shows its health as a bar, a number and a picture that
/// cracks as health falls, and ends the battle when health runs out (one revive per battle from wave 6).
/// </summary>
public class Player : Component
{
    public const float InitDelay = 0.1f, DoubleShotGap = 0.05f, FlashSeconds = 0.6f, EndScreenDelay = 2f;

    public static Player? Instance { get; private set; }
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public SpriteRenderer? hitEffect;
    public GameObject? shockWave;
    public List<Color> ringColor = new();
    public List<TownSprites> townSprites = new();
    public SpriteRenderer town = null!;
    public WorldBar? healthBar;
    public WorldText? healthText;
    public WorldBar? shieldhealthBar;
    public WorldText? shieldhealthText;
    public BulletManager bulletManager = null!;
    public float nextShootTime;
    /// <summary>Radius of the range-ring picture at scale 1.</summary>
    public float playerBoundaryOffset = 0.6f;
    public SpriteRenderer? playerBoundary;
    public float currentHealth;
    public bool isDead;
    public IShield? shieldManager;
    public SpriteParticles? smokeParticle;
    public SpriteParticles? upgradeParticle;
    /// <summary>The battle's one revive was offered (taken or not).</summary>
    public bool isRevived;
    public bool doubleShotFired;
    public bool hitEffectRunning;
    /// <summary>The tower's own flash and shake when it is hit.</summary>
    public TowerLooks? looks;

    static readonly Action<object?> InitLater = o => ((Player)o!).Initialise();
    static readonly Action<object?> FlashDone = o => ((Player)o!).EndFlash();
    static readonly Action<object?> ShockDone = o => ((Player)o!).shockWave?.SetActive(false);
    static readonly Action<object?> OpenRevive = _ => BattleHooks.Current?.ShowReviveScreen?.Invoke();
    static readonly Action<object?> OpenGameOver = _ => BattleHooks.Current?.ShowGameOverScreen?.Invoke();

    Action<NoPayload>? onHealthUpdate;
    Action<float>? onHealthAdd;
    Action? onAccessibility;
    Action<float>? setFlashAlpha;
    Action? drawBoundary;
    bool initialised;

    protected override void Awake()
    {
        Instance = this;
        drawBoundary = DrawBoundaryCircle;
        Constants.TowerBoundary = drawBoundary;
        setFlashAlpha = a => { if (hitEffect != null) hitEffect.color = hitEffect.color.WithAlpha(a); };
    }

    protected override void OnEnable()
    {
        onHealthUpdate ??= OnHealthUpdate;
        onHealthAdd ??= OnHealthAdd;
        this.ListenWhileEnabled(GameEvents.TowerHealthChanged, onHealthUpdate);
        this.ListenWhileEnabled(GameEvents.TowerHealthAdded, onHealthAdd);
        onAccessibility ??= Recolour;
        Accessibility.Changed += onAccessibility;
    }

    // A colour-vision change in the pause screen: the bars take the new palette at once.
    void Recolour()
    {
        DrawHealth();
        if (shieldhealthBar != null) shieldhealthBar.fill.color = Palette.Shield;
        if (shieldhealthText != null) shieldhealthText.color = Palette.Shield;
    }

    protected override void OnDisable()
    {
        if (onAccessibility != null) Accessibility.Changed -= onAccessibility;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (Constants.TowerBoundary == drawBoundary) Constants.TowerBoundary = null;
    }

    // The delay lets the attributes write their values before the tower reads its maximum.
    protected override void Start() => Tween.DelayedCall(InitDelay, InitLater, this);

    void Initialise()
    {
        if (IsDestroyed) return;
        initialised = true;
        currentHealth = Constants.Get.PlayerHealth;
        GameEvents.TowerHealthChanged.Raise(default);
        DrawBoundaryCircle();
        StartCoroutine(Regenerate());
    }

    public bool IsInitialised => initialised;

    static int World => Worlds.Current;

    public void DrawBoundaryCircle()
    {
        if (playerBoundary == null) return;
        float s = Constants.Get.BoundaryRadius / playerBoundaryOffset;
        playerBoundary.transform.localScale = new Vector3(s, s, s);
        if (World < ringColor.Count) playerBoundary.color = ringColor[World];
    }

    protected override void Update()
    {
        float now = Time.time;
        if (now < nextShootTime || isDead) return;
        var target = FindNearestEnemy();
        if (target == null) return;
        // The second shot of a double shot deals its own share of a shot's damage.
        float share = doubleShotFired ? Constants.Get.DoubleShotDamagePercentage / 100f : 1f;
        bulletManager.ShootAt(target, share);
        nextShootTime = now + Constants.Get.ShootInterval;
        if (!doubleShotFired)
        {
            int r = GameplayManager.Random.Next(0, 100);
            if (Constants.Get.DoubleShotChance > r)
            {
                doubleShotFired = true;
                nextShootTime = now + DoubleShotGap;
                return;
            }
        }
        doubleShotFired = false;
    }

    /// <summary>The nearest live enemy within range, in the plane; a tie goes to the one spawned first.</summary>
    public Enemy? FindNearestEnemy()
    {
        var generator = EnemyGenerator.Get;
        if (generator == null) return null;
        var p = transform.position;
        float radius = Constants.Get.BoundaryRadius;
        float best = float.PositiveInfinity;
        Enemy? found = null;
        foreach (var (e, _) in generator.spawnedEnemy)
        {
            var q = e.transform.position;
            float d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(q.X, q.Y));
            if (d < best && d <= radius)
            {
                best = d;
                found = e;
            }
        }
        return found;
    }

    public void DoDamage(float damage)
    {
        // A fallen tower takes no more hits: a blow still on its way when a revive restores the health
        // (the battle resumes a moment later) must not leave the revived tower at zero.
        if (isDead) return;
        AudioManager.Instance?.PlaySFXSound(AudioClipsType.TownDamage, transform.position);
        float d = damage - damage * Constants.Get.DamageResistancePercentage / 100f;
        var shield = shieldManager;
        if (shield != null && shield.currentShieldHealth > 0)
        {
            float s = shield.currentShieldHealth;
            if (s - d >= 0)
            {
                shield.DoDamageToShield(d);
                Haptics.Play(HapticPreset.Warning);
                return;
            }
            shield.DoDamageToShield(s);
            d -= s;
        }
        if (!hitEffectRunning && hitEffect != null && !Accessibility.ReducedMotion)
        {
            hitEffectRunning = true;
            Tween.Kill(hitEffect);
            hitEffect.color = hitEffect.color.WithAlpha(1f);
            hitEffect.gameObject.SetActive(true);
            Tween.To(1f, 0f, FlashSeconds, setFlashAlpha!).SetEase(Ease.OutSine).SetTarget(hitEffect).OnComplete(FlashDone, this);
        }
        looks?.Struck();
        currentHealth -= d;
        GameEvents.TowerHealthChanged.Raise(default);
        if (!isDead && currentHealth <= 0) Die();
        else Haptics.Play(HapticPreset.Warning);
    }

    void EndFlash()
    {
        hitEffect?.gameObject.SetActive(false);
        hitEffectRunning = false;
    }

    public void Die()
    {
        Log.Info("Death");
        isDead = true;
        GameplayManager.Get?.record.TowerFell();
        if (GameplayManager.Get != null) GameplayManager.Get.isGameplayStarted = false;
        Time.timeScale = 1f;
        Haptics.Play(HapticPreset.Failure);
        AudioManager.Instance?.PlaySFXSound(AudioClipsType.WarEnd, transform.position);
        int wave = GameplayManager.Get?.currentWave ?? 1;
        if (BattleEnd.ShouldOfferRevive(wave, isRevived))
        {
            isRevived = true;
            Tween.DelayedCall(EndScreenDelay, OpenRevive, null);
        }
        else Tween.DelayedCall(EndScreenDelay, OpenGameOver, null);
    }

    public void ShockWaveEffect()
    {
        if (shockWave == null) return;
        shockWave.transform.localScale = new Vector3(0, 0, 0);
        shockWave.SetActive(true);
        Tween.Scale(shockWave.transform, new Vector3(30, 30, 30), 1f).OnComplete(ShockDone, this);
    }

    public void OnHealthUpdate(NoPayload _)
    {
        DrawHealth();
        SetTownSprite();
    }

    public void OnHealthAdd(float add)
    {
        // An upgrade at its cap still sends its step: the tower never holds more than its maximum.
        currentHealth = Math.Min(currentHealth + add, Constants.Get.PlayerHealth);
        DrawHealth();
    }

    void DrawHealth()
    {
        float max = Constants.Get.PlayerHealth;
        if (healthBar != null)
        {
            float fraction = max > 0 ? currentHealth / max : 0f;
            healthBar.fillAmount = fraction;
            healthBar.fill.color = fraction > 0.5f ? Palette.Success : fraction > 0.25f ? Palette.Warning : Palette.Danger;
        }
        if (healthText != null) HealthLabels.Show(healthText, currentHealth, max);
    }

    /// <summary>Picture index and smoke for a health: the first matching band of the table wins.</summary>
    public static int TownSpriteIndex(float h, float max, out bool smoke)
    {
        smoke = false;
        // Health below zero (a blow bigger than what was left) is the ruin too, never the intact tower.
        if (h <= max * 0.25f) { smoke = true; return 3; }
        if (h > max * 0.25f && h <= max * 0.5f) { smoke = true; return 2; }
        if (h > max * 0.5f && h <= max / 1.3333f) return 1;
        return 0;
    }

    public void SetTownSprite()
    {
        int index = TownSpriteIndex(currentHealth, Constants.Get.PlayerHealth, out bool smoke);
        if (World < townSprites.Count && index < townSprites[World].townSprite.Count) town.sprite =
            townSprites[World].townSprite[index];
        TownIndex = index;
        if (smokeParticle != null)
        {
            if (smoke && !smokeParticle.isPlaying) smokeParticle.Play();
            else if (!smoke && smokeParticle.isPlaying) smokeParticle.Stop();
        }
    }

    /// <summary>The picture index last chosen.</summary>
    public int TownIndex { get; private set; }

    IEnumerator<Wait> Regenerate()
    {
        while (true)
        {
            if (currentHealth < Constants.Get.PlayerHealth)
            {
                yield return Wait.Seconds(0.5f);
                RegenTick();
                yield return Wait.Seconds(0.5f);
                RegenTick();
            }
            yield return Wait.Frame;
        }
    }

    void RegenTick()
    {
        float max = Constants.Get.PlayerHealth;
        currentHealth = Math.Clamp(currentHealth + Constants.Get.HealthRegenPerSecond * 0.5f, 0f, max);
        GameEvents.TowerHealthChanged.Raise(default);
    }

    internal static void ResetForTests() => Instance = null;
}
