/*
 * Puts two enemy kinds and the civilian through one sequence of hits, with a table of flags for
 * the points where their rules differ. Build makes the character for a kind, and the test then
 * works through the shared StoryCharacter base: a non-lethal hit, a death, a second lethal hit and
 * the wait for the body to leave. The steps build on one another, as each leaves the state that
 * the next one checks.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Combat;
using Kunai.Game.Tests.Support;

namespace Kunai.Game.Tests.Ai;

/// <summary>The hit and death rules the two enemy kinds and the civilians share, and where they part.</summary>
public class StoryCharacterTests
{
    public static TheoryData<string, bool, bool, bool> Kinds => new()
    {
        // kind, a hit alerts an enemy partner (set to alert when killed), the death counts a kill, the body leaves and dies again
        { nameof(EnemyAI), true, true, true },
        { nameof(EnemyAI_Alternate), false, true, true },
        { nameof(NPCScript), true, false, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void every_kind_takes_hits_and_dies_by_the_same_rules_where_its_own_do_not_differ(string kind, bool alerts, bool countsKill, bool enemyBody)
    {
        var s = new CombatScene(scene =>
        {
            var blood = BloodSplash.CreateTemplate(scene.Runtime.Scenes);
            var character = Build(scene, kind);
            var shared = character.GetComponent<StoryCharacter>()!;
            shared.bloodParticle = blood;
            shared.partners.Add(CombatScene.Gunman(scene, "Partner", new Vector3(4f, 0f, 5f)));
            shared.disableobject.Add(scene.CreateEntity("Gate"));
            shared.disableAfter.Add(DisableAfter.ThisEnemyKilledDisableAfter);
            // alertPartnersAfter is declared on each enemy type and not reached through the shared
            // base, hence the two casts. A civilian matches neither and keeps his defaults.
            if (shared is EnemyAI first) first.alertPartnersAfter = AlertPartnersAfter.Killed;
            if (shared is EnemyAI_Alternate second) second.alertPartnersAfter = AlertPartnersAfter.Killed;
        });
        var body = s.Game.Find("Character");
        var character = body.GetComponent<StoryCharacter>()!;
        // Assigned after construction because s can't be used inside the callback that is still
        // building it.
        character.gameManager = s.Manager;
        var gate = s.Game.Find("Gate");

        character.SetCanBeHit();
        Assert.False(character.canBeHit);
        // SetCanBeHit closes the hit window and it reopens by itself within this wait. The hit
        // that follows needs it open.
        s.Game.RunSeconds(0.45);
        Assert.True(character.canBeHit);

        character.GetHit(10, true);
        Assert.Equal(90, character.hm!.health);
        Assert.Single(s.Game.Runtime.Scenes.FindComponents<BloodSplash>());
        // The partner is checked while the character is still alive: EnemyAI has alerted him
        // although it is set to alert on a kill, EnemyAI_Alternate has not.
        Assert.Equal(alerts, s.Game.Find("Partner").GetComponent<EnemyAI>()!.playerDetected);

        character.CallGetHitFromAnimator();
        Assert.True(character.isDead);
        Assert.Equal("Untagged", body.Tag);
        Assert.True(body.GetComponent<AnimationController>()!.GetBool("Dead"));
        Assert.False(body.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(gate.ActiveSelf);
        Assert.Equal(countsKill ? 1 : 0, s.Manager.enemiesDefeated);

        // A further lethal hit: an enemy's body runs its death steps again (never a second kill), a civilian's stops.
        gate.SetActive(true);
        character.GetHit(1000, false);
        Assert.Equal(!enemyBody, gate.ActiveSelf);
        Assert.Equal(countsKill ? 1 : 0, s.Manager.enemiesDefeated);
        Assert.Single(s.Game.Runtime.Scenes.FindComponents<BloodSplash>());

        s.Game.RunSeconds(5.2);
        // An enemy's body is gone by now; a civilian's remains.
        Assert.Equal(!enemyBody, body.ActiveSelf);
    }

    /// <summary>
    /// Any kind not named here becomes a civilian, so a new row in Kinds needs its own arm or it
    /// would be tested as the wrong character.
    /// </summary>
    private static Entity Build(Scene scene, string kind)
    {
        var at = new Vector3(0f, 0f, 5f);
        return kind switch
        {
            nameof(EnemyAI) => CombatScene.Gunman(scene, "Character", at),
            nameof(EnemyAI_Alternate) => CombatScene.Enemy(scene, "Character", at),
            _ => CombatScene.Civilian(scene, "Character", at),
        };
    }
}
