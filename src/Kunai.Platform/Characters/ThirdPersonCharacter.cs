using Kunai.Engine.Animation;
using Kunai.Engine.Components;
using Kunai.Engine.UI;

namespace Kunai.Platform.Characters;

/// <summary>
/// The player character's core: health with recovery, the HUD health bar and damage flash, the flags the
/// combat layer reads and sets (crouch, stick input, walk only, jumping), the attack hooks that drive the
/// animation booleans, the damage hook, death, and the time-scale setting that freezes the world.
/// </summary>
/// <remarks>
/// Movement lives beside it in <see cref="CharacterLocomotion"/>, which honours these flags.
/// Each attack hook checks the base-layer state cached at the end of the previous frame and does nothing
/// when its state condition fails.
/// </remarks>
public sealed class ThirdPersonCharacter : Component, IFrameUpdate, ILateFrameUpdate
{
    public const string FreeMovement = "Free Movement";
    public const string FreeCrouch = "Free Crouch";
    public const string JumpingParameter = "IsJumping";
    public const string DeadParameter = "IsDead";

    public float MaxHealth = 100f;

    /// <summary>Current health; the character is alive while it is above 0.</summary>
    public float CurrentHealth = 100f;

    /// <summary>Seconds without damage before health starts to come back.</summary>
    public float HealthRecoveryDelay = 3f;

    /// <summary>Health points regained per second once the delay has passed (0: no recovery).</summary>
    public float HealthRecovery = 4f;

    /// <summary>Scaled seconds from death to respawn.</summary>
    public float RespawnTimer = 4f;

    public bool IsCrouching;

    /// <summary>While off, the movement stick does not move the character.</summary>
    public bool StickInputEnabled = true;

    /// <summary>While on, the character cannot run.</summary>
    public bool WalkOnly;

    /// <summary>Set by the attack hooks while an attack animation runs; locomotion holds still meanwhile.</summary>
    public bool IsJumping;

    /// <summary>Copied into the global time scale after every frame: 0 freezes the world and keeps it frozen.</summary>
    public float TimeScaleSetting = 1f;

    /// <summary>The HUD health bar (horizontal fill = health / 100).</summary>
    public Image? HealthBar;

    /// <summary>The HUD damage flash, faded out after each hit.</summary>
    public Graphic? DamageIndicator;

    /// <summary>Seconds the damage flash takes to fade.</summary>
    public float DamageFlashSeconds = 0.6f;

    private AnimationController? animator;
    private float sinceDamage;
    private float flash;

    /// <summary>True from the health check that found health at 0 or below until the respawn.</summary>
    public bool IsDead { get; private set; }

    /// <summary>The base-layer state as it stood at the end of the previous frame.</summary>
    public string CachedBaseState { get; private set; } = "";

    public AnimationController? Animator => animator;

    protected override void OnCreate() => animator = GetComponent<AnimationController>();

    protected override void OnStart()
    {
        CacheState();
        RefreshHealthBar();
    }

    public void OnFrame()
    {
        if (!IsDead && CurrentHealth <= 0f) Die();
        else if (!IsDead) Recover();
        FadeDamageFlash();
    }

    public void OnLateFrame()
    {
        CacheState();
        Time.TimeScale = TimeScaleSetting;
    }

    /// <summary>The damage hook: takes <paramref name="amount"/> off the health, unclamped.</summary>
    public void TakeDamage(int amount)
    {
        CurrentHealth -= amount;
        sinceDamage = 0f;
        flash = 1f;
        RefreshHealthBar();
        animator?.SetInteger("Recoil_ID", 1);
        animator?.SetTrigger("HitReaction");
    }

    public void FiringStart() => BeginIf("Firing", FreeMovement);

    public void FiringStop() => EndIf("Firing", FreeMovement, "Fire");

    public void Melee1Start() => BeginIf("Melee1", FreeMovement, FreeCrouch);

    public void Melee1End() => EndIf("Melee1");

    public void Melee2Start() => BeginIf("Melee2", "SwordAttackA");

    public void Melee2End() => EndIf("Melee2");

    public void Melee3Start() => BeginIf("Melee3", "SwordAttackB");

    public void Melee3End() => EndIf("Melee3");

    public void ThrowBladesStart() => BeginIf("throwBlades", FreeMovement, FreeCrouch);

    public void ThrowBladesEnd() => EndIf("throwBlades");

    public void BowAttackStart() => BeginIf("bowAttack", FreeMovement, FreeCrouch);

    public void BowAttackEnd() => EndIf("bowAttack");

    public void KnockOutStart() => BeginIf("KnockOut", FreeMovement, FreeCrouch);

    public void KnockOutEnd() => EndIf("KnockOut", "KnockOutAnim3");

    public void CounterKnockOutStart() => BeginIf("CounterKnockOut", FreeMovement, FreeCrouch);

    public void CounterKnockOutEnd() => EndIf("CounterKnockOut", "CounterKnockOutAnim1");

    public void CounterKnockOut2Start() => BeginIf("CounterKnockOut2", FreeMovement, FreeCrouch);

    public void CounterKnockOut2End() => EndIf("CounterKnockOut2", "CounterKnockOut2Anim1");

    /// <summary>Raises the gun in the upper-body layer (from its "Null" state).</summary>
    public void GunEquip()
    {
        if (UpperState() == "Null") animator?.SetBool("Aim", true);
    }

    /// <summary>Lowers the gun (from the upper-body "Aim_T" state).</summary>
    public void GunUnequip()
    {
        if (UpperState() == "Aim_T") animator?.SetBool("Aim", false);
    }

    /// <summary>Back on its feet with full health (what the respawn timer leads to).</summary>
    public void Respawn()
    {
        IsDead = false;
        CurrentHealth = MaxHealth;
        RefreshHealthBar();
        animator?.SetBool(DeadParameter, false);
    }

    private void Die()
    {
        IsDead = true;
        animator?.SetBool(DeadParameter, true);
        CallLater(nameof(Respawn), RespawnTimer);
        Scenes.Find("GameManager")?.StartRoutine("LevelFailed", 2);
    }

    private void Recover()
    {
        sinceDamage += Time.DeltaTime;
        if (HealthRecovery <= 0f || sinceDamage < HealthRecoveryDelay || CurrentHealth >= MaxHealth) return;
        CurrentHealth = MathF.Min(MaxHealth, CurrentHealth + HealthRecovery * Time.DeltaTime);
        RefreshHealthBar();
    }

    private void FadeDamageFlash()
    {
        if (DamageIndicator == null) return;
        if (flash > 0f) flash = MathF.Max(0f, flash - Time.UnscaledDeltaTime / DamageFlashSeconds);
        DamageIndicator.Color = DamageIndicator.Color.WithAlpha(flash * 0.6f);
    }

    private void RefreshHealthBar()
    {
        if (HealthBar != null) HealthBar.FillAmount = CurrentHealth / 100f;
    }

    private void BeginIf(string parameter, string state, string? other = null)
    {
        if (CachedBaseState != state && CachedBaseState != other) return;
        SetAttack(parameter, true);
    }

    private void EndIf(string parameter, string? state = null, string? other = null)
    {
        if (state is not null && CachedBaseState != state && CachedBaseState != other) return;
        SetAttack(parameter, false);
    }

    private void SetAttack(string parameter, bool on)
    {
        animator?.SetBool(parameter, on);
        IsJumping = on;
        animator?.SetBool(JumpingParameter, on);
    }

    private void CacheState() => CachedBaseState = animator?.GetCurrentState(0).Name ?? "";

    private string UpperState() => animator is { LayerCount: > 1 } a ? a.GetCurrentState(1).Name : "";
}
