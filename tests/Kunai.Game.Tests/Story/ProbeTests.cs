/*
 * Prints how one stealth yard enemy behaves towards a ninja placed at a given spot, as a help when
 * tuning positions and reaches. Each case places the ninja, runs a frame, may provoke somebody,
 * and then writes twelve rounds of state to the test output. It makes no assertions, so the result
 * is in the printed text.
 */
using System.Numerics;
using Kunai.Engine.Navigation;
using Kunai.Game.Ai;
using Xunit.Abstractions;

namespace Kunai.Game.Tests.Story;

[Collection(HandOffStatics.Name)]
public class ProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("RearGuard", 0f, 16f, "")]
    [InlineData("WallGuard", 10f, 16.5f, "")]
    [InlineData("WallGuard", 18f, 20f, "detect")]
    [InlineData("StreetBrawler", 11f, 35f, "Gunman")]
    [InlineData("Gunman", 8f, 22f, "StreetBrawler")]
    [InlineData("LoopPatrol", 16f, 24f, "detect")]
    [InlineData("OneWayPatrol", -16f, 24f, "detect")]
    public void probe(string enemy, float x, float z, string hit)
    {
        var yard = new StealthYardFixture();
        yard.PlaceNinja(new Vector3(x, 0f, z));
        yard.Loop.RunFrames(1);
        var e = yard.Find("Mission2/" + enemy);
        // An empty hit leaves the enemy to notice the ninja by himself, "detect" alerts him
        // directly, and any other value names a partner who takes one point of damage instead.
        if (hit == "detect") e.GetComponent<EnemyAI_Alternate>()!.PlayerDetected();
        else if (hit.Length > 0) yard.Find("Mission2/" + hit).GetComponent<EnemyAI>()!.GetHit(1, false);
        var low = 100f;
        for (var i = 0; i < 12; i++)
        {
            // This call is also what moves the game forward in each round. low keeps the lowest
            // health of all rounds so far, so a loss stays visible later.
            low = MathF.Min(low, yard.LowestHealthOver(1));
            var agent = e.GetComponent<NavAgent>()!;
            var w = e.GetComponent<Kunai.Game.Combat.WeaponManagerScript>();
            var ai = e.GetComponent<EnemyAI>();
            // Only enemies with a weapon manager get this line.
            if (w != null) output.WriteLine($"   look {w.lookingAtEnemy} last {w.lastTarget?.Name} burst {ai!.bulletsPerBurst} aimY {w.weapons[0].Transform.Position} fwd {w.weapons[0].Transform.Forward} state {e.GetComponent<Kunai.Engine.Animation.AnimationController>()!.GetBool("Aim")}");
            output.WriteLine($"{i}: pos {e.Transform.Position} d {agent.RemainingDistance:F3} r {agent.StoppingDistance} hp {yard.Character.CurrentHealth} low {low} ninja {yard.Ninja.Transform.Position}");
        }
    }
}
