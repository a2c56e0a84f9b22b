using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One attacker: walks straight at the tower, attacks it on its interval once close enough, and dies
/// paying silver and sometimes gold. Every hit on it goes through <see cref="TakeDamage"/>.
/// </summary>
public class Enemy : Pooled
{
    public const float FlashSeconds = 0.12f;

    public EnemyType enemyType;
    public SpriteRenderer enemySprite = null!;
    public Transform? target;
    public float moveSpeed = 0.75f;
    public float attackDistance = 1.5f;
    public float attackInterval = 0.65f;
    public float maxHealth = 100f;
    public int silverCoinForKill;
    public float damage = 1f;
    public float currentHealth;
    public float nextAttackTime;
    public bool isAttacking;
    public UnityPool? pool;
    public bool isDead;
    public WorldBar? healthBar;
    public Color dieColor = new(1, 0, 0, 1);
    public float minScale = 0.8f;
    public float maxScale = 1.2f;
    public float breathDuration = 1.5f;
    public float tempMoveSpeed;
    /// <summary>Where it stands in the wave generator's live list; -1 when not in it.</summary>
    internal int spawnSlot = -1;

    /// <summary>Degrees per second the picture turns (the boss spins).</summary>
    public float spin;
    /// <summary>A ring drawn around the picture that turns the other way (the boss's).</summary>
    public Transform? ring;
    /// <summary>The kind it was made from; its colours are taken again at every spawn, so a colour-vision change reaches the next
    /// enemies.</summary>
    public EnemyKind? kind;
    public SpriteRenderer? glowSprite, ringSprite;

    // Cached so the stun timer never makes a delegate per call.
    static readonly Action<object?> StunOver = o => { var e = (Enemy)o!; e.moveSpeed = e.tempMoveSpeed; };
    static readonly Vector3 GoldTextOffset = new(0.2f, 0.2f, 0);

    readonly Material flash = new();
    float flashLeft;
    // Breathing is part of the enemy's own update: a crowd of them costs no tweens.
    float breathAge;

    protected override void Awake()
    {
        if (enemySprite != null) enemySprite.material = flash;
    }

    /// <summary>Readies a pooled enemy for a new life; the wave generator has placed it already.</summary>
    public void Set(UnityPool enemyPool, float health, float damageVal)
    {
        pool = enemyPool;
        damage = damageVal;
        currentHealth = maxHealth = health;
        target = Player.Instance?.transform;
        isDead = false;
        isAttacking = false;
        if (healthBar != null)
        {
            healthBar.fillAmount = 1f;
            healthBar.transform.parent?.gameObject.SetActive(false);
        }
        flashLeft = 0;
        flash.SetFloat(Material.FlashAmount, 0f);
        Recolour();
        AudioManager.Instance?.PlaySFXSound(SpawnSound(enemyType, CurrentWorld), transform.position);
    }

    /// <summary>Takes its kind's colour in the colour-vision mode in force.</summary>
    public void Recolour()
    {
        if (kind == null) return;
        var tint = kind.tint;
        dieColor = tint;
        if (enemySprite != null) enemySprite.color = tint;
        if (glowSprite != null) glowSprite.color = tint.WithAlpha(BattleTemplates.GlowAlpha(kind));
        if (ringSprite != null) ringSprite.color = tint.WithAlpha(BattleTemplates.RingAlpha);
    }

    /// <summary>The spawn sound of a kind: first-world clips in world 0, the second world's in 1 and 2.</summary>
    public static AudioClipsType SpawnSound(EnemyType type, int world)
    {
        var first = type switch
        {
            EnemyType.BasicEnemy => AudioClipsType.BasicEnemy,
            EnemyType.MidEnemy => AudioClipsType.MidEnemy,
            EnemyType.BulletEnemy => AudioClipsType.BulletEnemy,
            _ => AudioClipsType.BossEnemy,
        };
        return world == 0 ? first : first + (AudioClipsType.W2_BasicEnemy - AudioClipsType.BasicEnemy);
    }

    protected override void OnEnable()
    {
        if (tempMoveSpeed > 0) moveSpeed = tempMoveSpeed;
        breathAge = 0f;
        if (enemySprite != null) enemySprite.transform.localScale = new Vector3(maxScale, maxScale, 1);
    }

    protected override void OnDisable()
    {
        if (enemySprite != null) Tween.Kill(enemySprite.transform);
        Tween.Kill(this);
        // Hidden while the enemy is out of the battle, where switching it off costs nothing: hidden at the
        // next spawn instead, the bar would come on with the enemy and go off again in the same call.
        healthBar?.transform.parent?.gameObject.SetActive(false);
    }

    /// <summary>The picture's scale <paramref name="age"/> seconds into breathing: in to the small size easing out, back out
    /// easing in.</summary>
    public static float BreathScale(float age, float duration, float min, float max)
    {
        float half = duration * 0.5f;
        if (half <= 0f) return max;
        float phase = age % duration;
        return phase < half
            ? max + (min - max) * Easing.Evaluate(Ease.OutQuad, phase / half)
            : min + (max - min) * Easing.Evaluate(Ease.InQuad, (phase - half) / half);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (enemySprite != null)
        {
            breathAge = (breathAge + dt) % Math.Max(1e-3f, breathDuration);
            float s = BreathScale(breathAge, breathDuration, minScale, maxScale);
            enemySprite.transform.localScale = new Vector3(s, s, 1);
        }
        if (spin != 0f && enemySprite != null) enemySprite.transform.localRotation += spin * dt;
        if (ring != null) ring.localRotation -= spin * 0.5f * dt;
        if (flashLeft > 0f)
        {
            flashLeft = Math.Max(0f, flashLeft - dt);
            flash.SetFloat(Material.FlashAmount, flashLeft / FlashSeconds);
        }

        var tower = Player.Instance;
        if (target == null || tower == null || tower.isDead) return;
        var here = transform.position;
        var there = target.position;
        var delta = new Vector2(there.X - here.X, there.Y - here.Y);
        float d = delta.Length();
        if (d <= attackDistance)
        {
            isAttacking = true;
            if (Time.time >= nextAttackTime)
            {
                Attack();
                nextAttackTime = Time.time + attackInterval;
            }
            return;
        }
        var dir = d > 0.00001f ? delta / d : Vector2.Zero;
        var step = dir * (moveSpeed * dt);
        transform.position = new Vector3(here.X + step.X, here.Y + step.Y, here.Z);
        isAttacking = false;
    }

    public void Attack()
    {
        var gm = GameplayManager.Get;
        var tower = Player.Instance;
        int r = GameplayManager.Random.Next(0, 100);
        if (Constants.Get.DodgeChance > r)
        {
            if (tower != null) gm?.ShowDodge(tower.transform.position);
        }
        else if (tower != null)
        {
            GameplayManager.Get?.record.Struck(enemyType);
            tower.DoDamage(damage);
        }
        if (enemyType == EnemyType.BulletEnemy) Die();
    }

    public void TakeDamage(float damage, DamageType damageType) => TakeDamage(damage, damageType,
        DamageSources.OfShot(damageType, false));

    /// <summary>A hit from <paramref name="source"/>; the battle's record counts the health it took.</summary>
    public void TakeDamage(float damage, DamageType damageType, DamageSource source)
    {
        // A pooled enemy (cleared away by a revive) is out of the fight as much as a dead one.
        if (isDead || !gameObject.activeInHierarchy) return;
        float healthBefore = currentHealth;
        AudioManager.Instance?.PlaySFXSound(CurrentWorld == 0 ? AudioClipsType.DeadEffect : AudioClipsType.W2_DeadEffect,
            transform.position);
        currentHealth -= damage;
        if (healthBar != null)
        {
            healthBar.fillAmount = currentHealth / maxHealth;
            healthBar.transform.parent?.gameObject.SetActive(true);
        }
        if (!Accessibility.ReducedMotion)
        {
            flashLeft = FlashSeconds;
            flash.SetFloat(Material.FlashAmount, 1f);
        }
        switch (damageType)
        {
            case DamageType.Crit:
                GameplayManager.Get?.ShowCritDamage(transform.position);
                break;
            case DamageType.DeadHit:
                if (enemyType != EnemyType.Boss) DeadHit();
                break;
            case DamageType.Stun:
                Stun();
                break;
            case DamageType.Kill:
                if (enemyType != EnemyType.Boss) Kill();
                break;
        }
        GameplayManager.Get?.record.Damage(source, Math.Max(0f, healthBefore) - Math.Max(0f, currentHealth));
        if (currentHealth <= 0) Die();
    }

    public void Stun()
    {
        if (moveSpeed == 0f) return;
        GameplayManager.Get?.ShowStunDamage(transform.position);
        tempMoveSpeed = moveSpeed;
        moveSpeed = 0f;
        // The timer belongs to this life: parking the enemy ends it, so it cannot cut short a later life's stun.
        Tween.DelayedCall(Constants.Get.StunTime, StunOver, this).SetTarget(this);
    }

    public void DeadHit()
    {
        GameplayManager.Get?.ShowDeadHitDamage(transform.position);
        currentHealth = 0;
    }

    public void Kill()
    {
        GameplayManager.Get?.ShowKill(transform.position);
        currentHealth = 0;
    }

    public void Die()
    {
        if (isDead) return;
        var position = transform.position;
        BattleHooks.Current?.DeathBurst?.Invoke(position, dieColor);

        isDead = true;
        GameplayManager.Get?.record.Killed(enemyType);
        if (gameObject.activeSelf) pool?.Add(this);
        EnemyGenerator.Get?.Forget(this);

        var save = ActiveGameData.Instance.saveData;
        if (save.introTutorial == 0 && !TutorialManager.isTutorialShowing) BattleHooks.Current?.ShowIntroductionStep?.Invoke();

        int world = CurrentWorld;
        if (enemyType == EnemyType.Boss)
        {
            GameEvents.BossDied.Raise(default);
            save.bossDestroyed[world] = Saturating.Add(save.bossDestroyed[world], 1);
            if (world != Worlds.Last)
            {
                if (ActiveGameData.Instance.diceRollActive) BattleHooks.Current?.ShowTicket?.Invoke(position);
                BattleHooks.Current?.ShowBossReward?.Invoke();
            }
        }
        else
        {
            GameEvents.EnemyDied.Raise(default);
            save.enemyDestroyed[world] = Saturating.Add(save.enemyDestroyed[world], 1);
        }

        var rng = GameplayManager.Random;
        silverCoinForKill = rng.Next(1, 3);
        GameEvents.SilverAdded.Raise(silverCoinForKill);
        GameplayManager.Get?.ShowSilverCoinGain(position, silverCoinForKill);

        var pays = EnemyContent.For(CurrentWorld);
        if (rng.Next(0, 100) < pays.goldDropPercent && pays.goldPerDrop > 0)
        {
            GameEvents.GoldAdded.Raise(pays.goldPerDrop);
            GameplayManager.Get?.ShowGoldCoinGain(position + GoldTextOffset, pays.goldPerDrop);
        }
    }

    static int CurrentWorld => Worlds.Current;
}
