using System.Collections;
using Kunai.Engine.Physics;
using Kunai.Engine.Routines;

namespace Kunai.Game.Ai;

/// <summary>
/// What the two enemy kinds share beyond every story character: the swing window, the kill they count, the
/// periodic hurt animation events may start, the tap and the car, and a body that falls, keeps taking hits
/// and leaves the scene 5 s after the killing blow.
/// </summary>
public abstract class StoryEnemy : StoryCharacter, IPointerPressHandler, ICollisionHandler
{
    public const string DisableCall = "Disable";

    /// <summary>Scaled seconds between the steps of the periodic hurt, and what each step costs.</summary>
    public const float GettingHitSeconds = 4f;

    public const int GettingHitDamage = 50;

    private static readonly Wait GettingHitWait = Wait.Seconds(GettingHitSeconds);

    /// <summary>Swing window: his fist or weapon volume hurts the ninja only while this is true, and clears it on landing.</summary>
    public bool hitting;

    /// <summary>Whether this death counts towards the mission's kills.</summary>
    public bool incrementEnemiesKilled = true;

    protected override bool CountsKill => incrementEnemiesKilled;

    /// <summary>Takes the body out of the scene (5 s after death).</summary>
    public void Disable() => Entity.SetActive(false);

    /// <summary>A tap on him turns the ninja to look straight at him.</summary>
    public void OnPointerPressed() => TurnNinjaHere();

    /// <summary>The ninja's car runs him down.</summary>
    public void OnCollisionEnter(Contact contact) => RunOverBy(contact.Other);

    /// <summary>Hurts him every 4 s (for animation events; no story code starts it).</summary>
    public IEnumerator StartGettingHit()
    {
        yield return GettingHitWait;
        animator?.SetTrigger("GetHit");
        if (hm != null)
        {
            if (hm.health > 0) hm.health -= GettingHitDamage;
            if (hm.health <= 0) animator?.SetBool("Dead", true);
        }
        StartRoutine(nameof(StartGettingHit));
    }

    // A body on the ground swings no more, whatever its rhythm was doing.
    protected override void Falling(bool firstDeath)
    {
        hitting = false;
        hm!.health = 0;
    }

    protected override void Fallen(bool firstDeath) => CallLater(DisableCall, CharacterHits.DisableDelay);
}
